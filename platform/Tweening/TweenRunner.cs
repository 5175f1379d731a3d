namespace Platform.Tweening;

/// <summary>Runs the host's tweens once per frame on game time.</summary>
public sealed class TweenRunner
{
    public void Update(float deltaTime)
    {
    }
}
