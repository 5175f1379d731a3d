using Platform.Scene;

namespace Platform.Tests.Assets;

/// <summary>Writes what it sees at each lifecycle step into a shared journal.</summary>
public sealed class WakeRecorder : Component
{
    [ThreadStatic] public static List<string>? Journal;

    public SceneObject? Target;

    protected override void Awake() =>
        Journal?.Add($"{Name}.Awake children={Transform.ChildCount} target={(Target == null ? "none" : Target.Name)} parent={Transform.Parent?.Name ?? "none"}");

    protected override void OnEnable() => Journal?.Add($"{Name}.OnEnable");
    protected override void Start() => Journal?.Add($"{Name}.Start");
}
