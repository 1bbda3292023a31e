/*
 * Runs the HTTP web client against a loopback server, with a headless host supplying the frames.
 * xUnit creates a new instance for each test case, so each has its own server and host. A typical
 * test scripts an answer, sends a GET and steps frames until the request is done, because
 * completion is delivered inside a frame. Time-outs follow engine time, which RunFor moves on.
 * Other tests cover the offline client, the option checks and the redirect rules.
 */
using System.Collections;
using System.Text;
using Engine.Core;
using Engine.Hosting;
using Engine.Net;
using Wishbound.TestSupport;

namespace Engine.Tests.Net;

public sealed class WebRequestTests : IDisposable
{
    private readonly LoopbackHttpServer _server = new();
    /// <summary>
    /// The proxy is off so that one configured on the machine cannot take the loopback requests.
    /// </summary>
    private readonly HeadlessHost _host = new(new ApplicationOptions { webClient = app => new HttpWebClient(app, new SocketsHttpHandler { UseProxy = false }) });

    /// <summary>
    /// The cast holds because the host's options install an HttpWebClient.
    /// </summary>
    private HttpWebClient client => (HttpWebClient)_host.application.web;

    public void Dispose()
    {
        _host.Dispose();
        _server.Dispose();
    }

    /// <summary>
    /// Steps frames until the request is done, whether it succeeded or failed, so callers have to
    /// check the result themselves.
    /// </summary>
    private WebRequest GetAndWait(string path, WebRequestOptions? options = null)
    {
        var request = client.Get(_server.Url(path), options);
        RealIo.StepUntil(_host, () => request.isDone);
        return request;
    }

    [Fact]
    public void A_good_answer_completes_inside_a_frame_with_status_and_body()
    {
        _server.Respond("/ok", 200, "{\"datetime\":\"x\"}");
        var request = client.Get(_server.Url("/ok"));
        // Null means the callback did not run, which is different from running outside a frame.
        bool? inFrameAtCompletion = null;
        request.OnCompleted(_ => inFrameAtCompletion = _host.application.loop.inFrame);
        // No frame has run since the Get, so even a quick answer cannot have completed the request
        // yet.
        Assert.False(request.isDone);

        RealIo.StepUntil(_host, () => request.isDone);

        Assert.Equal(WebRequestResult.Success, request.result);
        Assert.Equal(200, request.statusCode);
        Assert.Equal("", request.error);
        Assert.Equal("{\"datetime\":\"x\"}", request.text);
        Assert.True(inFrameAtCompletion);
        Assert.Equal(0, client.pendingCount);
    }

    /// <summary>
    /// Each row holds a name, a server script, the expected result and the expected status. A
    /// connection error reports status 0 even if a 200 line had arrived, as with the short body,
    /// while a body over the cap keeps its 200.
    /// </summary>
    public static TheoryData<string, Action<LoopbackHttpServer>, WebRequestResult, int> Failures => new()
    {
        { "server error", s => s.Respond("/x", 500, "oops"), WebRequestResult.HttpError, 500 },
        { "not found", s => s.Respond("/x", 404, ""), WebRequestResult.HttpError, 404 },
        { "not HTTP", s => s.RespondRaw("/x", "garbage without a status line\r\n\r\n"), WebRequestResult.ConnectionError, 0 },
        { "dropped", s => s.Drop("/x"), WebRequestResult.ConnectionError, 0 },
        { "body shorter than declared", s => s.RespondRaw("/x", "HTTP/1.1 200 OK\r\nContent-Length: 100\r\nConnection: close\r\n\r\nshort"), WebRequestResult.ConnectionError, 0 },
        { "declared too large", s => s.Respond("/x", 200, new byte[WebRequestOptions.DefaultMaxResponseBytes + 1]), WebRequestResult.ResponseTooLarge, 200 },
        { "streamed too large", s => s.Respond("/x", 200, new byte[300 * 1024], declareLength: false), WebRequestResult.ResponseTooLarge, 200 },
    };

    /// <summary>
    /// The first parameter only labels the row in the test output.
    /// </summary>
    [Theory]
    [MemberData(nameof(Failures))]
    public void Failed_answers_report_their_kind_status_and_an_error(string _, Action<LoopbackHttpServer> script, WebRequestResult expected, int status)
    {
        script(_server);
        var request = GetAndWait("/x");
        Assert.Equal(expected, request.result);
        Assert.Equal(status, request.statusCode);
        Assert.NotEqual("", request.error);
        Assert.Empty(request.data);
        // The HTTP stack itself resends a GET whose connection closed before any answer, a bounded number of times.
        Assert.InRange(_server.RequestCount("/x"), 1, 4);
    }

    /// <summary>
    /// The cap is inclusive: a body of exactly the cap passes, and one byte more, such as 10
    /// against 9, fails. Without a declared length the client can only find this out while reading,
    /// so both ways are tried.
    /// </summary>
    [Theory]
    [InlineData(WebRequestOptions.DefaultMaxResponseBytes, WebRequestOptions.DefaultMaxResponseBytes, true)]
    [InlineData(WebRequestOptions.DefaultMaxResponseBytes + 1, WebRequestOptions.DefaultMaxResponseBytes, false)]
    [InlineData(200 * 1024, 256 * 1024, true)]
    [InlineData(10, 9, false)]
    public void The_size_cap_admits_exactly_its_size_with_or_without_a_declared_length(int size, int cap, bool accepted)
    {
        var body = Encoding.ASCII.GetBytes(new string('a', size));
        _server.Respond("/declared", 200, body);
        _server.Respond("/streamed", 200, body, declareLength: false);
        var options = new WebRequestOptions { maxResponseBytes = cap };
        foreach (var path in new[] { "/declared", "/streamed" })
        {
            var request = GetAndWait(path, options);
            Assert.Equal(accepted ? WebRequestResult.Success : WebRequestResult.ResponseTooLarge, request.result);
            // A refused body leaves no data at all, not a part cut off at the cap.
            Assert.Equal(accepted ? size : 0, request.data.Length);
        }
    }

    [Theory]
    [InlineData("/silent")]
    [InlineData("/half-body")]
    public void A_slow_answer_times_out_on_the_engine_clock(string path)
    {
        _server.Stall("/silent");
        _server.StallBody("/half-body", 400);
        var request = client.Get(_server.Url(path), new WebRequestOptions { timeoutSeconds = 2f });
        // The server has the request before any engine time passes, so the time-out below is the only way out.
        RealIo.StepUntil(_host, () => _server.RequestCount(path) == 1);

        // 1.9 s of engine time stays under the 2 s limit. The further 0.15 s makes 2.05 s and
        // passes it, however little real time has gone by.
        _host.RunFor(1.9f, 0.1f);
        Assert.False(request.isDone);
        _host.RunFor(0.15f, 0.05f);

        Assert.Equal(WebRequestResult.Timeout, request.result);
        Assert.Contains("2 s", request.error);
        Assert.Equal(0, client.pendingCount);
    }

    [Theory]
    [InlineData("ftp://127.0.0.1/file")]
    [InlineData("file:///etc/passwd")]
    [InlineData("127.0.0.1/no-scheme")]
    [InlineData("")]
    public void Addresses_other_than_http_and_https_are_refused_without_sending(string url)
    {
        // Both clients check the address first, so the request is already done on return, and the
        // offline client reports InvalidAddress here instead of its usual ConnectionError.
        foreach (IWebClient web in new IWebClient[] { client, new OfflineWebClient(_host.application) })
        {
            var request = web.Get(url);
            Assert.True(request.isDone);
            Assert.Equal(WebRequestResult.InvalidAddress, request.result);
            Assert.NotEqual("", request.error);
        }
        Assert.Empty(_server.requests);
    }

    [Fact]
    public void A_scheme_error_names_the_scheme()
    {
        var request = client.Get("ftp://127.0.0.1/file");
        Assert.Contains("'ftp'", request.error);
    }

    /// <summary>
    /// Logs before and after the yield, so the order of the two entries shows that the routine
    /// waited for the result.
    /// </summary>
    private static IEnumerator WaitInRoutine(WebRequest request, List<string> log)
    {
        log.Add("sent");
        yield return request;
        log.Add($"resumed:{request.result}");
    }

    [Fact]
    public void A_routine_yields_on_a_request_and_resumes_once_it_is_done()
    {
        _server.Respond("/ok", 200, "fine");
        var log = new List<string>();
        var request = client.Get(_server.Url("/ok"));
        _host.application.routines.Start(WaitInRoutine(request, log));
        RealIo.StepUntil(_host, () => log.Count == 2);
        Assert.Equal(["sent", "resumed:Success"], log);
    }

    [Fact]
    public void An_await_resumes_on_the_main_thread_inside_a_frame()
    {
        _server.Respond("/ok", 200, "fine");
        int mainThread = Environment.CurrentManagedThreadId;
        string? seen = null;
        async Task Body()
        {
            var done = await client.Get(_server.Url("/ok"));
            // Thread and frame are read after the await, so the string records where the
            // continuation ran.
            seen = $"{done.text}:{Environment.CurrentManagedThreadId == mainThread}:{_host.application.loop.inFrame}";
        }
        Task? pending = null;
        // The routine only runs Body up to its await and then ends. The rest of Body resumes by
        // itself when the request completes.
        _host.application.routines.Start(Start());
        IEnumerator Start()
        {
            pending = Body();
            yield break;
        }
        RealIo.StepUntil(_host, () => seen != null);
        Assert.Equal("fine:True:True", seen);
        // Setting seen is the last statement of Body and runs on this thread, so the task has
        // finished by the time the stepping returns.
        Assert.True(pending!.IsCompletedSuccessfully);
    }

    [Fact]
    public void Abort_and_shutdown_end_pending_requests_and_late_answers_change_nothing()
    {
        _server.Stall("/silent");
        var aborted = client.Get(_server.Url("/silent"));
        var leftOver = client.Get(_server.Url("/silent"));
        // Both requests must have reached the server first, so that the abort and the shutdown
        // meet requests in flight.
        RealIo.StepUntil(_host, () => _server.RequestCount("/silent") == 2);

        aborted.Abort();
        Assert.Equal(WebRequestResult.Aborted, aborted.result);
        _host.StepFrames(3);
        Assert.Equal(WebRequestResult.Aborted, aborted.result);
        // The aborted request has left the count, and leftOver is still waiting: 2 - 1 = 1.
        Assert.Equal(1, client.pendingCount);

        // Disposing the application ends what is still pending, with the same result as an
        // explicit abort.
        _host.application.Dispose();
        Assert.Equal(WebRequestResult.Aborted, leftOver.result);
    }

    [Fact]
    public void Callbacks_registered_after_completion_run_at_once()
    {
        // The offline client returns a request that is already done, so OnCompleted runs the
        // callback before it returns, with no frame stepped.
        var request = new OfflineWebClient(_host.application).Get("https://example.invalid/");
        WebRequest? seen = null;
        request.OnCompleted(r => seen = r);
        Assert.Same(request, seen);
        Assert.Equal(WebRequestResult.ConnectionError, request.result);
    }

    [Fact]
    public void Hosts_are_offline_unless_they_choose_a_web_client()
    {
        using var host = new HeadlessHost();
        Assert.IsType<OfflineWebClient>(host.application.web);
        var request = host.application.web.Get("https://example.invalid/");
        Assert.Equal(WebRequestResult.ConnectionError, request.result);
        Assert.Equal(OfflineWebClient.OfflineMessage, request.error);
    }

    /// <summary>
    /// NaN has its own row because a plain check for timeout &lt;= 0 is false for it.
    /// </summary>
    [Theory]
    [InlineData(0f, 10)]
    [InlineData(-1f, 10)]
    [InlineData(float.NaN, 10)]
    [InlineData(5f, 0)]
    public void Options_without_a_time_out_or_a_cap_are_refused(float timeout, int cap)
    {
        var options = new WebRequestOptions { timeoutSeconds = timeout, maxResponseBytes = cap };
        // Bad options throw from Get itself; they do not come back as a failed request.
        Assert.Throws<ArgumentOutOfRangeException>(() => client.Get(_server.Url("/ok"), options));
    }

    /// <summary>
    /// Scripts a redirect without a body. The location may be a path on the same server or a full
    /// address.
    /// </summary>
    private void Redirect(string path, string location, int status = 302) =>
        _server.RespondRaw(path, $"HTTP/1.1 {status} Moved\r\nLocation: {location}\r\nContent-Length: 0\r\nConnection: close\r\n\r\n");

    [Fact]
    public void Redirects_on_this_machine_are_followed_and_one_that_leaves_it_over_http_is_refused()
    {
        _server.Respond("/end", 200, "arrived");
        // The chain is /relative, /absolute, /end: first a 301 with a path only, which has to be
        // resolved against the current address, then a 307 with a full address.
        Redirect("/relative", "/absolute", 301);
        Redirect("/absolute", _server.Url("/end"), 307);
        var followed = GetAndWait("/relative");
        Assert.Equal(WebRequestResult.Success, followed.result);
        Assert.Equal("arrived", followed.text);

        Redirect("/away", "http://time.example.invalid/api");
        // A redirect that is not followed ends the request with the redirect's own status.
        var refused = GetAndWait("/away");
        Assert.Equal(WebRequestResult.HttpError, refused.result);
        Assert.Equal(302, refused.statusCode);
        Assert.Contains("not followed", refused.error);

        Redirect("/loop", "/loop");
        var endless = GetAndWait("/loop");
        Assert.Equal(WebRequestResult.HttpError, endless.result);
        Assert.Contains($"more than {HttpWebClient.MaxRedirects} redirects", endless.error);
        // The first request plus MaxRedirects followed ones reach the server. The redirect in the
        // last answer is the one that goes over the limit.
        Assert.Equal(1 + HttpWebClient.MaxRedirects, _server.RequestCount("/loop"));
    }

    [Theory]
    [InlineData("https://time.example.org/a", "https://other.example.org/b", true)]
    [InlineData("https://time.example.org/a", "http://time.example.org/b", false)]
    [InlineData("http://127.0.0.1:8080/a", "https://time.example.org/b", true)]
    [InlineData("http://127.0.0.1:8080/a", "http://localhost:9090/b", true)]
    [InlineData("http://[::1]:8080/a", "http://127.0.0.1/b", true)]
    [InlineData("http://127.0.0.1:8080/a", "http://time.example.org/b", false)]
    [InlineData("https://time.example.org/a", "http://127.0.0.1/b", false)]
    [InlineData("http://127.0.0.1/a", "ftp://127.0.0.1/b", false)]
    public void A_redirect_leads_to_https_or_stays_on_this_machine(string from, string to, bool followed) =>
        Assert.Equal(followed, WebAddress.RedirectProblem(new Uri(from), new Uri(to)) == null);
}
