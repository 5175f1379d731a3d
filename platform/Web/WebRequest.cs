using System.Net.Http.Headers;
using Platform.Timing;

namespace Platform.Web;

/// <summary>
/// One HTTP GET or POST. <see cref="Send"/> starts it in the background; a routine yields it to resume when it is
/// done. Afterwards <see cref="Error"/> is empty on success (a 2xx answer) and says what went wrong otherwise;
/// <see cref="Bytes"/> and <see cref="Text"/> hold the content of any answer that arrived.
/// </summary>
public sealed class WebRequest : IYieldInstruction
{
    private static readonly HttpClient Client = new() { Timeout = TimeSpan.FromSeconds(30) };
    private readonly HttpMethod _method;
    private readonly HttpContent? _content;
    private long _received;
    private long _expected = -1;
    private volatile bool _isDone;

    private WebRequest(string url, HttpMethod method, HttpContent? content)
    {
        Url = url;
        _method = method;
        _content = content;
    }

    public static WebRequest Get(string url) => new(url, HttpMethod.Get, null);

    /// <summary>A form post (application/x-www-form-urlencoded).</summary>
    public static WebRequest Post(string url, IEnumerable<KeyValuePair<string, string>> form) =>
        new(url, HttpMethod.Post, new FormUrlEncodedContent(form));

    public static WebRequest Post(string url, byte[] body, string contentType)
    {
        var content = new ByteArrayContent(body);
        content.Headers.ContentType = MediaTypeHeaderValue.Parse(contentType);
        return new WebRequest(url, HttpMethod.Post, content);
    }

    public string Url { get; }
    public bool IsDone => _isDone;
    public long ResponseCode { get; private set; }
    public string Error { get; private set; } = "";
    public byte[] Bytes { get; private set; } = Array.Empty<byte>();
    public string Text => System.Text.Encoding.UTF8.GetString(Bytes);

    /// <summary>Download progress from 0 to 1 (0 until the length is known, 1 when done).</summary>
    public float Progress => _isDone ? 1f : _expected > 0 ? Math.Min(1f, Interlocked.Read(ref _received) / (float)_expected) : 0f;

    /// <summary>Bytes received so far.</summary>
    public long DownloadedBytes => Interlocked.Read(ref _received);

    /// <summary>Where the content goes: into <see cref="Bytes"/> by default, or written to this file as it arrives.</summary>
    public string? DownloadToFile { get; init; }

    bool IYieldInstruction.KeepWaiting => !_isDone;

    public WebRequest Send()
    {
        _ = RunAsync();
        return this;
    }

    private async Task RunAsync()
    {
        try
        {
            using var request = new HttpRequestMessage(_method, Url) { Content = _content };
            using var response = await Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
            ResponseCode = (long)response.StatusCode;
            _expected = response.Content.Headers.ContentLength ?? -1;
            await using var body = await response.Content.ReadAsStreamAsync().ConfigureAwait(false);
            await using Stream sink = DownloadToFile != null ? File.Create(DownloadToFile) : new MemoryStream();
            var buffer = new byte[16 * 1024];
            int n;
            while ((n = await body.ReadAsync(buffer).ConfigureAwait(false)) > 0)
            {
                await sink.WriteAsync(buffer.AsMemory(0, n)).ConfigureAwait(false);
                Interlocked.Add(ref _received, n);
            }
            if (sink is MemoryStream memory) Bytes = memory.ToArray();
            if (!response.IsSuccessStatusCode) Error = $"HTTP/1.1 {ResponseCode} {response.ReasonPhrase}";
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException or UriFormatException or InvalidOperationException)
        {
            Error = e.Message;
        }
        finally
        {
            _isDone = true;
        }
    }
}
