using System.Net;
using System.Text;
using Platform.Timing;

namespace ToluEngine.Net;

/// <summary>
/// One HTTP POST of a single URL-encoded form field, run in the background; a routine yields it to resume once
/// it is done. An answer of any status is a response. Everything else is a failure with its reason: no answer,
/// an address that is not http or https, a redirect that was not followed to its end (a loop, or more than
/// <see cref="MaxRedirects"/>), a body larger than the limit, or any other fault on the way.
/// </summary>
internal sealed class HttpFormPost : IYieldInstruction
{
    public const int MaxRedirects = 10;

    /// <summary>How long the whole request may take, the body included.</summary>
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(30);

    private const int ChunkSize = 16 * 1024;

    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        AllowAutoRedirect = true,
        MaxAutomaticRedirections = MaxRedirects,
    })
    {
        // The token of each request carries its own time limit, which covers the body as well.
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    private volatile bool _isDone;

    private HttpFormPost()
    {
    }

    public bool IsDone => _isDone;

    /// <summary>The request did not end in an answer that was read whole; <see cref="Error"/> says why.</summary>
    public bool Failed { get; private set; }

    public string Error { get; private set; } = "";

    /// <summary>The response body as text; empty when the request failed.</summary>
    public string Text { get; private set; } = "";

    bool IYieldInstruction.KeepWaiting => !_isDone;

    /// <summary>Starts the post; a body of more than <paramref name="maxResponseBytes"/> bytes makes it fail.</summary>
    public static HttpFormPost Send(string address, string field, string arg, long maxResponseBytes = HttpMgr.DefaultMaxResponseBytes)
    {
        var post = new HttpFormPost();
        _ = post.RunAsync(address, field, arg, maxResponseBytes);
        return post;
    }

    private async Task RunAsync(string address, string field, string arg, long maxResponseBytes)
    {
        try
        {
            Text = await PostAsync(address, field, arg, maxResponseBytes).ConfigureAwait(false);
        }
        // Whatever goes wrong, down to running out of memory, must come back as a failure: a caller that is
        // handed an empty text as a success would take it for the service's answer.
        catch (Exception e)
        {
            Failed = true;
            Error = e is OperationCanceledException ? "no answer within " + Timeout.TotalSeconds + " s" : e.Message;
            Text = "";
        }
        finally
        {
            _isDone = true;
        }
    }

    private static async Task<string> PostAsync(string address, string field, string arg, long maxResponseBytes)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            throw new HttpRequestException("'" + address + "' is not an http or https address");

        using var timeout = new CancellationTokenSource(Timeout);
        using var request = new HttpRequestMessage(HttpMethod.Post, uri)
        {
            Content = new FormUrlEncodedContent([new KeyValuePair<string, string>(field, arg)]),
        };
        // Some services refuse chunked bodies; the form's length is known, so send it with its length.
        request.Headers.TransferEncodingChunked = false;
        using var response = await Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);

        // The handler hands back a redirect it gave up on (too many of them, or one it may not follow).
        if (IsRedirect(response.StatusCode) && response.Headers.Location != null)
            throw new HttpRequestException("the redirect to " + response.Headers.Location + " was not followed (a loop, more than " + MaxRedirects + " redirects, or a step down from https)");

        var declared = response.Content.Headers.ContentLength;
        if (declared > maxResponseBytes) throw TooLarge(maxResponseBytes);
        var body = await ReadBoundedAsync(response.Content, maxResponseBytes, timeout.Token).ConfigureAwait(false);
        return Decode(body, response.Content.Headers.ContentType?.CharSet);
    }

    // The size in the headers is the peer's word only: the bytes are counted as they arrive.
    private static async Task<MemoryStream> ReadBoundedAsync(HttpContent content, long maxResponseBytes, CancellationToken token)
    {
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        var body = new MemoryStream();
        var buffer = new byte[ChunkSize];
        int read;
        while ((read = await stream.ReadAsync(buffer, token).ConfigureAwait(false)) > 0)
        {
            if (body.Length + read > maxResponseBytes) throw TooLarge(maxResponseBytes);
            body.Write(buffer, 0, read);
        }

        body.Position = 0;
        return body;
    }

    private static string Decode(MemoryStream body, string? charset)
    {
        var encoding = Encoding.UTF8;
        if (!string.IsNullOrEmpty(charset))
        {
            try
            {
                encoding = Encoding.GetEncoding(charset.Trim('"'));
            }
            catch (ArgumentException)
            {
                // An unknown charset reads as UTF-8, as the content reader of the runtime does.
            }
        }

        using var reader = new StreamReader(body, encoding, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    private static bool IsRedirect(HttpStatusCode status) => status is HttpStatusCode.MovedPermanently or HttpStatusCode.Found
        or HttpStatusCode.SeeOther or HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect or HttpStatusCode.MultipleChoices;

    private static HttpRequestException TooLarge(long maxResponseBytes) =>
        new("the answer is larger than the limit of " + maxResponseBytes + " bytes");
}
