namespace ToluEngine.UI;

/// <summary>The "Tips" layer of the panel tree: short notices over everything.</summary>
public class TipsPanel : UiPanel
{
}
