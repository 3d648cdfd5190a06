using System.Text;

namespace Emberline.Platform.IO;

/// <summary>
/// Sends JSON bodies by POST without waiting for or reading the answer. Nothing it does throws at
/// the caller: failures (bad input, no connection, timeout, an error status) become one line on the
/// error callback, which never carries a header value, the URL's query or its user info, since
/// those may hold credentials.
/// </summary>
public sealed class HttpPoster : IDisposable
{
    private readonly HttpClient client;
    private readonly TimeSpan timeout;
    private readonly Action<string> onError;

    /// <param name="timeout">How long one request may take in all before it is given up.</param>
    /// <param name="onError">Receives one line for each failed request.</param>
    public HttpPoster(TimeSpan timeout, Action<string> onError)
    {
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(timeout, TimeSpan.Zero);
        ArgumentNullException.ThrowIfNull(onError);
        this.timeout = timeout;
        this.onError = onError;
        // Each request carries its own timeout, so the client's is switched off rather than racing it.
        client = new HttpClient { Timeout = Timeout.InfiniteTimeSpan };
    }

    /// <summary>
    /// Starts sending <paramref name="jsonBody"/> to <paramref name="url"/>. The returned task never
    /// faults and may be ignored; it only tells when the attempt is over.
    /// </summary>
    /// <param name="headers">Name and value pairs; a Content-Type here replaces the default
    /// <c>application/json; charset=utf-8</c>.</param>
    public Task Post(string url, string jsonBody, IReadOnlyList<KeyValuePair<string, string>> headers)
    {
        ArgumentNullException.ThrowIfNull(url);
        ArgumentNullException.ThrowIfNull(jsonBody);
        ArgumentNullException.ThrowIfNull(headers);

        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            onError("POST not sent: the URL is not an absolute http or https address.");
            return Task.CompletedTask;
        }

        string target = $"{uri.Scheme}://{uri.Authority}{uri.AbsolutePath}";
        var request = new HttpRequestMessage(HttpMethod.Post, uri)
        {
            Content = new StringContent(jsonBody, Encoding.UTF8, "application/json"),
        };
        foreach (var (name, value) in headers)
        {
            string? problem = AddHeader(request, name, value);
            if (problem is not null)
            {
                request.Dispose();
                onError($"POST to {target} not sent: {problem}");
                return Task.CompletedTask;
            }
        }

        return Send(request, target, Secrets(uri, headers));
    }

    public void Dispose() => client.Dispose();

    private async Task Send(HttpRequestMessage request, string target, string[] secrets)
    {
        using var cancel = new CancellationTokenSource(timeout);
        try
        {
            using (request)
            using (var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false))
            {
                if (!response.IsSuccessStatusCode)
                {
                    onError($"POST to {target} was answered {(int)response.StatusCode} {response.ReasonPhrase}.");
                }
            }
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
            onError($"POST to {target} timed out after {timeout.TotalSeconds:0.###} s.");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or OperationCanceledException
            or InvalidOperationException or ObjectDisposedException)
        {
            onError($"POST to {target} failed: {Scrub(Messages(e), secrets)}");
        }
    }

    // Headers that belong to the body (Content-Type and friends) are refused by the request's own
    // collection and go on the content instead, replacing the default there.
    private static string? AddHeader(HttpRequestMessage request, string name, string value)
    {
        if (string.IsNullOrEmpty(name) || name.Any(c => c <= ' ' || c == ':' || c >= '\u007f'))
        {
            return "a header name is empty or holds spaces, colons or control characters.";
        }

        if (value is null || value.Any(c => c is '\r' or '\n' or '\0'))
        {
            // A line break would let the value start a header or a body of its own.
            return $"the value of header '{name}' is missing or holds a line break.";
        }

        if (request.Headers.TryAddWithoutValidation(name, value))
        {
            return null;
        }

        var content = request.Content!.Headers;
        content.Remove(name);
        return content.TryAddWithoutValidation(name, value) ? null : $"header '{name}' cannot be sent.";
    }

    private static string[] Secrets(Uri uri, IReadOnlyList<KeyValuePair<string, string>> headers) =>
        headers.SelectMany(h => h.Value.Split(' ', StringSplitOptions.RemoveEmptyEntries).Append(h.Value))
            .Append(uri.UserInfo)
            .Append(uri.Query)
            .Where(s => s.Length > 0)
            .Distinct(StringComparer.Ordinal)
            .OrderByDescending(s => s.Length)
            .ToArray();

    private static string Messages(Exception e)
    {
        var text = new StringBuilder(e.Message);
        for (var inner = e.InnerException; inner is not null; inner = inner.InnerException)
        {
            text.Append(" (").Append(inner.Message).Append(')');
        }

        return text.ToString().ReplaceLineEndings(" ");
    }

    // Belt and braces: the library's messages should not quote headers or the query, but if one
    // ever does, the secret still does not reach the log.
    private static string Scrub(string message, string[] secrets)
    {
        foreach (string secret in secrets)
        {
            message = message.Replace(secret, "***", StringComparison.Ordinal);
        }

        return message;
    }
}
