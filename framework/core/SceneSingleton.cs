using Platform.Hosting;
using Platform.Scene;

namespace ToluEngine;

/// <summary>
/// The base of the manager components: one live instance per type, found in the scene or created on first use as
/// the root object "[TypeName]", kept across scene loads. A second instance destroys its own scene object when it
/// is created. Derived classes extend <see cref="Awake"/>, running the base step first. Each new host starts with
/// no instance.
/// </summary>
/// <typeparam name="T">The derived component type itself.</typeparam>
public abstract class SceneSingleton<T> : Component where T : SceneSingleton<T>, new()
{
    private static T? _instance;

    static SceneSingleton() => HostStatics.Register(Reset);

    /// <summary>The live instance: the one known, else one found on an active object, else a new one.</summary>
    public static T Instance
    {
        get
        {
            if (IsLive(_instance)) return _instance!;
            var found = SceneObject.FindObjectOfType<T>();
            if (found != null) return _instance = found;
            var holder = new SceneObject("[" + typeof(T).Name + "]");
            return _instance = holder.AddComponent<T>();
        }
    }

    /// <summary>The creation step: marks the object to survive scene loads and settles which instance is the one.</summary>
    protected override void Awake()
    {
        Log.Critical(typeof(T).Name + " Awake...");
        SceneObject.DontDestroyOnLoad();
        if (!IsLive(_instance)) _instance = (T)this;
        // The derived set-up still runs to its end this frame; the object goes at the end of it.
        else SceneObject.Destroy(SceneObject);
        SingleBuffer.AddSingle(this);
    }

    private static bool IsLive(T? instance) => instance != null && !instance.IsDestroyed;

    private static void Reset() => _instance = null;
}
