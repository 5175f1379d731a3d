using Platform.Diagnostics;
using Platform.Scene;

namespace Platform.Rendering;

/// <summary>
/// Plays named animation states on the bones below its object. Each state is one of <see cref="Clips"/>, known by
/// the clip's name. The pose is applied in this component's <c>Update</c>, so later <c>LateUpdate</c>s (a
/// following camera) see it. <see cref="Speed"/> scales the clip time; it runs on game time. Every state finds its
/// bones when the animator is enabled, so the first play of a state mid-race allocates nothing.
/// </summary>
public sealed class Animator : Component
{
    private readonly List<ClipBinding> _bindings = new();
    private readonly BonePose _fadeFrom = new();
    private AnimationClip?[] _clips = Array.Empty<AnimationClip?>();
    private ClipBinding? _current;
    private float _time;
    private float _fadeElapsed;
    private float _fadeDuration;

    /// <summary>The states this animator can play, each named by its clip.</summary>
    public AnimationClip?[] Clips
    {
        get => _clips;
        set
        {
            _clips = value ?? Array.Empty<AnimationClip?>();
            Rebind();
        }
    }

    /// <summary>The state played when the animator is first enabled without a state (empty: none).</summary>
    public string DefaultState { get; set; } = "";

    /// <summary>Multiplies the rate at which clip time advances (1 = as authored).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The state playing (the target of a cross-fade in progress); empty before the first play.</summary>
    public string CurrentState => _current?.Clip.Name ?? "";

    /// <summary>Clip time over clip length: 0.5 is halfway; looping clips count up past 1 (1.5 = halfway through the second pass).</summary>
    public float NormalizedTime => _current == null || _current.Length <= 0 ? 0f : _time / _current.Length;

    public bool IsInTransition => _current != null && _fadeElapsed < _fadeDuration;

    public bool HasState(string state) => FindClip(state) != null;

    /// <summary>
    /// Switches to a state at once. Without a time, asking for the state already playing lets it go on, and another
    /// state starts from its beginning; with a normalised time the state (re)starts there. An unknown state is
    /// logged and changes nothing.
    /// </summary>
    public void Play(string state, float normalizedTime = float.NegativeInfinity)
    {
        var binding = BindingFor(state);
        if (binding == null) return;
        if (binding == _current && float.IsNegativeInfinity(normalizedTime))
        {
            _fadeDuration = 0f;
            return;
        }
        _current = binding;
        _time = float.IsNegativeInfinity(normalizedTime) ? 0f : normalizedTime * binding.Length;
        _fadeElapsed = 0f;
        _fadeDuration = 0f;
    }

    /// <summary>
    /// Blends from the current pose into a state over <paramref name="seconds"/> of game time; the state being left
    /// holds its pose meanwhile. Cross-fading into the state already playing changes nothing.
    /// </summary>
    public void CrossFade(string state, float seconds, float normalizedTime = 0f)
    {
        if (seconds <= 0f)
        {
            Play(state, normalizedTime);
            return;
        }
        var binding = BindingFor(state);
        if (binding == null || (binding == _current && !IsInTransition)) return;
        binding.CapturePose(_fadeFrom);
        _current = binding;
        _time = normalizedTime * binding.Length;
        _fadeElapsed = 0f;
        _fadeDuration = seconds;
    }

    /// <summary>Finds the bones again (after the model below the animator changed).</summary>
    public void Rebind()
    {
        var state = CurrentState;
        _bindings.Clear();
        _current = null;
        if (IsActiveAndEnabled) BindAll();
        if (state.Length > 0) _current = BindingFor(state);
    }

    protected override void OnEnable()
    {
        BindAll();
        if (_current == null && DefaultState.Length > 0) Play(DefaultState);
    }

    /// <summary>Ties every state to its bones now, ahead of its first play; states already tied are kept.</summary>
    private void BindAll()
    {
        for (var i = 0; i < _clips.Length; i++)
            if (_clips[i] is { } clip && Bound(clip) == null) Add(new ClipBinding(clip, Transform));
    }

    private void Add(ClipBinding binding)
    {
        _bindings.Add(binding);
        _fadeFrom.Fit(binding.Bones.Length);
    }

    private ClipBinding? Bound(AnimationClip clip)
    {
        for (var i = 0; i < _bindings.Count; i++)
            if (_bindings[i].Clip == clip) return _bindings[i];
        return null;
    }

    protected override void Update()
    {
        if (_current == null) return;
        var delta = Host.Clock.DeltaTime;
        _time += delta * Speed;
        var weight = 1f;
        if (_fadeElapsed < _fadeDuration)
        {
            _fadeElapsed += delta;
            weight = Math.Clamp(_fadeElapsed / _fadeDuration, 0f, 1f);
        }
        _current.Apply(ClipTime(), weight, _fadeFrom);
    }

    private float ClipTime()
    {
        var length = _current!.Length;
        if (length <= 0f) return 0f;
        if (!_current.Clip.Loop) return Math.Clamp(_time, 0f, length);
        var t = _time % length;
        return t < 0 ? t + length : t;
    }

    private AnimationClip? FindClip(string state)
    {
        for (var i = 0; i < _clips.Length; i++)
            if (_clips[i] != null && _clips[i]!.Name == state) return _clips[i];
        return null;
    }

    private ClipBinding? BindingFor(string state)
    {
        var clip = FindClip(state);
        if (clip == null)
        {
            LogConsole.Write($"Animator on '{Name}' has no state '{state}'.", LogSeverity.Warning);
            return null;
        }
        var binding = Bound(clip);
        if (binding == null)
        {
            binding = new ClipBinding(clip, Transform);
            Add(binding);
        }
        binding.ReportMissingBones(Transform);
        return binding;
    }
}
