using Platform.Scene;
using Platform.Timing;

namespace ToluEngine.UI;

/// <summary>Shows one direct child at a time, the next every <see cref="Jiange"/> seconds, once or in a loop; plays whenever it is enabled.</summary>
public class EffectAnimation : Component
{
    public enum AnimationType
    {
        Once = 0,
        Loop = 1,
    }

    public float Jiange = 0.1f;
    public AnimationType animationType = AnimationType.Loop;
    public int CurFrame;

    private ScheduledCall? _step;

    /// <summary>Hides every direct child, shows the first, and starts over from it.</summary>
    public void Reset()
    {
        SceneObject.HideAllChild();
        if (Transform.ChildCount > 0) Transform.GetChild(0).SceneObject.SetActive(true);
        CurFrame = 0;
    }

    public void Play()
    {
        Reset();
        _step?.Cancel();
        _step = ScheduleRepeating(Anim, Jiange, Jiange);
    }

    public void Anim()
    {
        CurFrame++;
        var count = Transform.ChildCount;
        if (CurFrame >= count)
        {
            if (animationType == AnimationType.Once)
            {
                _step?.Cancel();
                return;
            }
            CurFrame = 0;
        }
        if (CurFrame < 0 || CurFrame >= count) return;
        SceneObject.HideAllChild();
        Transform.GetChild(CurFrame).SceneObject.SetActive(true);
    }

    protected override void OnEnable() => Play();

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => Stop();

    private void Stop()
    {
        _step?.Cancel();
        _step = null;
        Reset();
    }
}
