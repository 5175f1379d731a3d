namespace ToluEngine.UI;

/// <summary>The "Win" layer of the panel tree: full screens (menu, race HUD, result, skin shop).</summary>
public class WinPanel : UiPanel
{
}
