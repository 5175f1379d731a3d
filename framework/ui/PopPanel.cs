namespace ToluEngine.UI;

/// <summary>The "Pop" layer of the panel tree: pop-ups over the full screens.</summary>
public class PopPanel : UiPanel
{
}
