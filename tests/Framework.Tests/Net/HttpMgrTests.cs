/*
 * Checks HttpMgr from Post to callback against a local peer, covering answers, failures, redirects
 * and the size limit. Post starts the request and the callback runs while the host steps, so tests
 * go through RunUntilAnswered before they assert. A failure hands the callback an empty string,
 * sets IsError and logs one error. IsError and MaxResponseBytes are static, which is why the class
 * sits in the shared host collection.
 */
using Platform.Hosting;
using ToluEngine.Net;

namespace Framework.Tests.Net;

[Collection(HostCollection.Name)]
public sealed class HttpMgrTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    // HttpMgr logs from the host's routines, on the test's thread.
    private readonly LogCapture _log = new(thisThreadOnly: true);
    private readonly List<string> _answers = new();

    public void Dispose()
    {
        _host.Dispose();
        _log.Dispose();
    }

    [Theory]
    [InlineData(200, "{\"ok\":1}")]
    [InlineData(500, "server broke")]
    public void An_answer_of_any_status_is_logged_as_data_and_handed_to_the_callback(int status, string answer)
    {
        using var peer = new HttpPeer(status, answer);
        // Starts as true so that the later check proves a successful post cleared it.
        HttpMgr.IsError = true;
        HttpMgr.Post(peer.BaseAddress, "GetUser", "data", "id=7", _answers.Add);
        // Checked before any step: Post writes this line itself, and the method name is simply
        // appended to the address.
        Assert.Equal(
            new[] { "<color=#878787>[Critical] method: " + peer.BaseAddress + "GetUser --- arg: id=7</color>" },
            _log.Containing("method: "));

        RunUntilAnswered();
        Assert.Equal(new[] { answer }, _answers);
        // A 500 is still an answer, so it neither sets the error flag nor logs an error.
        Assert.False(HttpMgr.IsError);
        Assert.Single(_log.Containing("HTTP 请求下发数据：" + answer));
        Assert.Empty(_log.Errors);
        var request = Assert.Single(peer.Requests);
        Assert.Equal("POST /GetUser HTTP/1.1", request.Line);
        // The whole argument is the value of the field "data", so its own equals sign is escaped.
        Assert.Equal("data=id%3D7", request.Body);
    }

    [Fact]
    public void With_nothing_listening_the_error_is_logged_and_the_callback_still_called()
    {
        HttpMgr.Post("http://127.0.0.1:" + TcpPeer.ClosedPort() + "/api", "data", "x", _answers.Add);

        RunUntilAnswered();
        Assert.Equal(new[] { "" }, _answers);
        // The callback receives only text, so this flag is what tells a failure from an empty
        // answer.
        Assert.True(HttpMgr.IsError);
        Assert.StartsWith("<color=#D40909>[Error] HTTP 服务器连接失败:", Assert.Single(_log.Errors));
        Assert.Single(_log.Containing("method: http://127.0.0.1:"));
    }

    [Fact]
    public void Requests_run_side_by_side_and_IsError_follows_the_last_to_finish()
    {
        using var peer = new HttpPeer(200, "fine");
        // The failing post goes first and is finished before the others start, leaving IsError
        // true for them to clear.
        HttpMgr.Post("http://127.0.0.1:" + TcpPeer.ClosedPort() + "/", "data", "a", _answers.Add);
        RunUntilAnswered();
        HttpMgr.Post(peer.BaseAddress, "data", "b", _answers.Add);
        HttpMgr.Post(peer.BaseAddress, "x", "data", "c", _answers.Add);

        // The count includes the failed post's empty answer, so three means that both later posts
        // are done.
        Eventually.Until(() =>
        {
            _host.Step();
            return _answers.Count == 3;
        }, "both posts are answered");
        Assert.Equal(new[] { "", "fine", "fine" }, _answers);
        Assert.False(HttpMgr.IsError);
        // Sorted because two requests under way together may reach the peer in either order.
        Assert.Equal(new[] { "POST / HTTP/1.1", "POST /x HTTP/1.1" }, peer.Requests.Select(r => r.Line).Order());
    }

    [Theory]
    [InlineData("ftp://127.0.0.1/upload")]
    [InlineData("file:///etc/hostname")]
    [InlineData("127.0.0.1/no-scheme")]
    public void An_address_that_is_not_http_is_a_failure(string address)
    {
        HttpMgr.Post(address, "data", "x", _answers.Add);

        RunUntilAnswered();
        AssertFailed("http");
    }

    [Fact]
    public void A_redirect_loop_is_a_failure_not_the_last_redirect_as_an_answer()
    {
        // The peer gives every request the same redirect, /again included, so following it would
        // go on without end.
        using var peer = new HttpPeer(302, "moved"u8.ToArray(), declareLength: true, "Location: /again");
        HttpMgr.Post(peer.BaseAddress, "data", "x", _answers.Add);

        RunUntilAnswered();
        AssertFailed("redirect");
        // At least two requests show that the redirect was followed, and the upper bound shows
        // that the client gave up.
        Assert.InRange(peer.Requests.Count, 2, 60);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_body_over_the_limit_is_a_failure_whether_or_not_its_length_is_declared(bool declareLength)
    {
        HttpMgr.MaxResponseBytes = 64 << 10;
        // The body is 1,048,576 bytes, sixteen times the limit. Without a declared length the
        // excess can be noticed only while reading.
        using var peer = new HttpPeer(200, new byte[1 << 20], declareLength);
        HttpMgr.Post(peer.BaseAddress, "data", "x", _answers.Add);

        RunUntilAnswered();
        AssertFailed("larger than the limit of 65536 bytes");
    }

    [Fact]
    public void A_body_of_exactly_the_limit_is_an_answer()
    {
        HttpMgr.MaxResponseBytes = 64 << 10;
        // The limit is inclusive: 64 << 10 is 65,536 bytes and passes. The filler is ASCII, so the
        // text length below equals the byte count.
        using var peer = new HttpPeer(200, Enumerable.Repeat((byte)'k', 64 << 10).ToArray(), declareLength: false);
        HttpMgr.Post(peer.BaseAddress, "data", "x", _answers.Add);

        RunUntilAnswered();
        Assert.Equal(64 << 10, Assert.Single(_answers).Length);
        Assert.False(HttpMgr.IsError);
    }

    /// <summary>
    /// Checks every sign of a failure at once; exactly one error may be logged, and it must mention
    /// the reason.
    /// </summary>
    private void AssertFailed(string reason)
    {
        Assert.Equal(new[] { "" }, _answers);
        Assert.True(HttpMgr.IsError);
        var error = Assert.Single(_log.Errors);
        Assert.StartsWith("<color=#D40909>[Error] HTTP 服务器连接失败:", error);
        Assert.Contains(reason, error, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void A_post_needs_a_callback()
    {
        // The exception comes from Post itself, so no stepping is needed.
        Assert.Throws<ArgumentNullException>(() => HttpMgr.Post("http://127.0.0.1/", "data", "x", null!));
    }

    // A post that fails before it leaves may answer at once, inside Post.
    private void RunUntilAnswered(int answers = 1)
    {
        Eventually.Until(() =>
        {
            _host.Step();
            return _answers.Count >= answers;
        }, "the post is answered");
        // Five more frames give a wrongly repeated callback the chance to show up in the exact
        // count below.
        _host.Step(5);
        Assert.Equal(answers, _answers.Count);
    }
}
