using Platform.Scene;

namespace ToluEngine;

/// <summary>A manager that can hold timers on child objects of its own, apart from the objects they serve.</summary>
public sealed class STimerSingle : SceneSingleton<STimerSingle>
{
    /// <summary>A new timer on a new child of this manager's object, named like <paramref name="o"/>.</summary>
    public STimer CreateTimer(SceneObject o)
    {
        var holder = new SceneObject(o.Name);
        holder.Transform.SetParent(Transform);
        return holder.AddComponent<STimer>();
    }
}
