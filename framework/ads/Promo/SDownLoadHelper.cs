using System.Collections;

namespace ToluEngine;

/// <summary>
/// The small download service of the cross-promotion module: each download runs as a routine on this manager's
/// object, bounded like every download of outside data (<see cref="PromoLimits"/>), and reports once when done.
/// </summary>
public sealed class SDownLoadHelper : SceneSingleton<SDownLoadHelper>
{
    /// <summary>Downloads url as text: callBack gets the text, or "" on any error.</summary>
    public void DownLoadTxt(string url, Action<string>? callBack)
    {
        Log.Debug("Request: " + url);
        StartRoutine(Fetch(url, download =>
        {
            if (download.Error.Length > 0) Log.Error(download.Error);
            callBack?.Invoke(download.Succeeded ? download.Text : "");
        }));
    }

    /// <summary>The same download, handing the finished download itself to handler.</summary>
    public void DownLoad(string url, Action<SDownload>? handler) => StartRoutine(Fetch(url, handler));

    /// <summary>The same download; the body is let go once handler returns.</summary>
    public void Get(string url, Action<SDownload>? handler) => StartRoutine(Fetch(url, handler));

    /// <summary>The same download (the engine has one download object, so the older form is this one too).</summary>
    public void WWWGet(string url, Action<SDownload>? handler) => StartRoutine(Fetch(url, handler));

    /// <summary>Posts the fixed test form ("folder" = "2020101/", a file "config.json" holding "222") and logs the answer.</summary>
    public void UpLoad(string url)
    {
        Log.Debug(" --- PostRequest --- : " + url);
        StartRoutine(Post(url));
    }

    private static IEnumerator Fetch(string url, Action<SDownload>? handler)
    {
        var download = new SDownload(url, PromoLimits.ConfigBytes, PromoLimits.SmallFileTime).Start();
        yield return download;
        handler?.Invoke(download);
    }

    private static IEnumerator Post(string url)
    {
        var form = new MultipartFormDataContent
        {
            { new StringContent("2020101/"), "folder" },
            { new ByteArrayContent("222"u8.ToArray()), "file", "config.json" },
        };
        var body = form.ReadAsByteArrayAsync().GetAwaiter().GetResult();
        var post = Platform.Web.WebRequest.Post(url, body, form.Headers.ContentType!.ToString()).Send();
        form.Dispose();
        yield return post;
        Log.Debug(post.Text);
        Log.Debug(post.Error);
        Platform.Diagnostics.LogConsole.Write("上传完成", Platform.Diagnostics.LogSeverity.Message);
    }
}
