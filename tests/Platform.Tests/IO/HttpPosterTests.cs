/*
 * Checks HttpPoster against an HttpListener on the loopback address: what arrives at the server,
 * and what is reported when a post fails. The constructor starts the listener before the test body
 * runs. Posters are given errors.Enqueue as their reporter, and failures are expected there and
 * not as exceptions from Post. Dispose then searches the collected reports for the secret.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using Emberline.Platform.IO;

namespace Emberline.Platform.Tests.IO;

public sealed class HttpPosterTests : IDisposable
{
    /// <summary>
    /// Sent both in the query string and in a header, so a report that quoted either the address or
    /// the headers would be caught.
    /// </summary>
    private const string Secret = "czVtjgI7ELVvz6Dt";
    private const string Body = """{"event":"fire_out","district":"Kiln Row","seconds":93.5}""";

    private static readonly KeyValuePair<string, string>[] Headers =
    [
        new("Authorization", "Basic " + Secret),
        new("Content-Type", "application/json"),
        new("Accept", "*/*"),
    ];

    /// <summary>
    /// A concurrent queue, because a report may come from whichever thread finishes the request.
    /// </summary>
    private readonly ConcurrentQueue<string> errors = new();
    private readonly HttpListener listener = new();
    private readonly string url;

    public HttpPosterTests()
    {
        // A free port is found by binding to port 0; another process could take it before the
        // listener does, so a few attempts are made.
        for (int attempt = 1; ; attempt++)
        {
            url = $"http://127.0.0.1:{FreePort()}/";
            listener.Prefixes.Add(url);
            try
            {
                // The first success ends the constructor. Failures one to four go round again with
                // a new port, and the fifth leaves as an exception.
                listener.Start();
                return;
            }
            catch (HttpListenerException) when (attempt < 5)
            {
                // Without this the next attempt would ask for the failed address as well as the
                // new one.
                listener.Prefixes.Clear();
            }
        }
    }

    public void Dispose()
    {
        listener.Close();
        // Runs after every test case, so a new test that reports through errors is covered without
        // an assertion of its own.
        Assert.All(errors, e => Assert.DoesNotContain(Secret, e, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(200, null)]
    [InlineData(204, null)]
    [InlineData(503, "503")]
    public async Task The_body_and_headers_arrive_and_only_a_failing_status_is_reported(int status, string? reported)
    {
        using var poster = new HttpPoster(TimeSpan.FromSeconds(30), errors.Enqueue);
        var arriving = listener.GetContextAsync();

        // Not awaited yet: the test is also the server, and the post cannot finish until the
        // response below is closed.
        var sent = poster.Post(url + "telemetry?key=" + Secret, Body, Headers);
        var context = await arriving;
        using (var reader = new StreamReader(context.Request.InputStream))
        {
            Assert.Equal(Body, await reader.ReadToEndAsync());
        }

        context.Response.StatusCode = status;
        context.Response.Close();
        await sent;

        Assert.Equal("POST", context.Request.HttpMethod);
        // AbsolutePath leaves out the query, so the key is not part of this comparison.
        Assert.Equal("/telemetry", context.Request.Url!.AbsolutePath);
        Assert.Equal("Basic " + Secret, context.Request.Headers["Authorization"]);
        Assert.Equal("application/json", context.Request.Headers["Content-Type"]);
        Assert.Equal("*/*", context.Request.Headers["Accept"]);
        if (reported is null)
        {
            Assert.Empty(errors);
        }
        else
        {
            Assert.Contains(reported, Assert.Single(errors), StringComparison.Ordinal);
        }
    }

    [Fact]
    public async Task A_server_that_never_answers_is_reported_as_a_timeout()
    {
        using var poster = new HttpPoster(TimeSpan.FromMilliseconds(300), errors.Enqueue);
        var arriving = listener.GetContextAsync();

        // The request reaches the listener but gets no answer, so the 300 ms limit is what ends
        // this call. It returns normally, and the failure shows only in errors.
        await poster.Post(url + "telemetry?key=" + Secret, Body, Headers);

        Assert.Contains("timed out", Assert.Single(errors), StringComparison.Ordinal);
        (await arriving).Response.Abort();
    }

    [Fact]
    public async Task A_refused_connection_is_reported()
    {
        using var poster = new HttpPoster(TimeSpan.FromSeconds(30), errors.Enqueue);

        // The port was free a moment ago and nothing listens on it, so the connection is refused
        // long before the 30 seconds are up.
        await poster.Post($"http://127.0.0.1:{FreePort()}/telemetry?key={Secret}", Body, Headers);

        Assert.Contains("failed", Assert.Single(errors), StringComparison.Ordinal);
    }

    /// <summary>
    /// The cases are a relative address, a scheme other than http, a line break that would start a
    /// second header, a header name with a space, and an empty one.
    /// </summary>
    [Theory]
    [InlineData("telemetry", "Authorization", "Basic " + Secret, "not an absolute http")]
    [InlineData("ftp://127.0.0.1/telemetry", "Authorization", "Basic " + Secret, "not an absolute http")]
    [InlineData("http://127.0.0.1/", "Authorization", "Basic " + Secret + "\r\nX-Injected: 1", "line break")]
    [InlineData("http://127.0.0.1/", "Bad Name", Secret, "header name")]
    [InlineData("http://127.0.0.1/", "", Secret, "header name")]
    public async Task Bad_input_is_reported_and_nothing_is_sent(string target, string name, string value, string reported)
    {
        using var poster = new HttpPoster(TimeSpan.FromSeconds(30), errors.Enqueue);

        await poster.Post(target, Body, [new(name, value)]);

        // Single also proves that bad input gives one report, not a second one from a send
        // attempted afterwards.
        Assert.Contains(reported, Assert.Single(errors), StringComparison.Ordinal);
    }

    /// <summary>
    /// Port 0 lets the system choose. The number is read while the probe is still bound, and the
    /// probe is released as the method returns.
    /// </summary>
    private static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }
}
