using System.Net.Http;
using System.Text;

namespace Tarnwick.Services;

/// <summary>
/// The store page over the network: an HTTP GET with a time limit and a size cap. Any failure (offline, refused,
/// too large, not http/https) ends with an empty text, quickly, so the title never waits.
/// </summary>
public sealed class StorePageFetcher : IStorePage
{
    /// <summary>Far above any store page; a larger answer is not one.</summary>
    public const int DefaultMaxBytes = 2 * 1024 * 1024;

    private static readonly HttpClient s_http = new() { Timeout = Timeout.InfiniteTimeSpan };

    private readonly HttpClient _http;

    /// <summary>The shared client of the run, or one over the given handler (tests answer without a network).</summary>
    public StorePageFetcher(HttpMessageHandler? handler = null) =>
        _http = handler is null ? s_http : new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };

    public TimeSpan TimeLimit { get; init; } = TimeSpan.FromSeconds(5);
    public int MaxBytes { get; init; } = DefaultMaxBytes;

    /// <summary>An address the fetcher will request: absolute, http or https.</summary>
    public static bool IsWebAddress(string address, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Uri? uri) =>
        Uri.TryCreate(address, UriKind.Absolute, out uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    public StorePageRequest Fetch(string address)
    {
        var op = new StorePageRequest();
        if (!IsWebAddress(address, out var uri))
        {
            op.Finish("");
            return op;
        }
        _ = Run(uri, op);
        return op;
    }

    private async Task Run(Uri uri, StorePageRequest op)
    {
        using var cts = new CancellationTokenSource(TimeLimit);
        try
        {
            using var response = await _http.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode) { op.Finish(""); return; }
            await using var stream = await response.Content.ReadAsStreamAsync(cts.Token).ConfigureAwait(false);
            var buffer = new MemoryStream();
            var chunk = new byte[16384];
            int n;
            while ((n = await stream.ReadAsync(chunk, cts.Token).ConfigureAwait(false)) > 0)
            {
                if (buffer.Length + n > MaxBytes) { op.Finish(""); return; }
                buffer.Write(chunk, 0, n);
            }
            op.Finish(Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length));
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException)
        {
            op.Finish("");
        }
        catch (Exception e)
        {
            // Nothing may leave the check waiting for ever: any other failure also ends it with an empty page.
            Engine.Logging.Log.Warning(typeof(StorePageFetcher), $"store page request failed: {e.GetType().Name}: {e.Message}");
            op.Finish("");
        }
    }
}
