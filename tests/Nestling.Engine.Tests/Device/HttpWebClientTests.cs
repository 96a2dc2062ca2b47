/*
 * Runs HttpWebClient against a real server on the loopback address and checks that faults come
 * back as failed results instead of exceptions. Arrange turns a fault's name into an address,
 * asking LoopbackServer first and adding the cases that depend on Cap. Other tests cover the
 * redirect limit, the size limit and the callback form Get, whose results go through a poster.
 * PostedCalls plays the frame loop there, so a test decides when a callback runs.
 */
using System.Collections.Concurrent;
using System.Text;
using Nestling.Engine.Device;

namespace Nestling.Engine.Tests.Device;

public sealed class HttpWebClientTests : IAsyncDisposable
{
    /// <summary>
    /// Small, so that a body one byte over the limit and one far over it are both cheap to send.
    /// </summary>
    private const int Cap = 64;

    /// <summary>
    /// Used only for the two faults that must time out; its 0.3 s appears in the reasons expected
    /// below.
    /// </summary>
    private static readonly TimeSpan s_shortTimeout = TimeSpan.FromSeconds(0.3);
    /// <summary>
    /// Long enough that a slow machine does not turn another fault into a timeout.
    /// </summary>
    private static readonly TimeSpan s_patientTimeout = TimeSpan.FromSeconds(10);

    private readonly LoopbackServer _server = new();

    public ValueTask DisposeAsync() => _server.DisposeAsync();

    [Theory]
    [InlineData("no answer", "timed out after 0.3 s")]
    [InlineData("slow drip", "timed out after 0.3 s")]
    [InlineData("refused", "refused")]
    [InlineData("404", "HTTP 404 Not Found")]
    [InlineData("500", "HTTP 500 Internal Server Error")]
    [InlineData("redirect loop", "more than 3 redirects")]
    [InlineData("redirect to file", "non-web address refused: file:///etc/passwd")]
    [InlineData("redirect to javascript", "non-web address refused: javascript:")]
    [InlineData("redirect to ftp", "non-web address refused: ftp://")]
    [InlineData("cut short", "connection failed")]
    [InlineData("chunks cut short", "connection failed")]
    [InlineData("not http", "connection failed")]
    [InlineData("declared over cap", "over the 64-byte limit")]
    [InlineData("streamed over cap", "over the 64-byte limit")]
    [InlineData("file address", "not a web address")]
    public async Task A_fault_ends_as_a_failed_result_with_a_one_line_reason(string fault, string reason)
    {
        var address = Arrange(fault);
        var slow = fault is "no answer" or "slow drip";
        using var client = new HttpWebClient(totalTimeout: slow ? s_shortTimeout : s_patientTimeout);

        var result = await client.GetAsync(address, Cap);

        Assert.False(result.Succeeded);
        // A failed result carries no partial body, even when some bytes had arrived, as in "cut
        // short".
        Assert.Empty(result.Bytes);
        Assert.Contains(reason, result.Error, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain('\n', result.Error);
    }

    [Fact]
    public async Task A_redirect_loop_is_given_up_after_the_third_hop()
    {
        _server.Redirect("/loop", 302, "/loop");
        using var client = new HttpWebClient(totalTimeout: s_patientTimeout);

        var result = await client.GetAsync(_server.Url("/loop"), Cap);

        Assert.False(result.Succeeded);
        // The first request and three followed redirects make four hits; the fourth redirect is
        // not followed.
        Assert.Equal(1 + HttpWebClient.MaxRedirects, _server.Hits("/loop"));
    }

    [Fact]
    public async Task A_body_of_exactly_the_cap_arrives_whole_after_three_redirects_without_cookies()
    {
        var body = Encoding.ASCII.GetBytes(new string('x', Cap));
        // Written out by hand because Redirect has no place for the Set-Cookie header that this
        // test needs.
        _server.Route("/start", (stream, token) => LoopbackServer.WriteAsync(
            stream, LoopbackServer.Head(302, "Location: /second", "Set-Cookie: session=1", "Content-Length: 0"), [], token));
        // The hops mix full addresses with bare paths, which the client has to resolve against the
        // address it is at.
        _server.Redirect("/second", 301, _server.Url("/third"));
        _server.Redirect("/third", 307, "/body");
        _server.Serve("/body", 200, body);
        using var client = new HttpWebClient(totalTimeout: s_patientTimeout);

        var result = await client.GetAsync(_server.Url("/start"), Cap);

        Assert.True(result.Succeeded, result.Error);
        Assert.Equal(body, result.Bytes);
        // The cookie set at the first hop must not be sent back on a later one.
        Assert.DoesNotContain("Cookie", _server.LastRequest("/body"), StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public async Task Results_reach_the_frame_loop_only_through_the_poster()
    {
        _server.Serve("/picture", 200, TestPng.Solid(2, 2, 10, 20, 30));
        using var client = new HttpWebClient(totalTimeout: s_patientTimeout);
        var frameLoop = new PostedCalls();
        ImageDecodeResult? decoded = null;

        // Two calls get posted in turn: the first carries the fetched bytes and starts the
        // decoding, the second carries the picture. That is why RunNextAsync runs twice and
        // decoded is still null in between.
        client.Get(_server.Url("/picture"), 2 * 1024 * 1024, frameLoop.Post, fetched =>
            ImageDecoder.DecodeInBackground(fetched.Bytes, "picture", frameLoop.Post, image => decoded = image));
        await frameLoop.RunNextAsync();
        Assert.Null(decoded);
        await frameLoop.RunNextAsync();

        Assert.NotNull(decoded);
        Assert.True(decoded.Succeeded, decoded.Error);
        Assert.Equal(2, decoded.Sprite!.Width);
    }

    [Fact]
    public async Task A_client_that_throws_still_hands_a_failed_result_to_the_poster()
    {
        var frameLoop = new PostedCalls();
        WebResult? result = null;

        // The client defines only GetAsync, which throws at once rather than returning a failed
        // task. Get must turn that into a result as well, or the callback would never come.
        new ThrowingWebClient().Get("http://127.0.0.1/", Cap, frameLoop.Post, r => result = r);
        await frameLoop.RunNextAsync();

        Assert.NotNull(result);
        Assert.False(result.Succeeded);
        Assert.Contains("InvalidOperationException: broken", result.Error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Prepares the server for one fault and returns the address to fetch. The path is the name
    /// with dashes, so "slow drip" is served at /slow-drip.
    /// </summary>
    private string Arrange(string fault)
    {
        var path = "/" + fault.Replace(' ', '-');
        if (_server.ArrangeFault(fault, path) is { } address)
        {
            return address;
        }

        switch (fault)
        {
            case "declared over cap":
                // Serve sends a Content-Length of 65 here, so the client can refuse from the
                // headers alone.
                _server.Serve(path, 200, new byte[Cap + 1]);
                break;
            case "streamed over cap":
                // No length is declared, so the client has to count the bytes as they come: 6400
                // against a limit of 64.
                _server.Route(path, static (stream, token) =>
                    LoopbackServer.WriteAsync(stream, LoopbackServer.Head(200), new byte[Cap * 100], token));
                break;
            case "file address":
                // Needs no route, as the client must turn the address down before connecting.
                return "file:///etc/passwd";
            default:
                throw new ArgumentException("no such fault: " + fault, nameof(fault));
        }

        return _server.Url(path);
    }

    /// <summary>Stands in for the frame loop: calls handed to it wait until the test runs them.</summary>
    private sealed class PostedCalls
    {
        /// <summary>
        /// Takes calls from any thread and gives them back in the order they came.
        /// </summary>
        private readonly BlockingCollection<Action> _calls = [];

        public void Post(Action action) => _calls.Add(action);

        public async Task RunNextAsync()
        {
            // The blocking wait runs on a pool thread to keep the test's own thread free. After 10
            // seconds it yields null, so a missing call fails the test instead of hanging it.
            var call = await Task.Run(() => _calls.TryTake(out var next, TimeSpan.FromSeconds(10)) ? next : null);
            Assert.NotNull(call);
            call();
        }
    }

    private sealed class ThrowingWebClient : IWebClient
    {
        public Task<WebResult> GetAsync(string address, int maxBytes, CancellationToken cancellation = default) =>
            throw new InvalidOperationException("broken");
    }
}
