using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Framework.Tests.Net;

/// <summary>
/// A web service stand-in on 127.0.0.1 over a raw TCP listener, so a test sees the request exactly as sent: it
/// answers every request with one status and body and records the request line, headers and body.
/// </summary>
public sealed class HttpPeer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly int _status;
    private readonly byte[] _answer;
    private readonly bool _declareLength;
    private readonly string[] _headers;
    private readonly Task _serving;

    public HttpPeer(int status, string answer)
        : this(status, Encoding.UTF8.GetBytes(answer), declareLength: true)
    {
    }

    /// <summary>
    /// Answers with <paramref name="answer"/> and the extra header lines; without a declared length the body ends
    /// where the peer closes the connection.
    /// </summary>
    public HttpPeer(int status, byte[] answer, bool declareLength, params string[] headers)
    {
        _status = status;
        _answer = answer;
        _declareLength = declareLength;
        _headers = headers;
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _serving = Task.Run(ServeAsync);
    }

    public int Port { get; }

    public string BaseAddress => "http://127.0.0.1:" + Port + "/";

    public ConcurrentQueue<Request> Requests { get; } = new();

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        try
        {
            _serving.Wait(Eventually.Timeout);
        }
        catch (AggregateException)
        {
        }

        _listener.Dispose();
        _stop.Dispose();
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

            // A client may hang up in the middle of an answer it does not want.
            try
            {
                using (client) await AnswerAsync(client);
            }
            catch (Exception e) when (e is IOException or SocketException)
            {
            }
        }
    }

    private async Task AnswerAsync(Socket client)
    {
        using var stream = new NetworkStream(client);
        var head = new List<byte>();
        var one = new byte[1];
        while (!EndsWithBlankLine(head))
        {
            if (await stream.ReadAsync(one, _stop.Token) == 0) return;
            head.Add(one[0]);
        }

        var lines = Encoding.ASCII.GetString(head.ToArray()).Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        var headers = lines.Skip(1)
            .Select(l => l.Split(':', 2))
            .ToDictionary(p => p[0].Trim(), p => p[1].Trim(), StringComparer.OrdinalIgnoreCase);
        var body = new byte[headers.TryGetValue("Content-Length", out var length) ? int.Parse(length) : 0];
        await stream.ReadExactlyAsync(body, _stop.Token);
        Requests.Enqueue(new Request(lines[0], headers, Encoding.UTF8.GetString(body)));

        var reply = new StringBuilder($"HTTP/1.1 {_status} Status\r\nContent-Type: text/plain; charset=utf-8\r\n");
        if (_declareLength) reply.Append($"Content-Length: {_answer.Length}\r\n");
        foreach (var header in _headers) reply.Append(header).Append("\r\n");
        reply.Append("Connection: close\r\n\r\n");
        await stream.WriteAsync(Encoding.ASCII.GetBytes(reply.ToString()), _stop.Token);
        await stream.WriteAsync(_answer, _stop.Token);
    }

    private static bool EndsWithBlankLine(List<byte> head) =>
        head.Count >= 4 && head[^4] == '\r' && head[^3] == '\n' && head[^2] == '\r' && head[^1] == '\n';

    public sealed record Request(string Line, IReadOnlyDictionary<string, string> Headers, string Body);
}
