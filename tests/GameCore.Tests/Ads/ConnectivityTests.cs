/*
 * Checks when the connection probe is sent, and how its outcome sets hasConnection and fires
 * onSuccess or onError. Most tests step time to a quarter second before a deadline, assert that
 * nothing happened, then step the last quarter, which pins the moment from both sides. The
 * loopback server's reply for the probe path is set beforehand and can be changed between probes.
 */
using GameCore.Tests.DI;
using Wishbound.TestSupport;
using static GameCore.Tests.Ads.AdsRig;

namespace GameCore.Tests.Ads;

[Collection(LaunchCollection.Name)]
public sealed class ConnectivityTests
{
    /// <summary>
    /// Listeners and the time scale are in place before Initialize, so the results list holds
    /// outcomes from the first probe on. The caller owns the returned rig and has to dispose it.
    /// </summary>
    private static (AdsRig rig, List<string> results) Enabled(int interval = 10, float timeScale = 1f)
    {
        var rig = new AdsRig(checkEnabled: true, interval: interval);
        var results = new List<string>();
        rig.connection.onSuccess.On(() => results.Add("ok"));
        rig.connection.onError.On(() => results.Add("error"));
        rig.net.app.clock.timeScale = timeScale;
        rig.Initialize();
        return (rig, results);
    }

    /// <summary>
    /// Time scale 0 must give the same schedule as 1, so the interval counts real time and probing
    /// goes on while the game is paused.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void Probes_start_one_interval_after_initialisation_and_repeat_an_interval_after_each_result(float timeScale)
    {
        var (rig, results) = Enabled(timeScale: timeScale);
        // A deconstructed variable cannot be declared with using, so this second name disposes the
        // rig at the end of the test.
        using var _ = rig;
        rig.net.server.Respond(ProbePath, 200, "<html></html>", "text/html");

        // The controllers initialise in the frame that ends the initialiser's wait, which Initialize stepped.
        rig.net.Advance(9.75f);
        Assert.Equal(0, rig.probes);
        Assert.True(rig.connection.hasConnection);
        rig.net.Advance(0.25f);
        Assert.Equal(1, rig.probes);
        Assert.Equal(["ok"], results);

        rig.net.server.Respond(ProbePath, 503, "");
        rig.net.Advance(9.75f);
        Assert.Equal(1, rig.probes);
        rig.net.Advance(0.25f);
        Assert.Equal(2, rig.probes);
        Assert.False(rig.connection.hasConnection);

        rig.net.server.Respond(ProbePath, 200, "");
        rig.net.Advance(10f);
        Assert.Equal(3, rig.probes);
        Assert.True(rig.connection.hasConnection);
        Assert.Equal(["ok", "error", "ok"], results);
    }

    /// <summary>
    /// With an interval of 4 the probe leaves at 4 s, is given up at 8 s, and the next leaves at 12
    /// s, not at 8 s.
    /// </summary>
    [Fact]
    public void A_probe_that_gets_no_answer_fails_after_the_interval_and_the_next_follows_an_interval_later()
    {
        var (rig, results) = Enabled(interval: 4);
        using var _ = rig;
        rig.net.server.Stall(ProbePath);
        rig.net.Advance(3.75f);
        Assert.Equal(0, rig.probes);
        rig.net.AdvanceUnsettled(0.25f);
        Assert.Equal(1, rig.probes);

        rig.net.AdvanceUnsettled(3.75f);
        // An unanswered probe leaves the flag at its last value until it times out.
        Assert.True(rig.connection.hasConnection);
        rig.net.AdvanceUnsettled(0.25f);
        Assert.False(rig.connection.hasConnection);
        Assert.Equal(["error"], results);

        rig.net.AdvanceUnsettled(3.75f);
        Assert.Equal(1, rig.probes);
        rig.net.AdvanceUnsettled(0.25f);
        Assert.Equal(2, rig.probes);
    }

    [Fact]
    public void Any_answer_of_the_host_counts_as_connected_even_a_page_past_the_size_cap()
    {
        var (rig, _) = Enabled(interval: 2);
        using var __ = rig;
        // The body is 204,800 bytes and comes without a declared length; the 200 status alone has
        // to be enough.
        rig.net.server.Respond(ProbePath, 200, new byte[200 * 1024], "text/html", declareLength: false);
        rig.net.Advance(2f);
        Assert.Equal(1, rig.probes);
        Assert.True(rig.connection.hasConnection);

        rig.net.server.Drop(ProbePath);
        rig.net.Advance(2f);
        Assert.False(rig.connection.hasConnection);
    }

    [Fact]
    public void With_the_check_disabled_nothing_is_probed_and_the_flag_stays_true()
    {
        // A 503 would turn the flag false if a probe were sent, so the flag staying true backs up
        // the zero count.
        using var rig = new AdsRig(checkEnabled: false);
        rig.net.server.Respond(ProbePath, 503, "");
        rig.Initialize();
        rig.net.Advance(60f, 1f);
        Assert.Equal(0, rig.probes);
        Assert.True(rig.connection.hasConnection);
    }

    [Fact]
    public void Force_check_probes_at_once_and_stop_ends_the_probing()
    {
        var (rig, results) = Enabled();
        using var _ = rig;
        rig.net.server.Respond(ProbePath, 503, "");
        rig.net.Advance(2f);

        rig.connection.ForceCheck();
        rig.net.Settle();
        Assert.Equal(1, rig.probes);
        Assert.False(rig.connection.hasConnection);
        // The forced probe restarts the wait. The regular one was due 8 s after it, yet 9.75 s
        // later there is still one probe; the second comes at 10 s.
        rig.net.Advance(9.75f);
        Assert.Equal(1, rig.probes);
        rig.net.Advance(0.25f);
        Assert.Equal(2, rig.probes);

        rig.connection.Stop();
        rig.net.Advance(30f, 1f);
        Assert.Equal(2, rig.probes);
        Assert.Equal(["error", "error"], results);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void An_interval_below_a_second_probes_once_a_second_rather_than_every_frame(int interval)
    {
        var (rig, _) = Enabled(interval: interval);
        using var __ = rig;
        rig.net.server.Respond(ProbePath, 200, "");
        // That is 100 frames of 0.05 s, so probing each frame would give far more than 5. The
        // range allows for the last probe falling on the edge of the fifth second.
        rig.net.Advance(5f, 0.05f);
        Assert.InRange(rig.probes, 4, 5);
    }
}
