using System.Text;

namespace Desktop.Tests.Scenes;

/// <summary>Appends lines ending in '\n' whatever the platform, so generated files compare equal everywhere.</summary>
public readonly struct LineWriter
{
    private readonly StringBuilder _text;

    public LineWriter(StringBuilder text) => _text = text;

    public void Line(string line) => _text.Append(line).Append('\n');
}
