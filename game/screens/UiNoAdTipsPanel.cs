using System.Numerics;
using Platform.Scene;
using Platform.Tweening;
using ToluEngine;
using ToluEngine.UI;

namespace Kelva;

/// <summary>
/// The short notice that no rewarded video is ready, on the notice layer: its body pops in and the notice closes
/// itself a second after it was made. A request while it is up finds this same notice (its timer and pop-in go on).
/// </summary>
public sealed class UiNoAdTipsPanel : UiPanel
{
    public const float ShowSeconds = 1f;

    private const float PopSeconds = 0.3f;
    private const float PopFrom = 0.3f;

    public Transform? TrTips;

    protected override void Awake()
    {
        base.Awake();
        TrTips = Transform.GetChildByName("TrTips");
        if (TrTips != null)
        {
            TrTips.LocalScale = new Vector3(PopFrom);
            TrTips.ScaleTo(1f, PopSeconds).WithEase(Ease.OutExpo);
        }
        SceneObject.Invoke(ShowSeconds, CloseImmediate);
    }
}
