/*
 * Runs WebRequest against a real HttpListener on the loopback address. The constructor picks a
 * free port and starts the server with its Serve loop, which answers by path. Each test hands a
 * request to Fetch, which starts a Waiter routine and steps the host until that routine resumes,
 * then reads the finished request from the Waiter.
 */
using System.Collections;
using System.Net;
using System.Net.Sockets;
using Platform.Hosting;
using Platform.Scene;
using Platform.Web;
using WebRequest = Platform.Web.WebRequest;

namespace Platform.Tests.Services;

[Collection(HostCollection.Name)]
public sealed class WebRequestTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly HttpListener _server = new();
    private readonly string _base;

    public WebRequestTests()
    {
        var port = FreePort();
        _base = $"http://127.0.0.1:{port}/";
        _server.Prefixes.Add(_base);
        _server.Start();
        // The task is not awaited: it runs to its first pending await and goes on answering until
        // Dispose closes the listener.
        _ = Serve();
    }

    public void Dispose()
    {
        _server.Close();
        _host.Dispose();
    }

    private async Task Serve()
    {
        while (_server.IsListening)
        {
            HttpListenerContext context;
            // Closing the listener ends a pending wait with one of these exceptions, which is the
            // normal way out of the loop.
            try { context = await _server.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException) { return; }
            var path = context.Request.Url!.AbsolutePath;
            var body = new StreamReader(context.Request.InputStream).ReadToEnd();
            // A missing path still gets the body "hello", so only the status code tells it from a
            // success.
            context.Response.StatusCode = path == "/missing" ? 404 : 200;
            var answer = System.Text.Encoding.UTF8.GetBytes(path == "/echo" ? "got " + body : "hello");
            context.Response.OutputStream.Write(answer);
            context.Response.Close();
        }
    }

    private static int FreePort()
    {
        // Port 0 lets the system assign an unused port, which must be read before Stop.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private sealed class Waiter : Component
    {
        public WebRequest? Request;
        public bool Resumed;

        public IEnumerator Run(WebRequest request)
        {
            Request = request.Send();
            yield return request;
            Resumed = true;
        }
    }

    private Waiter Fetch(WebRequest request)
    {
        var waiter = new SceneObject("waiter").AddComponent<Waiter>();
        waiter.StartRoutine(waiter.Run(request));
        // The answer comes in real time, and headless frames are far faster: step with small real pauses.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // The limit is in real time and turns a request that never ends into a failed assertion
        // instead of a hang.
        while (!waiter.Resumed && clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            _host.Step();
            Thread.Sleep(1);
        }
        Assert.True(waiter.Resumed, "the routine never resumed");
        return waiter;
    }

    [Fact]
    public void Get_and_post_resume_the_routine_with_the_answer()
    {
        var get = Fetch(WebRequest.Get(_base + "hi")).Request!;
        Assert.Equal(("", 200L, "hello", 1f), (get.Error, get.ResponseCode, get.Text, get.Progress));

        var post = Fetch(WebRequest.Post(_base + "echo", new Dictionary<string, string> { ["a"] = "1", ["b"] = "x y" })).Request!;
        // Form encoding turns the space in "x y" into a plus sign, and the server echoes the body
        // after "got ".
        Assert.Equal("got a=1&b=x+y", post.Text);
    }

    [Fact]
    public void Error_answers_and_unreachable_servers_report_an_error()
    {
        var missing = Fetch(WebRequest.Get(_base + "missing")).Request!;
        Assert.Equal(404, missing.ResponseCode);
        Assert.Contains("404", missing.Error);

        // FreePort has already released this port, so nothing listens there; without an HTTP
        // answer the code stays 0.
        var nobody = Fetch(WebRequest.Get($"http://127.0.0.1:{FreePort()}/")).Request!;
        Assert.NotEqual("", nobody.Error);
        Assert.Equal(0, nobody.ResponseCode);
    }
}
