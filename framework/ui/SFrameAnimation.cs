/*
 * Start collects the images once; Update adds up frame time until JiangeTime is reached, then
 * advances CurFrame and calls Show.
 */
using Platform.Scene;
using Platform.UI;

namespace ToluEngine.UI;

/// <summary>Cycles through the images below its object, showing one direct child at a time, every <see cref="JiangeTime"/> seconds.</summary>
public class SFrameAnimation : Component
{
    public int CurFrame;
    public float JiangeTime = 0.5f;
    public List<Image> Images = new();
    public float _curTime;

    protected override void Start()
    {
        SceneObject.GetComponentsInChildren(Images);
        if (Images.Count == 0) return;
        Show();
    }

    protected override void Update()
    {
        if (Images.Count == 0) return;
        _curTime += Platform.Timing.Time.DeltaTime;
        if (_curTime < JiangeTime) return;
        // Drops any excess time, so at most one step is taken per update.
        _curTime = 0;
        CurFrame++;
        if (CurFrame >= Images.Count) CurFrame = 0;
        Show();
    }

    private void Show()
    {
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].SceneObject.SetActive(false);
        // The clamp covers a CurFrame set out of range from outside; it needs a non-empty list,
        // which both callers check first.
        Images[Math.Clamp(CurFrame, 0, Images.Count - 1)].SceneObject.SetActive(true);
    }
}
