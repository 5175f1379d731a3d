using System.Numerics;
using Kelva;
using Platform.Assets;
using Platform.Hosting;
using Platform.Scene;
using Platform.UI;
using ToluEngine;

namespace Game.Tests.Screens;

/// <summary>
/// A headless host at the design size with a screen canvas and the player's pointer path (event system, ray
/// caster), the game's component types registered, so screen pieces can be built from template text, placed and
/// watched frame by frame.
/// </summary>
public sealed class AnimStage : IDisposable
{
    public AnimStage(int seed = 1)
    {
        Host = new HeadlessHost(new HostOptions { ScreenWidth = 720, ScreenHeight = 1280, Seed = seed });
        Log.IsOpen = false;
        GameEntry.RegisterComponents();
        var canvas = new SceneObject("Canvas");
        Canvas = canvas.AddComponent<Canvas>();
        canvas.AddComponent<GraphicRaycaster>();
        var events = new SceneObject("EventSystem");
        events.AddComponent<EventSystem>();
        events.AddComponent<PointerInputModule>();
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public Canvas Canvas { get; }

    /// <summary>Seconds of game time so far.</summary>
    public double Now => Host.Clock.TimeExact;

    /// <summary>A copy of template text on the canvas, as a panel opens it.</summary>
    public SceneObject Open(string templateJson, string name) => Prefab.Parse(templateJson, name).Instantiate(Canvas.Transform);

    /// <summary>A plain user-interface node on the canvas at a screen point.</summary>
    public Transform Node(string name, Vector2 at)
    {
        var obj = new SceneObject(name);
        var rt = obj.UseTransform<RectTransform>();
        rt.SetParent(Canvas.Transform, false);
        rt.SizeDelta = new Vector2(100, 100);
        rt.Position = new Vector3(at, 0);
        return rt;
    }

    /// <summary>Steps frame by frame for <paramref name="seconds"/>, reading <paramref name="read"/> after each frame.</summary>
    public List<(double Time, T Value)> Track<T>(double seconds, Func<T> read)
    {
        var start = Now;
        var samples = new List<(double, T)>();
        var frames = (int)Math.Round(seconds / HeadlessHost.FrameSeconds);
        for (var i = 0; i < frames; i++)
        {
            Host.Step();
            samples.Add((Now - start, read()));
        }
        return samples;
    }

    public void Dispose() => Host.Dispose();
}
