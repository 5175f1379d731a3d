using System.Numerics;
using Platform.Scene;
using Platform.Tweening;
using Platform.UI;

namespace Kelva;

/// <summary>
/// A "+1" of the race screen, played again and again from the screen's pool: it appears at the screen's middle, on
/// top of the texts before it, rises <see cref="UiPlayPanel.FlowRise"/> in <see cref="UiPlayPanel.FlowRiseSeconds"/>,
/// then hides and is free for the next plank. Its tween is made once, with the copy.
/// </summary>
public sealed class FlowText : Component
{
    private readonly Action _risen;
    private RacePool? _pool;
    private FloatTween? _rise;

    public FlowText() => _risen = Risen;

    /// <summary>Makes the rise of a new copy of the pool, waiting to be played.</summary>
    internal void Prepare(RacePool pool)
    {
        _pool = pool;
        _rise = Transform.LocalMoveYTo(UiPlayPanel.FlowRise, UiPlayPanel.FlowRiseSeconds).WithEase(Ease.OutCirc).WhenDone(_risen).KeepWhenDone();
        _rise.Pause();
    }

    /// <summary>Shows the text at the start of its rise and lets it rise.</summary>
    public void Rise()
    {
        // Where a new copy of the template stands under the screen.
        if (Transform is RectTransform rect) rect.AnchoredPosition3D = Vector3.Zero;
        else Transform.LocalPosition = Vector3.Zero;
        Transform.SetAsLastSibling();
        _rise!.Replay(UiPlayPanel.FlowRise);
    }

    private void Risen() => _pool?.Return(SceneObject);
}
