using System.Collections;
using Platform.Scene;
using Platform.Timing;
using ToluEngine;

namespace Kelva;

/// <summary>A general scene loader that reports when the scene has been loaded. The game itself loads its scene directly.</summary>
public static class SSceneManager
{
    /// <summary>
    /// Loads the named scene in place of the current one and, once it is in, logs it at critical level and calls
    /// <paramref name="onFinish"/>. The wait runs on the common singleton's object, which survives the load.
    /// </summary>
    public static void LoadSceneAsync(string sceneName, Action? onFinish)
    {
        var scenes = CommonSingleton.Instance.Host.Scenes;
        if (!scenes.LoadScene(sceneName)) return;
        CommonSingleton.Instance.StartRoutine(WaitForLoad(scenes, sceneName, onFinish));
    }

    private static IEnumerator WaitForLoad(SceneManager scenes, string sceneName, Action? onFinish)
    {
        // The load happens at the end of the frame it was asked in, so the earliest report is in the next frame.
        yield return null;
        while (scenes.ActiveSceneName != sceneName) yield return new WaitForEndOfFrame();
        Log.Critical("Load Scene Async Finish: " + sceneName);
        onFinish?.Invoke();
    }
}
