using System.Numerics;
using Platform.Hosting;
using Platform.Scene;
using Platform.UI;

namespace Platform.Tests.UI;

/// <summary>A headless host with a screen canvas, an event system and helpers to put elements on it.</summary>
public sealed class UiScene : IDisposable
{
    public UiScene(int width = 720, int height = 1280)
    {
        Host = new HeadlessHost(new HostOptions { ScreenWidth = width, ScreenHeight = height });
        var canvasObject = new SceneObject("Canvas");
        Canvas = canvasObject.AddComponent<Canvas>();
        Scaler = canvasObject.AddComponent<CanvasScaler>();
        canvasObject.AddComponent<GraphicRaycaster>();
        var events = new SceneObject("EventSystem");
        EventSystem = events.AddComponent<EventSystem>();
        events.AddComponent<PointerInputModule>();
    }

    public HeadlessHost Host { get; }
    public Canvas Canvas { get; }
    public CanvasScaler Scaler { get; }
    public EventSystem EventSystem { get; }

    public RectTransform Root => Canvas.RectTransform;

    /// <summary>A rectangle of <paramref name="size"/> whose centre sits at <paramref name="centre"/> (relative to the parent's centre).</summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 size, Vector2 centre = default)
    {
        var obj = new SceneObject(name);
        var rt = obj.UseTransform<RectTransform>();
        rt.SetParent(parent, false);
        rt.SizeDelta = size;
        rt.AnchoredPosition = centre;
        return rt;
    }

    public static T Add<T>(Transform parent, string name, Vector2 size, Vector2 centre = default) where T : Component, new() =>
        Rect(parent, name, size, centre).SceneObject.AddComponent<T>();

    /// <summary>A button with a plain image, counting its clicks into <paramref name="clicks"/>.</summary>
    public static Button Button(Transform parent, string name, Vector2 size, Vector2 centre, List<string> clicks)
    {
        var image = Add<Image>(parent, name, size, centre);
        var button = image.SceneObject.AddComponent<Button>();
        button.OnClick.AddListener(() => clicks.Add(name));
        return button;
    }

    public void Dispose() => Host.Dispose();
}
