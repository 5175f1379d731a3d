using Platform.Scene;
using ToluEngine;
using ToluEngine.UI;

namespace Kelva;

/// <summary>
/// The exit confirmation on the notice layer, opened from the keyboard (<see cref="DesktopKeys"/>): "SureBtn" ends
/// the game (the host gives the save writer its last write first), "CancleBtn" hides the question again.
/// </summary>
public sealed class UiExitTipsPanel : UiPanel
{
    public override void BtnClick(SceneObject btn)
    {
        switch (btn.Name)
        {
            case "SureBtn":
                Host.RequestQuit();
                Log.Debug("退出游戏...");
                break;
            case "CancleBtn":
                Hide();
                break;
        }
    }
}
