using ToluEngine.UI;

namespace Kelva;

// Being written: the screen's behaviour lands with its template.
public sealed class UiFailPanel : UiPanel
{
}
