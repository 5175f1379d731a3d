using System.Numerics;
using Platform.Scene;

namespace ToluEngine.UI;

/// <summary>
/// Moves its element out of the way of a screen notch on very elongated screens, once, on its first frame: down by
/// 96 screen pixels (in canvas units) on a portrait screen taller than 1.8 times its width, right by as much on a
/// landscape screen wider than 1.8 times its height.
/// </summary>
public class SBangScreenAdaptive : Component
{
    public const int FixOffset = 96;

    public float Offset;
    public float Odd;

    protected override void Start()
    {
        Odd = 1.8f;
        var device = Host.Device;
        float w = device.ScreenWidth, h = device.ScreenHeight;
        if (w < h)
        {
            Offset = UiManager.FixedSize.X / w * FixOffset;
            if (h / w > Odd) Transform.LocalPosition -= new Vector3(0, Offset, 0);
        }
        else
        {
            Offset = UiManager.FixedSize.Y / h * FixOffset;
            if (w / h > Odd) Transform.LocalPosition += new Vector3(Offset, 0, 0);
        }
    }
}
