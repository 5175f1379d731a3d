namespace Platform.UI;

/// <summary>Space kept free inside a layout's rectangle, per side.</summary>
[Serializable]
public readonly record struct Padding(float Left, float Right, float Top, float Bottom);
