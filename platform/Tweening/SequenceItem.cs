namespace Platform.Tweening;

/// <summary>One entry of a sequence's timeline: a tween spanning [Start, End], or a callback at Start.</summary>
internal readonly struct SequenceItem
{
    public SequenceItem(Tween? tween, Action? call, double start, double end)
    {
        Tween = tween;
        Call = call;
        Start = start;
        End = end;
    }

    public Tween? Tween { get; }
    public Action? Call { get; }
    public double Start { get; }
    public double End { get; }
}
