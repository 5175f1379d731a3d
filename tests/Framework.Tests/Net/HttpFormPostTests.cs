/*
 * Checks that HttpFormPost treats an answer of any status as a response and only the lack of an
 * answer as a failure. Send hands back an object that completes later, so each test polls it
 * through Finished before reading its result.
 */
using ToluEngine.Net;

namespace Framework.Tests.Net;

public sealed class HttpFormPostTests
{
    [Theory]
    [InlineData(200, "ok 好")]
    [InlineData(500, "server broke")]
    public async Task Any_answer_is_a_response_with_its_text(int status, string answer)
    {
        using var peer = new HttpPeer(status, answer);
        var post = await Finished(HttpFormPost.Send(peer.BaseAddress + "login", "data", "{\"name\":\"a b&c=d\"}"));

        Assert.False(post.Failed);
        Assert.Equal("", post.Error);
        Assert.Equal(answer, post.Text);

        var request = Assert.Single(peer.Requests);
        Assert.Equal("POST /login HTTP/1.1", request.Line);
        // Encoding keeps the value in one field: a raw & or = would split it, so they become %26
        // and %3D, and a space becomes +.
        Assert.Equal("data=%7B%22name%22%3A%22a+b%26c%3Dd%22%7D", request.Body);
        // The encoded body is pure ASCII, so its character count equals its byte count.
        Assert.Equal(request.Body.Length.ToString(), request.Headers["Content-Length"]);
        Assert.False(request.Headers.ContainsKey("Transfer-Encoding"));
        Assert.StartsWith("application/x-www-form-urlencoded", request.Headers["Content-Type"]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task No_answer_is_a_failure_with_the_error_text(bool unusableAddress)
    {
        // The first address cannot be parsed at all; the second is valid but has no listener.
        var address = unusableAddress ? "not an address" : "http://127.0.0.1:" + TcpPeer.ClosedPort() + "/";
        var post = await Finished(HttpFormPost.Send(address, "data", "x"));

        Assert.True(post.Failed);
        Assert.NotEqual("", post.Error);
        Assert.Equal("", post.Text);
    }

    private static async Task<HttpFormPost> Finished(HttpFormPost post)
    {
        var deadline = DateTime.UtcNow + Eventually.Timeout;
        while (!post.IsDone)
        {
            // The deadline turns a post that hangs into a failed test instead of a stuck run.
            if (DateTime.UtcNow > deadline) throw new TimeoutException("The post did not finish.");
            await Task.Delay(1);
        }

        return post;
    }
}
