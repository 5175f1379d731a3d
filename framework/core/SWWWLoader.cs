using System.Collections;
using Platform.Timing;

namespace ToluEngine;

/// <summary>
/// Fetches a URL as a routine on the <see cref="CommonSingleton"/> object and hands the finished download to a
/// callback, optionally reporting its progress at a fixed interval while it runs. Each URL is fetched once, bounded
/// by <see cref="MaxBytes"/> and <see cref="TimeLimit"/> like every download of outside data; a failure is logged and
/// handed to the callback inside the download, whose <see cref="SDownload.Error"/> the callback checks.
/// </summary>
public static class SWWWLoader
{
    public const long MaxBytes = 16L * 1024 * 1024;
    public static readonly TimeSpan TimeLimit = TimeSpan.FromMinutes(2);

    public static void DownLoad(string resPath, Action<SDownload>? callBack) =>
        CommonSingleton.Instance.StartRoutine(KDownLoad(resPath, callBack));

    /// <summary>Reports the unfinished download to callBack at once and then every jiangeCallBackTime seconds, and the finished one last.</summary>
    public static void RepeateCallBackDownLoad(string resPath, float jiangeCallBackTime, Action<SDownload>? callBack) =>
        CommonSingleton.Instance.StartRoutine(DelayDownLoad(resPath, jiangeCallBackTime, callBack));

    private static IEnumerator KDownLoad(string resPath, Action<SDownload>? callBack)
    {
        var download = new SDownload(resPath, MaxBytes, TimeLimit).Start();
        yield return download;
        if (download.Error.Length > 0) Log.Error(download.Error);
        callBack?.Invoke(download);
    }

    private static IEnumerator DelayDownLoad(string resPath, float jiangeCallBackTime, Action<SDownload>? callBack)
    {
        var download = new SDownload(resPath, MaxBytes, TimeLimit).Start();
        while (download.Progress < 1f)
        {
            callBack?.Invoke(download);
            yield return new WaitForSeconds(jiangeCallBackTime);
        }
        yield return download;
        if (download.Error.Length > 0) Log.Error(download.Error);
        callBack?.Invoke(download);
    }
}
