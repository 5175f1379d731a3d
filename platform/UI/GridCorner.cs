namespace Platform.UI;

/// <summary>The corner a grid layout places its first cell in.</summary>
public enum GridCorner
{
    UpperLeft = 0,
    UpperRight = 1,
    LowerLeft = 2,
    LowerRight = 3,
}
