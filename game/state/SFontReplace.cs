using Platform.Diagnostics;
using Platform.Scene;
using Platform.UI;

namespace Kelva;

/// <summary>A tool: sets one font on every text label below its object (the object itself is left alone).</summary>
public sealed class SFontReplace : Component
{
    public Font? TmpFont;

    public void Replace()
    {
        ForEach(Transform);
        LogConsole.Write("Replace Font Finish!", LogSeverity.Message);
    }

    /// <summary>Each child in order: its own subtree first, then its label.</summary>
    public void ForEach(Transform tr)
    {
        var font = TmpFont ?? throw new InvalidOperationException("SFontReplace has no TmpFont: assign the font to apply before replacing.");
        var children = tr.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            ForEach(child);
            var label = child.GetComponent<Text>();
            if (label != null) label.Font = font;
        }
    }
}
