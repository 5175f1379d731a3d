using System.Net;
using System.Net.Sockets;
using Platform.Timing;

namespace ToluEngine;

/// <summary>
/// One HTTP(S) GET of outside data, bounded: the body may hold at most <see cref="MaxBytes"/> bytes and the whole
/// download may take at most <see cref="TimeLimit"/>; past either it is cut off and fails. <see cref="Start"/> runs it
/// on a pool thread (allocating nothing on the caller's), a routine yields it to resume when it is done, and a done
/// download may be started again. Afterwards <see cref="Error"/> is empty on success (a 2xx answer received whole)
/// and says what went wrong otherwise. The body lands in <see cref="Bytes"/>, or with <see cref="ToFile"/> in a file
/// beside that path that is moved over it only once the body is complete, so a failed download never replaces a
/// good file. Certificates are checked by the platform's standard validation; only http and https are fetched.
/// </summary>
public sealed class SDownload : IYieldInstruction, IThreadPoolWorkItem
{
    /// <summary>What a file is called while its body arrives, beside the path it will take.</summary>
    public const string PartSuffix = ".part";

    private static readonly HttpClient Client = new(new SocketsHttpHandler { ConnectTimeout = TimeSpan.FromSeconds(15) })
    {
        // Each download keeps its own limit; the client's would also cut off the body of a large file.
        Timeout = Timeout.InfiniteTimeSpan,
    };

    private readonly object _gate = new();
    private readonly Uri? _address;
    private CancellationTokenSource? _abort;
    private long _received;
    private long _expected = -1;
    private volatile bool _isDone = true;
    private volatile bool _aborted;

    public SDownload(string url, long maxBytes, TimeSpan timeLimit, string? toFile = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        if (timeLimit <= TimeSpan.Zero) throw new ArgumentOutOfRangeException(nameof(timeLimit), timeLimit, "A download needs a time limit above zero.");
        Url = url ?? throw new ArgumentNullException(nameof(url));
        _address = WebAddress(url);
        MaxBytes = maxBytes;
        TimeLimit = timeLimit;
        ToFile = toFile;
    }

    public string Url { get; }
    public long MaxBytes { get; }
    public TimeSpan TimeLimit { get; }

    /// <summary>The file the body goes to (replacing it when complete); none keeps the body in <see cref="Bytes"/>.</summary>
    public string? ToFile { get; }

    /// <summary>Not running: never started, or finished (successfully or not).</summary>
    public bool IsDone => _isDone;

    /// <summary>The HTTP status of the answer; 0 when none came.</summary>
    public long ResponseCode { get; private set; }

    /// <summary>Empty after a complete 2xx answer; otherwise what went wrong.</summary>
    public string Error { get; private set; } = "";

    /// <summary>Done, with a complete 2xx answer.</summary>
    public bool Succeeded => _isDone && Error.Length == 0 && ResponseCode is >= 200 and < 300;

    /// <summary>The body received, when it is kept in memory (also the body of an error answer, within the limit).</summary>
    public byte[] Bytes { get; private set; } = Array.Empty<byte>();

    public string Text => System.Text.Encoding.UTF8.GetString(Bytes);

    /// <summary>Download progress from 0 to 1 (0 until the length is known, 1 when done).</summary>
    public float Progress => _isDone ? 1f : Interlocked.Read(ref _expected) > 0 ? Math.Min(1f, Interlocked.Read(ref _received) / (float)Interlocked.Read(ref _expected)) : 0f;

    public long DownloadedBytes => Interlocked.Read(ref _received);

    bool IYieldInstruction.KeepWaiting => !_isDone;

    /// <summary>Starts (or starts again) the download in the background; a download still running is left alone.</summary>
    public SDownload Start()
    {
        lock (_gate)
        {
            if (!_isDone) return this;
            _isDone = false;
            _aborted = false;
        }
        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
        return this;
    }

    /// <summary>Cuts off a running download; it ends as failed.</summary>
    public void Abort()
    {
        lock (_gate)
        {
            _aborted = true;
            try { _abort?.Cancel(); }
            catch (ObjectDisposedException) { }
        }
    }

    void IThreadPoolWorkItem.Execute() => _ = RunAsync();

    private async Task RunAsync()
    {
        ResponseCode = 0;
        Error = "";
        Bytes = Array.Empty<byte>();
        Interlocked.Exchange(ref _received, 0);
        Interlocked.Exchange(ref _expected, -1);
        using var abort = new CancellationTokenSource(TimeLimit);
        lock (_gate) _abort = abort;
        var part = ToFile == null ? null : ToFile + PartSuffix;
        try
        {
            if (_address == null) throw new InvalidDataException("'" + Url + "' is not an http or https address.");
            if (await NameFailsAsync(_address, abort.Token).ConfigureAwait(false) is { } unresolved)
            {
                Error = unresolved;
                return;
            }
            using var request = new HttpRequestMessage(HttpMethod.Get, _address);
            using var response = await Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, abort.Token).ConfigureAwait(false);
            ResponseCode = (long)response.StatusCode;
            var declared = response.Content.Headers.ContentLength;
            if (declared > MaxBytes) throw new InvalidDataException($"the answer declares {declared} bytes, more than the {MaxBytes} allowed.");
            Interlocked.Exchange(ref _expected, declared ?? -1);
            var ok = response.IsSuccessStatusCode;
            // Only a good answer is written to the file; an error answer's text is kept in memory.
            var toFile = ok && part != null;
            await using (var body = await response.Content.ReadAsStreamAsync(abort.Token).ConfigureAwait(false))
            await using (Stream sink = toFile ? new FileStream(part!, FileMode.Create, FileAccess.Write, FileShare.None) : new MemoryStream())
            {
                await CopyBoundedAsync(body, sink, abort.Token).ConfigureAwait(false);
                if (sink is MemoryStream memory) Bytes = memory.ToArray();
            }
            if (declared is { } length && Interlocked.Read(ref _received) != length)
                throw new InvalidDataException($"the body ended after {Interlocked.Read(ref _received)} of {length} bytes.");
            if (!ok)
            {
                Error = $"HTTP/1.1 {ResponseCode} {response.ReasonPhrase}";
                return;
            }
            if (toFile) File.Move(part!, ToFile!, overwrite: true);
        }
        catch (OperationCanceledException)
        {
            Error = _aborted ? "the download was cut off." : $"the download was cut off: it took longer than {TimeLimit.TotalSeconds:0.#} s.";
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidDataException or UnauthorizedAccessException
                                      or UriFormatException or InvalidOperationException or NotSupportedException or ArgumentException)
        {
            Error = e.Message;
        }
        finally
        {
            if (part != null && Error.Length > 0) TryDelete(part);
            lock (_gate) _abort = null;
            _isDone = true;
        }
    }

    private async Task CopyBoundedAsync(Stream body, Stream sink, CancellationToken token)
    {
        var buffer = new byte[16 * 1024];
        int n;
        while ((n = await body.ReadAsync(buffer, token).ConfigureAwait(false)) > 0)
        {
            if (Interlocked.Read(ref _received) + n > MaxBytes)
                throw new InvalidDataException($"the body is longer than the {MaxBytes} bytes allowed; it was cut off.");
            await sink.WriteAsync(buffer.AsMemory(0, n), token).ConfigureAwait(false);
            Interlocked.Add(ref _received, n);
        }
    }

    /// <summary>Whether a text is an absolute http or https address.</summary>
    public static bool IsWebAddress(string? text) => WebAddress(text) != null;

    private static Uri? WebAddress(string? text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) ? uri : null;

    /// <summary>
    /// Why the server's name cannot be looked up, or none when it can (or a proxy looks it up, or it is an address).
    /// Without a network this is where a download fails, and it fails here with one caught look-up error instead of
    /// the exceptions and tasks a failed connection raises through the HTTP stack (an attempt makes about 4 KB instead
    /// of 19), which matters to a caller that asks again every few seconds for as long as the game runs.
    /// </summary>
    private static async Task<string?> NameFailsAsync(Uri address, CancellationToken token)
    {
        if (address.HostNameType is not (UriHostNameType.Dns or UriHostNameType.Basic)) return null;
        if (HttpClient.DefaultProxy.GetProxy(address) is { } proxy && proxy != address) return null;
        try
        {
            await Dns.GetHostAddressesAsync(address.DnsSafeHost, token).ConfigureAwait(false);
            return null;
        }
        catch (SocketException e)
        {
            return "the server's name " + address.DnsSafeHost + " cannot be looked up: " + e.Message;
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
