using Platform.Hosting;

namespace ToluEngine.UI;

/// <summary>The root panel on the canvas; its creation step makes the three layers "Win", "Pop" and "Tips", drawn in that order.</summary>
public class PanelRoot : UiPanel
{
    static PanelRoot() => HostStatics.Register(static () => WinPanel = PopPanel = TipsPanel = null);

    public static UiPanel? WinPanel { get; private set; }
    public static UiPanel? PopPanel { get; private set; }
    public static UiPanel? TipsPanel { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        WinPanel = NewChildPanel<WinPanel>("Win", Array.Empty<object>());
        PopPanel = NewChildPanel<PopPanel>("Pop", Array.Empty<object>());
        TipsPanel = NewChildPanel<TipsPanel>("Tips", Array.Empty<object>());
    }
}
