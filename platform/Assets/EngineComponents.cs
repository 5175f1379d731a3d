namespace Platform.Assets;

/// <summary>
/// The engine layer's component types that prefab files may name, written out here instead of found by a scan of
/// the assembly at start-up: a new one goes on this list (a test compares it with the assembly's types).
/// </summary>
public static class EngineComponents
{
    public static IReadOnlyList<Type> Types { get; } = new[]
    {
        typeof(Platform.UI.Button),
        typeof(Platform.UI.Canvas),
        typeof(Platform.UI.CanvasScaler),
        typeof(Platform.UI.EventSystem),
        typeof(Platform.UI.EventTrigger),
        typeof(Platform.UI.GraphicRaycaster),
        typeof(Platform.UI.GridLayoutGroup),
        typeof(Platform.UI.Image),
        typeof(Platform.UI.InputField),
        typeof(Platform.UI.Mask),
        typeof(Platform.UI.Outline),
        typeof(Platform.UI.PointerInputModule),
        typeof(Platform.UI.RawImage),
        typeof(Platform.UI.RectMask2D),
        typeof(Platform.UI.RectTransform),
        typeof(Platform.UI.Scrollbar),
        typeof(Platform.UI.ScrollRect),
        typeof(Platform.UI.Shadow),
        typeof(Platform.UI.Slider),
        typeof(Platform.UI.Text),
        typeof(Platform.UI.Toggle),
        typeof(Platform.UI.ToggleGroup),
        typeof(Platform.Scene.Transform),
        typeof(Platform.Rendering.Animator),
        typeof(Platform.Rendering.Camera),
        typeof(Platform.Rendering.Light),
        typeof(Platform.Rendering.MeshRenderer),
        typeof(Platform.Physics.BoxCollider),
        typeof(Platform.Physics.CapsuleCollider),
        typeof(Platform.Physics.Rigidbody),
        typeof(Platform.Audio.AudioListener),
        typeof(Platform.Audio.AudioSource),
    };
}
