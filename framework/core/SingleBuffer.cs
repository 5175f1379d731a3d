using Platform.Hosting;
using Platform.Scene;

namespace ToluEngine;

/// <summary>The registry of every manager component, so they can be destroyed together. Each new host starts it empty.</summary>
public static class SingleBuffer
{
    private static readonly List<Component> Registered = new();

    static SingleBuffer() => HostStatics.Register(Registered.Clear);

    /// <summary>The registered managers in registration order, without duplicates.</summary>
    public static IReadOnlyList<Component> Singles => Registered;

    public static void AddSingle(Component single)
    {
        if (!Registered.Contains(single)) Registered.Add(single);
    }

    /// <summary>Destroys the scene object of every registered manager, in order, and empties the registry.</summary>
    public static void Clear()
    {
        foreach (var single in Registered)
        {
            Log.Debug("single: " + single.SceneObject);
            SceneObject.Destroy(single.SceneObject);
        }
        Registered.Clear();
    }
}
