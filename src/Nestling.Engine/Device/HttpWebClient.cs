/*
 * Fetches a web address into memory and reports the outcome as a WebResult, so network failures
 * come back as values rather than exceptions. GetAsync moves the work to the thread pool,
 * FetchAsync follows redirects under one deadline, and ReadBodyAsync collects the final body under
 * the size cap. Requests share one HttpClient, which lives until Dispose.
 */
using System.Net;
using System.Net.Http.Headers;

namespace Nestling.Engine.Device;

/// <summary>
/// Web GETs over <see cref="HttpClient"/> for servers the game does not control: a connect and a total time limit,
/// a size cap read chunk by chunk, redirects followed by hand (a few, and only to web addresses), no cookies.
/// </summary>
public sealed class HttpWebClient : IWebClient, IDisposable
{
    public const int MaxRedirects = 3;

    public static readonly TimeSpan DefaultConnectTimeout = TimeSpan.FromSeconds(5);

    public static readonly TimeSpan DefaultTotalTimeout = TimeSpan.FromSeconds(15);

    private const int ChunkBytes = 16 * 1024;

    /// <summary>
    /// Shared by all requests; disposing it also disposes the handler and its pooled connections.
    /// </summary>
    private readonly HttpClient _http;
    private readonly TimeSpan _connectTimeout;
    private readonly TimeSpan _totalTimeout;

    public HttpWebClient(TimeSpan? connectTimeout = null, TimeSpan? totalTimeout = null)
    {
        _connectTimeout = connectTimeout ?? DefaultConnectTimeout;
        _totalTimeout = totalTimeout ?? DefaultTotalTimeout;
        // Automatic redirects are off so that FetchAsync sees each one and can check its target
        // before going there. With decompression off, the size cap counts the bytes as they were
        // sent.
        var handler = new SocketsHttpHandler
        {
            ConnectTimeout = _connectTimeout,
            AllowAutoRedirect = false,
            UseCookies = false,
            AutomaticDecompression = DecompressionMethods.None,
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        };
        // The client's own timeout is off because, with headers-first reads, it would stop
        // counting once the headers arrive; the deadline in FetchAsync covers the body too.
        _http = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
        _http.DefaultRequestHeaders.UserAgent.Add(new ProductInfoHeaderValue("Nestling", "1.0"));
    }

    /// <summary>
    /// A limit of zero or less throws straight away, on the caller's thread. The caller's token
    /// goes to FetchAsync and not to Task.Run, so even an early cancel gives a failed result
    /// instead of a cancelled task.
    /// </summary>
    public Task<WebResult> GetAsync(string address, int maxBytes, CancellationToken cancellation = default)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);

        // Off the caller's thread from the first step, so even name resolution cannot hold up a frame.
        return Task.Run(() => FetchAsync(address, maxBytes, cancellation), CancellationToken.None);
    }

    public void Dispose() => _http.Dispose();

    private async Task<WebResult> FetchAsync(string address, int maxBytes, CancellationToken cancellation)
    {
        if (!WebAddress.TryParse(address, out var uri))
        {
            return WebResult.Failed("not a web address: " + address);
        }

        // One deadline spans every hop and the body, so a chain of slow redirects cannot restart
        // the clock. Linking it to the caller's token lets either one stop the request.
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        deadline.CancelAfter(_totalTimeout);
        try
        {
            for (var redirects = 0; ; redirects++)
            {
                // Returns once the headers are in, leaving the body unread so its size can be
                // checked first.
                using var response = await _http
                    .GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, deadline.Token)
                    .ConfigureAwait(false);
                if (!IsRedirect(response.StatusCode))
                {
                    return response.IsSuccessStatusCode
                        ? await ReadBodyAsync(response.Content, maxBytes, deadline.Token).ConfigureAwait(false)
                        : WebResult.Failed($"HTTP {(int)response.StatusCode} {response.ReasonPhrase}");
                }

                // Checked after the response, so three redirects are followed and a fourth fails:
                // at most four requests.
                if (redirects == MaxRedirects)
                {
                    return WebResult.Failed($"more than {MaxRedirects} redirects, last to {uri}");
                }

                if (response.Headers.Location is not { } location)
                {
                    return WebResult.Failed($"HTTP {(int)response.StatusCode} redirect without a usable Location");
                }

                // A relative Location such as "/b" is resolved against the address that sent it,
                // which is why uri moves on with each hop.
                var next = location.IsAbsoluteUri ? location : new Uri(uri, location);
                if (!WebAddress.IsWeb(next))
                {
                    return WebResult.Failed("redirect to a non-web address refused: " + next.OriginalString);
                }

                uri = next;
            }
        }
        catch (OperationCanceledException) when (cancellation.IsCancellationRequested)
        {
            // Tested first, so a caller's cancel is reported as such even if the deadline has
            // passed too.
            return WebResult.Failed("cancelled");
        }
        catch (OperationCanceledException e) when (e.InnerException is TimeoutException)
        {
            // A connect timeout arrives as a cancellation wrapping a TimeoutException; it must be
            // caught before the plain case below, which is left for the total deadline.
            return WebResult.Failed($"no connection within {_connectTimeout.TotalSeconds:0.###} s");
        }
        catch (OperationCanceledException)
        {
            return WebResult.Failed($"timed out after {_totalTimeout.TotalSeconds:0.###} s");
        }
        catch (Exception e) when (e is HttpRequestException or IOException)
        {
            return WebResult.Failed("connection failed: " + e.Message);
        }
        catch (Exception e)
        {
            // Whatever else a hostile server provokes inside the HTTP stack still ends as a failed request.
            return WebResult.Failed($"request failed: {e.GetType().Name}: {e.Message}");
        }
    }

    private static async Task<WebResult> ReadBodyAsync(HttpContent content, int maxBytes, CancellationToken cancellation)
    {
        var declared = content.Headers.ContentLength;
        // Refuses an oversized body before reading any of it. With no declared length the
        // comparison is false, and the count in the loop decides.
        if (declared > maxBytes)
        {
            return WebResult.Failed($"body of {declared} bytes is over the {maxBytes}-byte limit");
        }

        var body = await content.ReadAsStreamAsync(cancellation).ConfigureAwait(false);
        await using (body.ConfigureAwait(false))
        {
            // The declared length only sizes the first allocation, never above the cap; without
            // one it starts at a single chunk or the cap, whichever is smaller.
            using var collected = new MemoryStream((int)Math.Min(declared ?? ChunkBytes, maxBytes));
            var chunk = new byte[ChunkBytes];
            while (true)
            {
                var read = await body.ReadAsync(chunk, cancellation).ConfigureAwait(false);
                // Zero marks the end of the stream, so an empty body succeeds with an empty array.
                if (read == 0)
                {
                    return WebResult.Ok(collected.ToArray());
                }

                // Tested before storing, so the collected bytes never pass the cap. With a limit
                // of 20000, reads of 16384 and then 4000 fail at 20384, while a body of exactly
                // 20000 passes.
                if (collected.Length + read > maxBytes)
                {
                    return WebResult.Failed($"body is over the {maxBytes}-byte limit");
                }

                collected.Write(chunk, 0, read);
            }
        }
    }

    /// <summary>
    /// Other 3xx codes, such as 304, are not followed and end as a failed HTTP status.
    /// </summary>
    private static bool IsRedirect(HttpStatusCode status) =>
        status is HttpStatusCode.MovedPermanently or HttpStatusCode.Found or HttpStatusCode.SeeOther
            or HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect;
}
