using Platform.Scene;

namespace ToluEngine;

public static partial class ObjectExtend
{
    // Each call adds a fresh timer to o, so calls never share a job and destroying o cancels them all.

    /// <summary>Calls callBack once after delayTime seconds.</summary>
    public static STimer Invoke(this SceneObject o, float delayTime, Action? callBack)
    {
        var timer = o.AddComponent<STimer>();
        timer.Invoke(delayTime, callBack);
        return timer;
    }

    /// <summary>A countdown from endTime reporting the remaining time every second.</summary>
    public static STimer StartTimer(this SceneObject o, float endTime, Action<float>? callBack) =>
        o.StartTimer(endTime, 1f, callBack);

    /// <summary>A countdown from endTime reporting the remaining time every jiangeTime seconds.</summary>
    public static STimer StartTimer(this SceneObject o, float endTime, float jiangeTime, Action<float>? callBack)
    {
        var timer = o.AddComponent<STimer>();
        timer.StartTimer(endTime, jiangeTime, callBack);
        return timer;
    }

    /// <summary>Calls callBack after delayTime and then every jiangeTime seconds, for as long as the object lives.</summary>
    public static STimer InvokeRepeating(this SceneObject o, float delayTime, float jiangeTime, Action? callBack)
    {
        var timer = o.AddComponent<STimer>();
        timer.InvokeRepeating(delayTime, jiangeTime, callBack);
        return timer;
    }
}
