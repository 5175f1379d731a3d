using System.Numerics;
using Platform.Scene;

namespace Platform.UI;

/// <summary>How masks (<see cref="Mask"/>, <see cref="RectMask2D"/>) cut what lies below them, for the pointer and for drawing.</summary>
public static class MaskClipping
{
    /// <summary>Whether <paramref name="obj"/> carries an enabled mask.</summary>
    public static bool IsMask(SceneObject obj)
    {
        var mask = obj.GetComponent<Mask>();
        if (mask != null && mask.IsActiveAndEnabled) return true;
        var rectMask = obj.GetComponent<RectMask2D>();
        return rectMask != null && rectMask.IsActiveAndEnabled;
    }

    /// <summary>Whether <paramref name="obj"/> carries an enabled mask that does not show its own graphic.</summary>
    public static bool HidesGraphic(SceneObject obj) =>
        obj.GetComponent<Mask>() is { IsActiveAndEnabled: true, ShowMaskGraphic: false };

    /// <summary>True when <paramref name="obj"/> is a mask and the screen point lies outside it.</summary>
    public static bool ClipsPoint(SceneObject obj, RectTransform rt, Vector2 screenPoint) =>
        IsMask(obj) && !rt.ContainsScreenPoint(screenPoint);

    /// <summary>
    /// The screen rectangle (pixels, origin bottom-left) that an element is clipped to by the masks above it and on
    /// it, or none when no mask is involved.
    /// </summary>
    public static Rect? ClipRectOf(RectTransform element)
    {
        Rect? clip = null;
        for (Transform? t = element; t != null; t = t.Parent)
        {
            if (t is not RectTransform rt || !IsMask(t.SceneObject)) continue;
            var r = rt.ScreenRect;
            clip = clip is { } c ? c.Intersect(r) : r;
        }
        return clip;
    }
}
