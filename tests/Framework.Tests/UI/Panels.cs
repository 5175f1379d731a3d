using Platform.Scene;
using Platform.Tweening;
using ToluEngine.UI;

namespace Framework.Tests.UI;

/// <summary>A screen that writes the buttons it hears of into a shared list.</summary>
public class UiMenuPanel : UiPanel
{
    public static List<string> Clicks { get; } = new();

    public override void BtnClick(SceneObject btn) => Clicks.Add(btn.Name);
}

public class UiSettingPanel : UiPanel
{
}

/// <summary>A screen whose hiding slides it away first and deactivates it when the slide ends.</summary>
public class UiSlidingPanel : UiPanel
{
    public static int HideFinished { get; set; }

    public override void Hide() =>
        Transform.LocalMoveXTo(500f, 0.3f).WhenDone(() =>
        {
            HideFinished++;
            base.Hide();
        });
}
