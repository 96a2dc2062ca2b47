/*
 * Serves scripted responses over real TCP connections, so that a client meets faults as bytes on
 * the wire. The constructor starts listening and launches AcceptAsync, which hands a connection to
 * ServeAsync; that reads the request, records it under its path and runs the route registered
 * there, or answers 404. Tests register routes before fetching and may read Hits and LastRequest
 * afterwards. The tables are shared between test and connections under _gate, and _stop ends
 * whatever is still running at disposal.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Nestling.Engine.Device;

namespace Nestling.Engine.Tests.Device;

/// <summary>
/// A real HTTP server on 127.0.0.1 for fault tests. Each route writes raw bytes to the connection, so a route can
/// answer properly, break off, drip, or never answer at all. Every connection is closed after one response.
/// </summary>
public sealed class LoopbackServer : IAsyncDisposable
{
    /// <summary>
    /// Ends the reading of a request whose headers never finish.
    /// </summary>
    private const int MaxRequestHeaderBytes = 16 * 1024;

    /// <summary>
    /// Port 0 lets the system pick a free port, so servers in tests running side by side do not
    /// collide.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    /// <summary>
    /// Guards the routes, hits, last requests and connection list. It is held only for short reads
    /// and writes, never across an await.
    /// </summary>
    private readonly Lock _gate = new();
    private readonly Dictionary<string, Func<Stream, CancellationToken, Task>> _routes = [];
    private readonly Dictionary<string, int> _hits = [];
    private readonly Dictionary<string, string> _lastRequests = [];
    /// <summary>
    /// Kept so that disposal can wait for responses still in progress.
    /// </summary>
    private readonly List<Task> _connections = [];
    private readonly Task _accepting;

    public LoopbackServer()
    {
        _listener.Start();
        // Known only after Start, because the system picks the port when the listener binds.
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _accepting = AcceptAsync();
    }

    public int Port { get; }

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    /// <summary>A loopback address where nothing listens, so connecting is refused.</summary>
    public static string RefusedUrl(string path)
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        // The port was free a moment ago and is closed again, so a connection to it finds no
        // listener.
        probe.Stop();
        return $"http://127.0.0.1:{port}{path}";
    }

    /// <summary>
    /// Sets what a path answers with; a second call for the same path replaces the first. The
    /// responder gets the server's stop token and must write the status line and headers itself.
    /// </summary>
    public void Route(string path, Func<Stream, CancellationToken, Task> respond)
    {
        lock (_gate)
        {
            _routes[path] = respond;
        }
    }

    /// <summary>A complete, well-formed response.</summary>
    public void Serve(string path, int status, byte[] body, string contentType = "application/octet-stream") =>
        Route(path, (stream, token) => WriteAsync(stream, Head(status, $"Content-Type: {contentType}", $"Content-Length: {body.Length}"), body, token));

    /// <summary>Serves <paramref name="body"/> and fetches it back through a real client, as the game would.</summary>
    public async Task<WebResult> ServeAndFetchAsync(byte[] body, int maxBytes)
    {
        // Always uses the same path, so a later call replaces the picture or page of an earlier
        // one.
        Serve("/fetched", 200, body);
        using var client = new HttpWebClient(totalTimeout: TimeSpan.FromSeconds(10));
        return await client.GetAsync(Url("/fetched"), maxBytes);
    }

    public void Redirect(string path, int status, string location) =>
        Route(path, (stream, token) => WriteAsync(stream, Head(status, $"Location: {location}", "Content-Length: 0"), [], token));

    /// <summary>
    /// Makes <paramref name="path"/> fail the way <paramref name="fault"/> names and returns the address to fetch; null
    /// for a fault not listed here. A slow drip sends one byte of its body a second, for longer than any client here waits.
    /// </summary>
    public string? ArrangeFault(string fault, string path)
    {
        switch (fault)
        {
            case "no answer":
                // Holds the connection open without a byte until the server is disposed; the
                // client giving up does not end it.
                Route(path, static (_, token) => Task.Delay(Timeout.Infinite, token));
                break;
            case "slow drip":
                Route(path, static async (stream, token) =>
                {
                    // The headers arrive at once and the body keeps moving, so only a limit on the
                    // whole exchange, not on the wait for headers or for the next byte, cuts this
                    // short.
                    await stream.WriteAsync(Head(200, "Content-Length: 40"), token);
                    for (var i = 0; i < 40; i++)
                    {
                        await stream.WriteAsync("x"u8.ToArray(), token);
                        await stream.FlushAsync(token);
                        await Task.Delay(1000, token);
                    }
                });
                break;
            case "refused":
                return RefusedUrl(path);
            case "404":
                // No route is registered, so ServeAsync falls back to NotFound.
                break;
            case "500":
                Serve(path, 500, "oops"u8.ToArray());
                break;
            case "redirect loop":
                // The path redirects to itself, so the hits on it count how many hops the client
                // takes.
                Redirect(path, 302, path);
                break;
            case "redirect to file":
                Redirect(path, 302, "file:///etc/passwd");
                break;
            case "redirect to javascript":
                Redirect(path, 301, "javascript:alert(1)");
                break;
            case "redirect to ftp":
                Redirect(path, 308, "ftp://127.0.0.1/promo.json");
                break;
            case "cut short":
                // Promises 50 bytes, sends 10, and then the connection closes.
                Route(path, static (stream, token) => WriteAsync(stream, Head(200, "Content-Length: 50"), "only ten.."u8.ToArray(), token));
                break;
            case "chunks cut short":
                // One whole chunk of five bytes without the zero-length chunk that marks the end,
                // so the close comes too early.
                Route(path, static (stream, token) => WriteAsync(stream, Head(200, "Transfer-Encoding: chunked"), "5\r\nhello\r\n"u8.ToArray(), token));
                break;
            case "not http":
                // The text stands where a status line belongs.
                Route(path, static (stream, token) => WriteAsync(stream, "hello there\r\n\r\n"u8.ToArray(), [], token));
                break;
            default:
                // Tells the caller to arrange the fault itself, as Arrange in HttpWebClientTests
                // does for the faults that depend on its size limit.
                return null;
        }

        return Url(path);
    }

    /// <summary>How many requests <paramref name="path"/> has had.</summary>
    public int Hits(string path)
    {
        lock (_gate)
        {
            return _hits.GetValueOrDefault(path);
        }
    }

    /// <summary>The request line and headers of the last request for <paramref name="path"/>, or empty.</summary>
    public string LastRequest(string path)
    {
        lock (_gate)
        {
            return _lastRequests.GetValueOrDefault(path, string.Empty);
        }
    }

    /// <summary>The status line and headers of a response, ready to write.</summary>
    public static byte[] Head(int status, params string[] headers)
    {
        var text = new StringBuilder($"HTTP/1.1 {status} {ReasonOf(status)}\r\nConnection: close\r\n");
        foreach (var header in headers)
        {
            text.Append(header).Append("\r\n");
        }

        // The empty line that ends the headers is added here, so callers pass header lines without
        // line ends.
        return Encoding.ASCII.GetBytes(text.Append("\r\n").ToString());
    }

    /// <summary>
    /// Sends the two parts exactly as given and adds no length, which lets a route declare a
    /// different size from what it sends.
    /// </summary>
    public static async Task WriteAsync(Stream stream, byte[] head, byte[] body, CancellationToken token)
    {
        await stream.WriteAsync(head, token);
        await stream.WriteAsync(body, token);
        await stream.FlushAsync(token);
    }

    public async ValueTask DisposeAsync()
    {
        // Cancelling comes first: it ends the wait for a new connection and the routes that are
        // waiting on the token, so the tasks below can finish.
        await _stop.CancelAsync();
        _listener.Stop();
        Task[] open;
        lock (_gate)
        {
            // The list is copied under the lock and awaited outside it, since a connection still
            // finishing may need _gate.
            open = [_accepting, .. _connections];
        }

        try
        {
            // The accept loop normally ends by being cancelled, so this await throws on an
            // ordinary shutdown and the catch takes it.
            await Task.WhenAll(open);
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
        {
        }

        // Comes after the wait because running connections still read its token.
        _stop.Dispose();
    }

    private async Task AcceptAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            var client = await _listener.AcceptTcpClientAsync(_stop.Token);
            lock (_gate)
            {
                // ServeAsync runs inside this lock up to its first real wait and may take _gate
                // itself, which works because the thread holding a Lock can enter it again. It is
                // not awaited, so a slow response does not hold up the next connection.
                _connections.Add(ServeAsync(client));
            }
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var request = await ReadRequestAsync(stream, _stop.Token);
                var requestLine = request.Split("\r\n")[0].Split(' ');
                // "GET /loop HTTP/1.1" gives /loop. A query would stay part of the key, so a route
                // must be registered with it. A client that closes without sending leaves an empty
                // request, which is counted under "/".
                var path = requestLine.Length >= 2 ? requestLine[1] : "/";
                Func<Stream, CancellationToken, Task>? respond;
                lock (_gate)
                {
                    // The hit is recorded before the answer is sent, so a client that has its
                    // response already finds it in Hits.
                    _hits[path] = _hits.GetValueOrDefault(path) + 1;
                    _lastRequests[path] = request;
                    _routes.TryGetValue(path, out respond);
                }

                // Runs outside the lock, since a route may take seconds or wait until disposal.
                await (respond ?? NotFound)(stream, _stop.Token);
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or ObjectDisposedException)
            {
                // The client gave up (a timeout, a cap) or the server is stopping: nothing to answer any more.
            }
        }
    }

    private static Task NotFound(Stream stream, CancellationToken token) =>
        WriteAsync(stream, Head(404, "Content-Length: 0"), [], token);

    /// <summary>
    /// Reads up to the empty line after the headers and no further. If the client closes early or
    /// the size limit is reached, it returns what has come so far instead of failing.
    /// </summary>
    private static async Task<string> ReadRequestAsync(Stream stream, CancellationToken token)
    {
        var received = new List<byte>();
        // Reading one byte at a time lets the loop stop exactly at the end of the headers; the
        // cost does not matter for small test requests.
        var one = new byte[1];
        while (received.Count < MaxRequestHeaderBytes)
        {
            if (await stream.ReadAsync(one, token) == 0)
            {
                break;
            }

            received.Add(one[0]);
            // The headers end with CR LF CR LF, checked backwards from the newest byte.
            if (received.Count >= 4 && received[^1] == '\n' && received[^2] == '\r' && received[^3] == '\n' && received[^4] == '\r')
            {
                break;
            }
        }

        return Encoding.ASCII.GetString([.. received]);
    }

    /// <summary>
    /// The client's error text repeats these words, as in "HTTP 404 Not Found", so
    /// HttpWebClientTests depends on them. A code not listed, such as the 308 used for the ftp
    /// redirect, is sent with "Status".
    /// </summary>
    private static string ReasonOf(int status) => status switch
    {
        200 => "OK",
        301 => "Moved Permanently",
        302 => "Found",
        307 => "Temporary Redirect",
        404 => "Not Found",
        500 => "Internal Server Error",
        _ => "Status",
    };
}
