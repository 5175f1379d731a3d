/*
 * Serves files from a temporary folder over HTTP on a free loopback port, so tests can drive a
 * downloader and choose how a path fails. The constructor starts an accept loop, and each
 * connection gets its own task, which reads one request head, records the path, answers once and
 * closes. Tests steer requests through state shared between threads: the up flag, the path
 * dictionaries and the release event. Files and settings must be in place before the request that
 * depends on them, because they are looked up while it is handled.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Framework.Tests.Net;

namespace Framework.Tests.Ads.Promo;

/// <summary>
/// A static file server on 127.0.0.1 over a raw TCP listener, serving a folder the test lays out, so downloads go
/// through a real HTTP exchange. While <see cref="IsUp"/> is false it answers every request "503 Service Unavailable". Single
/// paths can be made to fail: answered 500, cut off mid-body, or streamed without end (bounded: it stops once the
/// client hangs up or after <see cref="EndlessLimit"/> bytes).
/// </summary>
public sealed class FolderServer : IDisposable
{
    public const long EndlessLimit = 64L * 1024 * 1024;

    /// <summary>
    /// Port 0 lets the system pick a free port; the number is known only after Start, so the
    /// constructor reads it then.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _serving;

    public FolderServer()
    {
        Directory.CreateDirectory(Root);
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _serving = Task.Run(ServeAsync);
    }

    public string Root { get; } = Path.Combine(Path.GetTempPath(), "kelva-promo-server-" + Guid.NewGuid().ToString("N"));
    public int Port { get; }
    public string BaseAddress => "http://127.0.0.1:" + Port + "/";

    /// <summary>
    /// Starts false, so a test must set it to get anything but 503. It is volatile because the test
    /// thread writes it while request tasks read it.
    /// </summary>
    public volatile bool IsUp;

    /// <summary>Paths asked for (answered or not), in arrival order.</summary>
    public ConcurrentQueue<string> Requests { get; } = new();

    /// <summary>
    /// In the path dictionaries only the keys count; the value is ignored. A key is the unescaped
    /// path without its leading slash, such as "Tap/config.txt".
    /// </summary>
    public ConcurrentDictionary<string, bool> Failing { get; } = new();
    public ConcurrentDictionary<string, bool> CutOff { get; } = new();
    public ConcurrentDictionary<string, bool> Endless { get; } = new();

    /// <summary>Paths answered only once <see cref="Release"/> is set.</summary>
    public ConcurrentDictionary<string, bool> Held { get; } = new();

    public ManualResetEventSlim Release { get; } = new(false);

    public int Count(string path) => Requests.Count(p => p == path);

    /// <summary>Writes a file to serve at <paramref name="path"/> ("Tap/config.txt").</summary>
    public FolderServer Put(string path, byte[] bytes)
    {
        var full = Path.Combine(Root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
        return this;
    }

    public FolderServer Put(string path, string text) => Put(path, new UTF8Encoding(false).GetBytes(text));

    public void Dispose()
    {
        // Cancelling first ends the accept loop and releases held requests, so the bounded wait
        // below can return early and the folder is deleted last.
        _stop.Cancel();
        _listener.Stop();
        try { _serving.Wait(Eventually.Timeout); }
        catch (AggregateException) { }
        _listener.Dispose();
        _stop.Dispose();
        Release.Dispose();
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }

    private async Task ServeAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            Socket client;
            try
            {
                client = await _listener.AcceptSocketAsync(_stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
            // Not awaited, so a held or endless answer does not keep the loop from accepting the
            // next client.
            _ = Task.Run(async () =>
            {
                using (client)
                {
                    try { await AnswerAsync(client); }
                    catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException) { }
                }
            });
        }
    }

    private async Task AnswerAsync(Socket client)
    {
        using var stream = new NetworkStream(client);
        var head = new List<byte>();
        var one = new byte[1];
        // The head ends at the first blank line. A client that closes before it is dropped without
        // being recorded.
        while (!(head.Count >= 4 && head[^4] == '\r' && head[^3] == '\n' && head[^2] == '\r' && head[^1] == '\n'))
        {
            if (await stream.ReadAsync(one, _stop.Token) == 0) return;
            head.Add(one[0]);
        }
        var line = Encoding.ASCII.GetString(head.ToArray()).Split("\r\n")[0];
        // "GET /Tap/config.txt HTTP/1.1" gives "Tap/config.txt".
        var path = Uri.UnescapeDataString(line.Split(' ')[1].TrimStart('/'));
        Requests.Enqueue(path);
        if (!IsUp)
        {
            await Reply(stream, "503 Service Unavailable", "down"u8.ToArray(), declared: null);
            return;
        }

        var file = Path.Combine(Root, path);
        if (Failing.ContainsKey(path) || !File.Exists(file) || path.Contains("..", StringComparison.Ordinal))
        {
            await Reply(stream, Failing.ContainsKey(path) ? "500 Broken" : "404 Not Found", "no"u8.ToArray(), declared: null);
            return;
        }
        // The path is already recorded here, so a test can see the request while its answer is
        // still pending.
        if (Held.ContainsKey(path)) await Task.Run(() => Release.Wait(_stop.Token));
        var bytes = await File.ReadAllBytesAsync(file);
        if (Endless.ContainsKey(path))
        {
            // Without a Content-Length the body ends only when the connection closes, so the
            // client cannot know its size beforehand. The file must exist, though its bytes are
            // not sent.
            await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nConnection: close\r\n\r\n"), _stop.Token);
            var chunk = new byte[64 * 1024];
            for (long sent = 0; sent < EndlessLimit; sent += chunk.Length) await stream.WriteAsync(chunk, _stop.Token);
            return;
        }
        if (CutOff.ContainsKey(path))
        {
            // Sends half the body under the full length: for 4,096 bytes it declares 4,096 and
            // sends 2,048, so the client can tell that the body is short.
            await Reply(stream, "200 OK", bytes[..(bytes.Length / 2)], declared: bytes.Length);
            return;
        }
        await Reply(stream, "200 OK", bytes, declared: bytes.Length);
    }

    private async Task Reply(NetworkStream stream, string status, byte[] body, long? declared)
    {
        var head = $"HTTP/1.1 {status}\r\nContent-Type: application/octet-stream\r\nContent-Length: {declared ?? body.Length}\r\nConnection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head), _stop.Token);
        await stream.WriteAsync(body, _stop.Token);
    }
}
