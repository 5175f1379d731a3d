using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Scene;

namespace Platform.Tweening;

/// <summary>
/// A timed change run by the host's <see cref="TweenRunner"/> on game time: a value tween, which moves one value
/// of one target from the value it has when the tween starts to an end value, or a <see cref="Sequence"/> of tweens.
/// <para>
/// Life of a tween: it is created playing; it counts from the frame it is created (or restarted) in and first moves
/// in the next frame's tween pass; it waits its delay, then reads its start value and runs its passes (one, a
/// count, or for ever); when the last pass ends it completes, running its completion actions once, and is killed,
/// unless it was kept (<see cref="TweenOptions.KeepWhenDone{T}"/>), in which case it stays, finished, until it is
/// restarted or killed. A tween belongs to its target: once the target component or its scene object is destroyed,
/// the tween dies without completing. A tween inside a sequence is driven, and controlled, by its sequence.
/// </para>
/// </summary>
public abstract partial class Tween
{
    // Ends within this margin count as reached, so sixty fixed steps of 1/60 s make exactly one second.
    internal const double Tolerance = 1e-6;

    private readonly Component? _ownerComponent;
    private readonly SceneObject? _ownerObject;
    private double _elapsed;
    private int _pass;
    private bool _begun;
    private bool _atStart;
    private bool _paused;
    private bool _complete;
    private bool _killed;
    private readonly int _ownerLife;

    private protected Tween(GameHost host, object? target, Ease ease)
    {
        Host = host;
        Target = target;
        Ease = ease;
        switch (target)
        {
            case Component component:
                _ownerComponent = component;
                _ownerObject = component.SceneObject;
                break;
            case SceneObject obj:
                _ownerObject = obj;
                break;
        }
        _ownerLife = _ownerObject?.Life ?? 0;
        HeldFrame = host.Clock.FrameCount;
    }

    /// <summary>What the tween acts on and belongs to (kill and restart all of a target's tweens through it).</summary>
    public object? Target { get; }

    /// <summary>Length of one pass in seconds.</summary>
    public abstract float Duration { get; }

    /// <summary>Seconds waited before the first pass (again after a restart that includes it).</summary>
    public float Delay { get; internal set; }

    /// <summary>Number of passes; -1 loops for ever.</summary>
    public int Loops { get; internal set; } = 1;

    public LoopMode LoopMode { get; internal set; }
    public Ease Ease { get; internal set; }

    /// <summary>Whether the tween stays after completing (to be restarted) instead of being killed.</summary>
    public bool KeepsWhenDone { get; internal set; }

    /// <summary>The sequence that drives this tween, if it is part of one.</summary>
    public Sequence? Parent { get; private set; }

    /// <summary>False once the tween has been killed (by a call, by completing, or with its target).</summary>
    public bool IsActive => !_killed;

    /// <summary>True once the last pass has ended (it stays true after the tween is killed).</summary>
    public bool IsComplete => _complete;

    /// <summary>Alive, not paused and not yet complete (waiting out its delay counts as playing).</summary>
    public bool IsPlaying => !_killed && !_paused && !_complete;

    internal GameHost Host { get; }
    internal Action? Completed { get; set; }

    /// <summary>The frame whose tween pass skips this tween: the frame it was created or restarted in.</summary>
    internal int HeldFrame { get; private set; }

    internal bool IsTargetDestroyed =>
        _ownerComponent is { IsDestroyed: true } || _ownerObject is { IsDestroyed: true }
        // A target kept for reuse and filled from another template is a new object: its old tweens are over.
        || (_ownerObject != null && _ownerObject.Life != _ownerLife);

    internal bool HasBegun => _begun;

    /// <summary>Stops the clock of this tween where it is.</summary>
    public void Pause()
    {
        ThrowIfInSequence();
        _paused = true;
    }

    /// <summary>Lets a paused tween go on from where it stopped.</summary>
    public void Play()
    {
        ThrowIfInSequence();
        _paused = false;
    }

    /// <summary>
    /// Puts the tween back to its start and plays it again, waiting its delay again unless told not to. The start
    /// value read on the first start is kept. Works on a kept or running tween, also from its own completion
    /// action; a killed tween stays dead.
    /// </summary>
    public void Restart(bool includeDelay = true)
    {
        ThrowIfInSequence();
        if (_killed) return;
        _complete = false;
        _paused = false;
        _elapsed = includeDelay ? 0 : Delay;
        if (_begun) Rewind();
        HeldFrame = Host.Clock.FrameCount;
    }

    /// <summary>
    /// Puts the tween back to the state it was created in: it counts from this frame, waits its delay and reads its
    /// start value again. What a replay of a kept tween starts from; a killed tween is refused.
    /// </summary>
    private protected void Reset()
    {
        ThrowIfInSequence();
        if (_killed)
            throw new InvalidOperationException("A killed tween cannot play again; keep it (KeepWhenDone) and stop it with Pause, or create a new one.");
        _elapsed = 0;
        _pass = 0;
        _begun = false;
        _atStart = false;
        _paused = false;
        _complete = false;
        HeldFrame = Host.Clock.FrameCount;
        if (Parent == null) Host.Tweens.MoveToEnd(this);
    }

    /// <summary>Jumps to the end now and completes (a tween that loops for ever ends its current pass).</summary>
    public void Complete()
    {
        ThrowIfInSequence();
        if (_killed || _complete) return;
        JumpToEnd();
        Finish();
    }

    /// <summary>
    /// Kills the tween; with <paramref name="complete"/> it first jumps to its end and runs its completion actions
    /// (unless it had completed already or its target is gone).
    /// </summary>
    public void Kill(bool complete = false)
    {
        ThrowIfInSequence();
        if (_killed) return;
        if (complete && !_complete && !IsTargetDestroyed)
        {
            JumpToEnd();
            _complete = true;
            try
            {
                Completed?.Invoke();
            }
            finally
            {
                MarkKilled();
            }
            return;
        }
        MarkKilled();
    }

    /// <summary>One frame of the runner: advances the clock and completes at the end of the last pass.</summary>
    internal void Step(double deltaTime)
    {
        _elapsed += deltaTime;
        if (Seek(_elapsed)) Finish();
    }

    /// <summary>
    /// Shows the tween as it is <paramref name="time"/> seconds after it started (its delay included); true once
    /// the last pass is over. A sequence seeks its parts with this, backwards too when it plays backwards.
    /// </summary>
    internal bool Seek(double time)
    {
        if (time < Delay)
        {
            RewindIfMoved();
            return false;
        }
        EnsureBegun();
        _atStart = false;
        var t = time - Delay;
        double length = Duration;
        if (length <= 0 || (Loops > 0 && t >= length * Loops - Tolerance))
        {
            // A pass without length ends at once, whatever its loops say.
            var last = Loops > 0 ? Loops - 1 : 0;
            ShowPass(last, 1);
            return true;
        }
        // A pass ends on the frame it is due (within the margin): that frame shows its end, the next one moves on.
        var pass = (int)Math.Clamp(Math.Floor((t - Tolerance) / length), 0, Loops > 0 ? Loops - 1 : int.MaxValue);
        ShowPass(pass, Math.Min(1, (t - pass * length) / length));
        return false;
    }

    /// <summary>Shows the start again if the tween has started and moved since.</summary>
    internal void RewindIfMoved()
    {
        if (_begun && !_atStart) Rewind();
    }

    internal void JoinSequence(Sequence sequence)
    {
        if (_killed) throw new InvalidOperationException("A killed tween cannot join a sequence; create a new one.");
        if (Parent != null) throw new InvalidOperationException("This tween is already part of a sequence; a tween can be in one sequence only.");
        if (_begun || _elapsed > 0) throw new InvalidOperationException("This tween has already started; add tweens to a sequence in the frame they are created.");
        if (Loops < 0) throw new InvalidOperationException("A tween that loops for ever has no end, so it cannot be placed in a sequence; give it a loop count.");
        if (Host != sequence.Host) throw new InvalidOperationException("A sequence and its tweens must belong to the same host.");
        Parent = sequence;
        Host.Tweens.Detach();
    }

    /// <summary>Kills the tween without completing it.</summary>
    internal virtual void MarkKilled()
    {
        if (_killed) return;
        _killed = true;
        if (Parent == null) Host.Tweens.Detach();
    }

    /// <summary>Reports a failure of the code a tween runs, against its target's component where it has one.</summary>
    internal void ReportFailure(Exception error)
    {
        var component = _ownerComponent ?? _ownerObject?.Transform;
        if (component != null) Host.ReportError(component, error);
        else LogConsole.Write($"Exception in a tween without a scene target: {error}", LogSeverity.Error);
    }

    internal void ThrowIfInSequence()
    {
        if (Parent != null)
            throw new InvalidOperationException("This tween is part of a sequence; pause, restart, complete or kill the sequence instead.");
    }

    /// <summary>Reads the start value(s); called once, when the delay is over.</summary>
    private protected abstract void Begin();

    /// <summary>Shows the tween at an eased fraction of its change (0 = start value, 1 = end value; may overshoot).</summary>
    private protected abstract void Apply(float progress);

    /// <summary>Called when a pass begins (pass 0 included); a sequence resets its playhead here.</summary>
    private protected virtual void OnPassStart(int pass, bool forward)
    {
    }

    /// <summary>Shows the start again after a restart.</summary>
    private protected virtual void Rewind()
    {
        _pass = 0;
        ApplyPass(0, 0);
        OnPassStart(0, forward: true);
        _atStart = true;
    }

    private void EnsureBegun()
    {
        if (_begun) return;
        _begun = true;
        Begin();
        OnPassStart(0);
    }

    private void OnPassStart(int pass) => OnPassStart(pass, !IsBackward(pass));

    private bool IsBackward(int pass) => LoopMode == LoopMode.Yoyo && (pass & 1) == 1;

    private void ShowPass(int pass, double fraction)
    {
        if (pass < _pass)
        {
            _pass = pass;
            OnPassStart(pass);
        }
        // Passes skipped over in one step are shown to their end, so a sequence runs every callback on the way.
        while (_pass < pass)
        {
            ApplyPass(_pass, 1);
            _pass++;
            OnPassStart(_pass);
        }
        ApplyPass(pass, fraction);
    }

    private void ApplyPass(int pass, double fraction)
    {
        var along = IsBackward(pass) ? 1 - fraction : fraction;
        Apply(Easing.Evaluate(Ease, (float)along));
    }

    private void JumpToEnd()
    {
        if (Loops > 0)
        {
            _elapsed = Delay + (double)Duration * Loops;
            Seek(_elapsed);
            return;
        }
        EnsureBegun();
        _atStart = false;
        ApplyPass(_pass, 1);
    }

    private void Finish()
    {
        _complete = true;
        try
        {
            Completed?.Invoke();
        }
        finally
        {
            // The completion action may have restarted the tween; then it lives on.
            if (_complete && !KeepsWhenDone) MarkKilled();
        }
    }
}
