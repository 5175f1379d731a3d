using Platform.Timing;

namespace ToluEngine.Net;

/// <summary>
/// One HTTP POST of a single URL-encoded form field, run in the background; a routine yields it to resume once
/// it is done. An answer of any status is a response; only a request that got no answer counts as failed.
/// </summary>
internal sealed class HttpFormPost : IYieldInstruction
{
    private static readonly HttpClient Client = new() { Timeout = TimeSpan.FromSeconds(30) };
    private volatile bool _isDone;

    private HttpFormPost()
    {
    }

    public bool IsDone => _isDone;

    /// <summary>No answer arrived: no connection, a failed name lookup, a time-out or an unusable address.</summary>
    public bool Failed { get; private set; }

    public string Error { get; private set; } = "";

    /// <summary>The response body as text; empty when the request failed.</summary>
    public string Text { get; private set; } = "";

    bool IYieldInstruction.KeepWaiting => !_isDone;

    public static HttpFormPost Send(string address, string field, string arg)
    {
        var post = new HttpFormPost();
        _ = post.RunAsync(address, field, arg);
        return post;
    }

    private async Task RunAsync(string address, string field, string arg)
    {
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, address)
            {
                Content = new FormUrlEncodedContent([new KeyValuePair<string, string>(field, arg)]),
            };
            // Some services refuse chunked bodies; the form's length is known, so send it with its length.
            request.Headers.TransferEncodingChunked = false;
            using var response = await Client.SendAsync(request).ConfigureAwait(false);
            Text = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or UriFormatException
                                      or InvalidOperationException or IOException)
        {
            Failed = true;
            Error = e.Message;
        }
        finally
        {
            _isDone = true;
        }
    }
}
