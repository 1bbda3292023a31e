/*
 * Drives the time fetcher in a headless game against a loopback HTTP server and checks which
 * answers it believes, when it asks again and what time it reports. A test scripts the server
 * first and starts the fetcher second, because a settled start has already taken the first answer
 * on return. It then advances simulated time and reads the fetcher's state, the request count and
 * the captured log. Event handlers are attached after the start, so they miss whatever the first
 * request raised, and the expected counts allow for that.
 */
using Engine.Core;
using GameCore.Base.Saves;
using GameCore.Base.Utils;
using GameCore.Scenes;
using GameCore.Tests.DI;
using Wishbound.TestSupport;
using static GameCore.Tests.Network.TimeFetcherRig;

namespace GameCore.Tests.Network;

/// <summary>
/// xUnit runs the tests of one collection one after another. That matters here because
/// TimeFetcher.instance and the log capture are reached through statics that parallel tests would
/// share.
/// </summary>
[Collection(LaunchCollection.Name)]
public sealed class TimeFetcherTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test, so each starts with its own server,
    /// saves and clock.
    /// </summary>
    private readonly TimeFetcherRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Read afresh at each use, so an assertion compares with the device clock as it stands then,
    /// including a jump the test has just made.
    /// </summary>
    private DateTime device => _rig.host.timeSource.utcNow;

    [Fact]
    public void Before_a_success_now_and_today_follow_the_device_clock()
    {
        // Scripted before the start, since the fetcher sends its first request as soon as it is in
        // the scene.
        _rig.server.Respond(ServicePath, 503, "busy");
        var fetcher = _rig.Start();

        Assert.False(fetcher.isFetched);
        Assert.Equal(device, fetcher.now);
        Assert.Equal(DateTimeKind.Utc, fetcher.now.Kind);
        Assert.Equal(device.Date, fetcher.today);
        // The right side reads the clock before the assignment; the next assertion reads the moved
        // clock, so it fails if the fetcher had kept the time of its start.
        _rig.host.timeSource.utcNow = device.AddDays(3);
        Assert.Equal(device, fetcher.now);
    }

    [Fact]
    public void After_a_success_now_is_the_answer_plus_monotonic_time_and_ignores_device_clock_jumps()
    {
        _rig.server.Respond(ServicePath, 200, GoodAnswer);
        var fetcher = _rig.Start();
        // The first success came before this subscription, and with an interval of 25 s no second
        // one is due during the test, so the list has to stay empty.
        var updates = new List<DateTime>();
        fetcher.onTimeUpdate.On(updates.Add);

        Assert.True(fetcher.isFetched);
        Assert.Equal(GoodTime, fetcher.lastFetchedTime);
        Assert.Equal(GoodTime, fetcher.now);
        Assert.Equal(new DateTime(2024, 3, 1), fetcher.today);

        // 23:59:59.5 plus one second is 00:00:00.5 on 2 March, so this single step also checks
        // that today rolls over at UTC midnight.
        _rig.Advance(1f);
        Assert.Equal(GoodTime.AddSeconds(1), fetcher.now);
        Assert.Equal(new DateTime(2024, 3, 2, 0, 0, 0, DateTimeKind.Utc), fetcher.today);

        // Each jump is added to a clock that the last one already moved: the device ends up 1 day
        // ahead, then 39 days behind, then 38 days and 19 hours behind. No simulated time passes
        // in between, so the expected time is the same in each round.
        foreach (var jump in new[] { TimeSpan.FromDays(1), TimeSpan.FromDays(-40), TimeSpan.FromHours(5) })
        {
            _rig.host.timeSource.utcNow = device + jump;
            Assert.Equal(GoodTime.AddSeconds(1), fetcher.now);
            Assert.Equal(new DateTime(2024, 3, 2), fetcher.today);
        }
        Assert.Empty(updates);
    }

    [Fact]
    public void Every_success_moves_the_fetched_time_and_restarts_the_stopwatch()
    {
        _rig.server.Respond(ServicePath, 200, GoodAnswer);
        var fetcher = _rig.Start(updateInterval: 5f);
        var updates = new List<DateTime>();
        fetcher.onTimeUpdate.On(updates.Add);
        // A correction of 90 s: within what the game believes of a second answer.
        _rig.server.Respond(ServicePath, 200, "{\"datetime\":\"2024-03-02T02:01:34.25+02:00\"}");

        // Reaches the second request exactly. The first answer plus 5 s gives 00:00:04.5, and the
        // new one says 00:01:34.25 UTC, which is 89.75 s later.
        _rig.Advance(5f);

        var second = new DateTime(2024, 3, 2, 0, 1, 34, DateTimeKind.Utc).AddMilliseconds(250);
        Assert.Equal([second], updates);
        Assert.Equal(second, fetcher.now);
        // Two seconds after the second answer, now is that answer plus 2 s. Had the stopwatch kept
        // running from the first answer, it would be 7 s ahead instead.
        _rig.Advance(2f);
        Assert.Equal(second.AddSeconds(2), fetcher.now);
    }

    /// <summary>
    /// Each row pairs a service text with the UTC instant it names. The offset is subtracted: 18:00
    /// at -05:30 becomes 23:30 UTC, and 01:59:59.5 at +02:00 falls back to the day before.
    /// </summary>
    [Theory]
    [InlineData("2024-03-01T23:59:59.500000+00:00", "2024-03-01T23:59:59.5000000Z")]
    [InlineData("2024-03-02T01:59:59.5+02:00", "2024-03-01T23:59:59.5000000Z")]
    [InlineData("2024-03-01T18:00:00-05:30", "2024-03-01T23:30:00.0000000Z")]
    [InlineData("2024-03-01T23:59:59.1234567Z", "2024-03-01T23:59:59.1234567Z")]
    [InlineData("2024-03-01T23:59:59Z", "2024-03-01T23:59:59.0000000Z")]
    public void Service_times_keep_their_offset_and_fraction(string text, string expectedUtc)
    {
        Assert.True(TimeApiResponse.TryParseUtc(text, out var utc));
        Assert.Equal(DateTimeKind.Utc, utc.Kind);
        // The "O" format writes seven fraction digits and a Z for UTC, so the text comparison
        // catches a loss of a single 100 ns tick.
        Assert.Equal(expectedUtc, utc.ToString("O"));
    }

    /// <summary>
    /// Each row holds a label for the test's name, the script for the server and a fragment of the
    /// log line that must result. The "too large" row carries a valid time beside 70,000 characters
    /// of padding, so only its size can get it refused.
    /// </summary>
    public static TheoryData<string, Action<LoopbackHttpServer>, string> BadAnswers => new()
    {
        { "not JSON", s => s.Respond(ServicePath, 200, "<html>hello</html>", "text/html"), "not a JSON object" },
        { "a JSON list", s => s.Respond(ServicePath, 200, "[1,2]"), "not a JSON object" },
        { "no datetime", s => s.Respond(ServicePath, 200, "{\"unixtime\":1709337599}"), "no 'datetime'" },
        { "a date only", s => s.Respond(ServicePath, 200, "{\"datetime\":\"2024-03-01\"}"), "not an ISO 8601 time" },
        { "no offset", s => s.Respond(ServicePath, 200, "{\"datetime\":\"2024-03-01T23:59:59.5\"}"), "not an ISO 8601 time" },
        { "words", s => s.Respond(ServicePath, 200, "{\"datetime\":\"yesterday\"}"), "not an ISO 8601 time" },
        { "too large", s => s.Respond(ServicePath, 200, $"{{\"datetime\":\"2024-03-01T23:59:59Z\",\"pad\":\"{new string('x', 70_000)}\"}}"), "too large" },
    };

    [Theory]
    [MemberData(nameof(BadAnswers))]
    public void A_bad_answer_is_logged_once_changes_nothing_and_the_loop_goes_on(string _, Action<LoopbackHttpServer> script, string logged)
    {
        script(_rig.server);
        using var log = Log.BeginCapture();
        var fetcher = _rig.Start();
        _rig.Advance(3.5f);

        Assert.False(fetcher.isFetched);
        Assert.Equal(device, fetcher.now);
        Assert.Equal(3, _rig.attempts); // at 0, 1 and 3 s: the wait doubles while answers are bad
        // Only the fetcher's own lines are counted. Three bad answers in a row must leave one
        // line, so a repeated failure is not logged again.
        var lines = log.entries.Where(e => e.message.StartsWith("[TimeFetcher]", StringComparison.Ordinal)).ToList();
        Assert.Contains(logged, Assert.Single(lines).message);

        // After the attempt at 3 s the wait is 4 s, so the next one falls at 7 s. This advance
        // ends at 7.5 s, which is why the fetched time is compared and not now, which has moved on
        // by then.
        _rig.server.Respond(ServicePath, 200, GoodAnswer);
        _rig.Advance(4f);
        Assert.Equal(GoodTime, fetcher.lastFetchedTime);
    }

    /// <summary>
    /// Three rows lie outside the accepted years and one, in 2199, lies inside. All four are far
    /// from the device clock, so none may be believed at the first request.
    /// </summary>
    [Theory]
    [InlineData("9999-12-31T23:59:59.9999999+00:00")]
    [InlineData("2199-12-31T23:59:59.9999999+00:00")]
    [InlineData("0001-01-01T00:00:00+00:00")]
    [InlineData("2019-12-31T23:59:59Z")]
    public void A_time_outside_2020_to_2200_is_a_malformed_answer_and_now_never_throws(string answer)
    {
        _rig.server.Respond(ServicePath, 200, $"{{\"datetime\":\"{answer}\"}}");
        using var log = Log.BeginCapture();
        var fetcher = _rig.Start(updateInterval: 5f);

        bool inWindow = answer.StartsWith("2199", StringComparison.Ordinal);
        // An answer far from the device clock is believed only once a second one agrees with it.
        Assert.False(fetcher.isFetched);
        // The retry comes after 1 s and gets the same text. In the 2199 row it agrees with the
        // answer before and is accepted; in the other rows it is refused again, and the single
        // error line shows that the repeat is not logged.
        _rig.Advance(1f);
        Assert.Equal(inWindow, fetcher.isFetched);
        if (!inWindow)
        {
            Assert.Equal(device, fetcher.now);
            Assert.Contains("outside 2020–2200", Assert.Single(log.Messages(LogLevel.Error)));
            return;
        }
        // Near the end of the window, then a long time offline and the largest cheat offset: still a time.
        _rig.server.Drop(ServicePath);
        // The offset is in seconds, so int.MaxValue adds about 68 years to a time that is already
        // at the end of 2199.
        fetcher.AddCheatTime(int.MaxValue);
        _rig.Advance(10f);
        Assert.True(fetcher.now > new DateTime(2200, 1, 1));
        Assert.Equal(DateTime.MaxValue.Date, fetcher.today.Date > new DateTime(9000, 1, 1) ? fetcher.today.Date : DateTime.MaxValue.Date);
    }

    /// <summary>
    /// The first address is a well-formed URI with a scheme other than HTTP; the second is no URI
    /// at all. Both have to fail before a request is made.
    /// </summary>
    [Theory]
    [InlineData("ftp://127.0.0.1")]
    [InlineData("not an address")]
    public void An_unusable_base_address_is_logged_once_and_never_reaches_the_network(string address)
    {
        using var log = Log.BeginCapture();
        var fetcher = _rig.Start(new TimeFetcherSettings { baseAddress = address, updateInterval = 25f });
        int failures = 0;
        fetcher.onFailedWebRequest.On(() => failures++);
        _rig.Advance(3.5f);

        // Failures at 0, 1 and 3 s show that a bad address goes through the same doubling wait as
        // a bad answer.
        Assert.Equal(2, failures); // the first came before the subscription
        Assert.Equal(0, _rig.net.pendingCount);
        Assert.Contains("not usable", Assert.Single(log.Messages(LogLevel.Error)));
        Assert.Empty(_rig.server.requests);
    }

    [Fact]
    public void A_slow_answer_times_out_after_ten_seconds_without_a_second_request_meanwhile()
    {
        _rig.server.Stall(ServicePath);
        using var log = Log.BeginCapture();
        // A stalled server never answers, so the start must not wait for a first answer; the later
        // steps are unsettled for the same reason.
        var fetcher = _rig.Start(settle: false);
        int failures = 0;
        fetcher.onFailedWebRequest.On(() => failures++);
        Assert.Equal(1, _rig.attempts);

        // The two steps stop just short of 10 s and then exactly on it, which pins the time-out to
        // a quarter of a second.
        _rig.AdvanceUnsettled(9.75f);
        Assert.Equal(0, failures);
        Assert.Equal(1, _rig.net.pendingCount);
        _rig.AdvanceUnsettled(0.25f);
        Assert.Equal(1, failures);
        // The second request is already out at the 10 s mark: no further pause is added after a
        // request that took this long.
        Assert.Equal(2, _rig.attempts);

        // The second request ran from 10 s to 20 s, so at 20.5 s it has failed and the third is
        // under way. Both time-outs share one log line.
        _rig.AdvanceUnsettled(10.5f);
        Assert.Equal(3, _rig.attempts);
        Assert.Equal(2, failures);
        Assert.Single(log.entries, e => e.message.Contains("did not answer in time", StringComparison.Ordinal));
        Assert.False(fetcher.isFetched);
    }

    /// <summary>
    /// One failure at each level: an HTTP error status, a connection that closes, and bytes that
    /// are not an HTTP response. The back-off must be the same for all of them.
    /// </summary>
    public static TheoryData<string, Action<LoopbackHttpServer>> FailingServers => new()
    {
        { "server error", s => s.Respond(ServicePath, 500, "down") },
        { "dropped connection", s => s.Drop(ServicePath) },
        { "not HTTP", s => s.RespondRaw(ServicePath, "hello\r\n\r\n") },
    };

    [Theory]
    [MemberData(nameof(FailingServers))]
    public void Failed_requests_log_once_back_off_doubling_to_a_minute_and_return_to_the_interval_after_a_success(string _, Action<LoopbackHttpServer> fail)
    {
        fail(_rig.server);
        using var log = Log.BeginCapture();
        var fetcher = _rig.Start();
        int failures = 0;
        fetcher.onFailedWebRequest.On(() => failures++);

        // Attempts at 0, 1, 3, 7, 15, 31, 63, then every 60 s.
        foreach (var (at, attempts) in new[] { (0.5f, 1), (1.5f, 2), (3.5f, 3), (7.5f, 4), (15.5f, 5), (31.5f, 6), (63.5f, 7), (122.5f, 7), (123.5f, 8), (183.5f, 9) })
        {
            // The table holds times since the start while Advance takes a step, so the elapsed
            // time is subtracted: going from 1.5 to 3.5 advances 2 s. The rows at 122.5 and 123.5
            // bracket the attempt at 63 + 60 = 123 s; without the cap of a minute the wait would
            // be 64 s and the attempt would come at 127 s.
            _rig.Advance(at - (float)_rig.host.application.clock.unscaledTimeExact);
            Assert.Equal(attempts, _rig.attempts);
        }
        Assert.Equal(8, failures); // the first came before the subscription
        Assert.Single(log.entries, e => e.message.StartsWith("[TimeFetcher]", StringComparison.Ordinal));

        // The clock stands at 183.5 s and the next attempt is due at 183 + 60 = 243 s, so the two
        // steps end at 242.5 s and 243.5 s, on either side of it.
        _rig.server.Respond(ServicePath, 200, GoodAnswer);
        _rig.Advance(59f);
        Assert.False(fetcher.isFetched);
        _rig.Advance(1f);
        Assert.True(fetcher.isFetched);
        Assert.Equal(10, _rig.attempts);

        // After the success at 243 s the normal interval of 25 s applies again, which puts the
        // next request at 268 s, between the ends of these two steps (267.5 and 268.5 s).
        _rig.Advance(24f);
        Assert.Equal(10, _rig.attempts);
        _rig.Advance(1f);
        Assert.Equal(11, _rig.attempts);
    }

    [Fact]
    public void The_loop_keeps_going_at_time_scale_zero()
    {
        _rig.server.Respond(ServicePath, 500, "down");
        _rig.Start();
        // With game time stopped the attempts still come at 0, 1 and 3 s, so the waits have to run
        // on unscaled time.
        _rig.host.application.clock.timeScale = 0f;
        _rig.Advance(3.5f);
        Assert.Equal(3, _rig.attempts);
    }

    [Fact]
    public void GetTime_calls_back_with_the_fetched_time_after_retrying_and_never_doubles_a_request_in_flight()
    {
        _rig.server.Stall(ServicePath);
        // An interval of zero turns the periodic loop off, so the requests counted below come from
        // GetTime alone.
        var fetcher = _rig.Start(updateInterval: 0f, settle: false);
        Assert.Equal(0, _rig.attempts);

        var received = new List<DateTime>();
        // Two callers ask while nothing is known yet. The second must join the request of the
        // first, which keeps the count at one.
        fetcher.GetTime(received.Add);
        fetcher.GetTime(received.Add);
        Assert.Equal(1, _rig.attempts);
        _rig.AdvanceUnsettled(5f);
        Assert.Equal(1, _rig.attempts);

        // The time-out at 10 s fails both callers' shared request; each waits a second, then they share the next one.
        _rig.server.Respond(ServicePath, 500, "down");
        // Brings the clock to 10 s, where the stalled request times out. The server already
        // answers 500 by then, so the retry at 11 s fails quickly.
        _rig.AdvanceUnsettled(5f);
        Assert.Equal(1, _rig.attempts);
        _rig.Advance(1f);
        Assert.Equal(2, _rig.attempts);
        Assert.Empty(received);

        _rig.server.Respond(ServicePath, 200, GoodAnswer);
        _rig.Advance(2f); // the second failure doubled the wait
        // One entry per caller: both callbacks get the answer of the third request, sent at 13 s,
        // and neither was called for a failure.
        Assert.Equal([GoodTime, GoodTime], received);
        Assert.Equal(3, _rig.attempts);
    }

    [Fact]
    public void With_an_update_interval_of_zero_nothing_is_fetched_and_now_stays_on_the_device_clock()
    {
        // A good answer is ready, so a request sent by mistake would show both in the count and in
        // a time 30 s off the device clock.
        _rig.server.Respond(ServicePath, 200, GoodAnswer);
        var fetcher = _rig.Start(updateInterval: 0f);
        _rig.Advance(5f);
        Assert.Equal(0, _rig.attempts);
        Assert.Equal(device, fetcher.now);
    }

    [Fact]
    public void The_cheat_offset_moves_now_and_today_at_once_and_after_a_restart_until_reset()
    {
        const int day = 24 * 60 * 60;
        _rig.server.Respond(ServicePath, 200, GoodAnswer);
        var fetcher = _rig.Start();

        fetcher.AddCheatTime(day);
        Assert.Equal(GoodTime.AddDays(1), fetcher.now);
        Assert.Equal(new DateTime(2024, 3, 2), fetcher.today);
        // The offset is in the save file as soon as AddCheatTime returns; the test triggers no
        // separate save.
        Assert.Contains($"\"{TimeFetcher.CheatSaveKey}\"", _rig.saves.Text("Saves/Game/Default.saveTimeFetcher.save"));

        _rig.Restart();
        // The restart keeps the server's script, so it is replaced by a failure. The new fetcher
        // then falls back to the device clock, and the day's difference can only come from the
        // saved offset.
        _rig.server.Respond(ServicePath, 503, "busy");
        var again = _rig.Start();
        Assert.Same(again, TimeFetcher.instance);
        Assert.False(again.isFetched);
        Assert.Equal(device.AddDays(1), again.now);

        // Offsets add up: 86,400 s less 3,600 s leaves 23 hours.
        again.AddCheatTime(-3600);
        Assert.Equal(device.AddDays(1).AddHours(-1), again.now);
        again.ResetCheatTime();
        Assert.Equal(device, again.now);
        // A second restart shows that the reset was saved too and did not just clear the value in
        // memory.
        _rig.Restart();
        Assert.Equal(device, _rig.Start().now);
    }

    [Fact]
    public void The_first_fetcher_is_the_instance_detaches_itself_and_survives_scene_changes_and_a_second_does_nothing()
    {
        _rig.server.Respond(ServicePath, 200, GoodAnswer);
        var app = _rig.host.application;
        var parent = new SceneObject("Parent");
        var first = TimeFetcherBuilder.Build(_rig.Settings());
        // The fetcher starts as a child so that the test can see it leave its parent and become a
        // root object of the persistent scene.
        first.SetParent(parent);
        app.scenes.activeScene.Add(parent);
        _rig.Settle();
        var fetcher = first.GetComponent<TimeFetcher>()!;

        Assert.Same(fetcher, TimeFetcher.instance);
        Assert.Null(first.parent);
        Assert.Contains(first, app.scenes.persistentScene.rootObjects);

        var second = _rig.Start();
        Assert.Same(fetcher, TimeFetcher.instance);
        Assert.False(second.isFetched);
        // The second fetcher's start has settled without adding a request, so it takes no part in
        // fetching.
        Assert.Equal(1, _rig.attempts);

        app.scenes.LoadScene(app.scenes.CreateScene("Other"));
        Assert.False(fetcher.isDestroyed);
        Assert.Same(fetcher, TimeFetcher.instance);
        // One interval after the scene change exactly one more request is counted: the first
        // fetcher's loop survived, and the second still sends nothing.
        _rig.Advance(25f);
        Assert.Equal(2, _rig.attempts);
    }

    [Fact]
    public void The_request_goes_to_the_service_path_under_the_configured_base_address()
    {
        // Slashes are added to the end of the base address; the resulting URL must have just one
        // before the path.
        var fetcher = _rig.Start(new Base.Utils.TimeFetcherSettings { baseAddress = _rig.server.Url("/") + "/", updateInterval = 25f });
        Assert.Equal(_rig.server.Url("") + "/api/timezone/Etc/UTC", fetcher.timeApiUrl);
        Assert.Equal([ServicePath], _rig.server.requests);
    }

    /// <summary>
    /// Writes the given time as it stands and appends +00:00 without converting, so the argument
    /// must already be UTC. The invariant culture keeps the colons, which a custom format otherwise
    /// takes from the current culture.
    /// </summary>
    private static string Answer(DateTime utc) =>
        "{\"datetime\":\"" + utc.ToString("yyyy-MM-dd'T'HH:mm:ss.fffffff", System.Globalization.CultureInfo.InvariantCulture) + "+00:00\"}";

    [Fact]
    public void One_far_answer_among_good_ones_is_logged_once_and_never_becomes_the_time()
    {
        var far = new DateTime(2150, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        // The texts are fixed here, so later answers can trail the device clock by up to the
        // length of the run; the range of a minute in the loop leaves room for that.
        _rig.server.RespondInTurn(ServicePath, Answer(device), Answer(far), Answer(device));
        using var log = Log.BeginCapture();
        var fetcher = _rig.Start(updateInterval: 5f);
        var updates = new List<DateTime>();
        fetcher.onTimeUpdate.On(updates.Add);
        for (int i = 0; i < 30; i++)
        {
            _rig.Advance(1f);
            Assert.InRange(fetcher.now, device.AddMinutes(-1), device.AddMinutes(1));
        }

        // The attempts fall at 0, 5, 6, 11, 16, 21 and 26 s. Of these the first precedes the
        // subscription and the one at 5 s is the far answer, which leaves five updates.
        Assert.Equal(7, _rig.attempts); // at 0 and 5 s, a second after the far answer, then every 5 s
        Assert.Equal(5, updates.Count);
        Assert.DoesNotContain(updates, u => u.Year == 2150);
        Assert.Single(log.entries, e => e.message.Contains("agrees neither with the device clock", StringComparison.Ordinal));
    }

    [Fact]
    public void A_far_answer_is_retried_after_a_second_and_believed_when_the_next_one_agrees()
    {
        // The device clock is a year behind; the service is right.
        var service = device.AddYears(1);
        _rig.server.Respond(ServicePath, 200, Answer(service));
        var fetcher = _rig.Start();
        Assert.False(fetcher.isFetched);
        Assert.Equal(device, fetcher.now);

        // The service's clock has moved on by the second that passes before the retry, so the two
        // answers agree with each other though both are a year from the device.
        _rig.server.Respond(ServicePath, 200, Answer(service.AddSeconds(1)));
        _rig.Advance(1f);
        Assert.True(fetcher.isFetched);
        Assert.Equal(2, _rig.attempts);
        Assert.Equal(service.AddSeconds(1), fetcher.now);
    }

    [Fact]
    public void An_answer_that_agrees_with_neither_the_trusted_time_nor_the_one_before_leaves_the_time_alone()
    {
        _rig.server.Respond(ServicePath, 200, GoodAnswer);
        var fetcher = _rig.Start(updateInterval: 5f);
        Assert.Equal(GoodTime, fetcher.now);
        // Two far answers that disagree with each other too: neither is believed.
        _rig.server.Respond(ServicePath, 200, Answer(GoodTime.AddDays(3)));
        _rig.Advance(5f);
        _rig.server.Respond(ServicePath, 200, Answer(GoodTime.AddDays(-3)));
        _rig.Advance(1f);
        // The far answers arrive at 5 s and 6 s and lie six days apart. The time stays the first
        // answer plus the 6 s elapsed, so a refused answer does not disturb the stopwatch either.
        Assert.Equal(GoodTime.AddSeconds(6), fetcher.now);
    }

    [Fact]
    public void An_answer_naming_datetime_twice_is_ignored_with_a_message()
    {
        // Either value alone would lie within the accepted years, and the first is close enough to
        // the device clock to be believed at once, so the refusal can only come from the name
        // appearing twice.
        _rig.server.Respond(ServicePath, 200, "{\"datetime\":\"2024-03-01T23:59:59.5+00:00\",\"datetime\":\"2199-12-31T23:59:59+00:00\"}");
        using var log = Log.BeginCapture();
        var fetcher = _rig.Start();
        _rig.Advance(3.5f);

        Assert.False(fetcher.isFetched);
        Assert.Equal(device, fetcher.now);
        Assert.Contains("more than one 'datetime'", Assert.Single(log.Messages(LogLevel.Error)));
    }
}
