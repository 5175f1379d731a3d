using System.Numerics;
using Platform.Scene;
using Platform.Tweening;
using Platform.UI;
using ToluEngine;
using ToluEngine.UI;

namespace Kelva;

/// <summary>
/// The screen shown at launch, on the pop-up layer over the race being built: the logo in the device's language
/// and its line of text growing in. Two seconds after it is created it opens the menu on the full-screen layer and
/// closes itself for good.
/// </summary>
public sealed class UiSplashPanel : UiPanel
{
    public const float ShowSeconds = 2f;
    public const string MenuPath = "UI/UIMenu/UiMenuPanel";

    private const float LabelGrowSeconds = 0.5f;

    public Text? LogLab;

    protected override void Awake()
    {
        base.Awake();
        LogLab = SceneObject.GetTextByName("Lab_Log");
        var language = MulLanguage.IsChinese() ? "Ch" : "En";
        SceneObject.GetChildByName(language)?.SetActive(true);
        if (LogLab != null)
        {
            LogLab.Transform.LocalScale = Vector3.Zero;
            LogLab.Transform.ScaleTo(1f, LabelGrowSeconds);
        }
        SceneObject.Invoke(ShowSeconds, OpenMenu);
    }

    private void OpenMenu()
    {
        PanelRoot.WinPanel?.NewChildPanel<UiMenuPanel>(MenuPath, Array.Empty<object>())?.Show();
        CloseImmediate();
    }
}
