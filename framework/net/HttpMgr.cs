using System.Collections;
using Platform.Hosting;

namespace ToluEngine.Net;

/// <summary>
/// Posts one form field to a web service and hands the response text to a callback. The manager component only
/// hosts the requests as routines, so each runs on the main thread without blocking it and several may run at
/// once; the callback is called exactly once per request, also when it failed.
/// </summary>
public sealed class HttpMgr : SceneSingleton<HttpMgr>
{
    public const long DefaultMaxResponseBytes = 16L << 20;

    static HttpMgr() => HostStatics.Register(ResetStatics);

    /// <summary>
    /// The request that finished last failed: no answer, an address that is not http or https, a redirect loop, a
    /// body over <see cref="MaxResponseBytes"/>, or any other fault. An HTTP error status is an answer.
    /// </summary>
    public static bool IsError { get; set; }

    /// <summary>The largest response body a request takes in; a longer one makes the request fail.</summary>
    public static long MaxResponseBytes { get; set; } = DefaultMaxResponseBytes;

    public static void Post(string url, string field, string arg, Action<string> callback) =>
        Start(url, null, field, arg, callback);

    /// <summary>Posts to <paramref name="url"/> followed directly by <paramref name="method"/>, without a separator.</summary>
    public static void Post(string url, string method, string field, string arg, Action<string> callback) =>
        Start(url, method, field, arg, callback);

    private static void Start(string url, string? method, string field, string arg, Action<string> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Instance.StartRoutine(PostEnumerator(url, method, field, arg, callback));
    }

    private static IEnumerator PostEnumerator(string url, string? method, string field, string arg, Action<string> callback)
    {
        Log.Critical("method: " + url + method + " --- arg: " + arg);
        var post = HttpFormPost.Send(url + method, field, arg, MaxResponseBytes);
        yield return post;

        if (post.Failed) Log.Error("HTTP 服务器连接失败:" + post.Error);
        else Log.Critical("HTTP 请求下发数据：" + post.Text);
        IsError = post.Failed;
        callback(post.Text);
    }

    private static void ResetStatics()
    {
        IsError = false;
        MaxResponseBytes = DefaultMaxResponseBytes;
    }
}
