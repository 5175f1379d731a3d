namespace Platform.UI;

/// <summary>One laid-out line of a text: which characters it holds, where its top is and how wide it is.</summary>
public readonly record struct TextLine(int Start, int Length, float Top, float Width, float Left);
