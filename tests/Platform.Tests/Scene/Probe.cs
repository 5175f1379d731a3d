using Platform.Scene;

namespace Platform.Tests.Scene;

/// <summary>A component that writes every lifecycle call it gets into a shared journal.</summary>
public sealed class Probe : Component
{
    /// <summary>Journal and label the next probe takes, so its creation step is recorded too.</summary>
    [ThreadStatic] public static List<string>? NextJournal;
    [ThreadStatic] public static string? NextLabel;

    public List<string> Journal { get; set; } = NextJournal ?? new();
    public string Label { get; set; } = NextLabel ?? "p";
    public Action<Probe>? OnUpdate { get; set; }

    protected override void Awake() => Journal.Add(Label + ".Awake");
    protected override void OnEnable() => Journal.Add(Label + ".OnEnable");
    protected override void OnDisable() => Journal.Add(Label + ".OnDisable");
    protected override void Start() => Journal.Add(Label + ".Start");

    protected override void Update()
    {
        Journal.Add(Label + ".Update");
        OnUpdate?.Invoke(this);
    }

    protected override void LateUpdate() => Journal.Add(Label + ".LateUpdate");
    protected override void OnDestroy() => Journal.Add(Label + ".OnDestroy");
}
