using Platform.Hosting;

namespace ToluEngine;

/// <summary>One instance per type of a plain class, made with its constructor on first use. No lock: main thread only.</summary>
public abstract class PlainSingleton<T> where T : class, new()
{
    private static T? m_Instance;

    static PlainSingleton() => HostStatics.Register(Reset);

    public static T Instance => m_Instance ??= new T();

    private static void Reset() => m_Instance = null;
}
