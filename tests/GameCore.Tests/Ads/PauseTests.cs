/*
 * Covers the blocker counting behind pausing, and the pause controller that stops and restarts the
 * clock. The first test drives the auditor alone through small scripts; the others use the
 * controller from a rig that is never initialised, since pausing needs only the container. The
 * constructor records each pause and resume with the time scale seen at that moment, so the event
 * strings show the order of announcement and clock change as well as the number of events.
 */
using Engine.Core;
using Engine.Tweening;
using GameCore.Base.Ads;
using GameCore.Tests.DI;

namespace GameCore.Tests.Ads;

/// <summary>
/// xUnit runs the classes of one collection one after another, not in parallel.
/// </summary>
[Collection(LaunchCollection.Name)]
public sealed class PauseTests : IDisposable
{
    private readonly AdsRig _rig = new();
    private readonly List<string> _events = [];

    public PauseTests()
    {
        _rig.pause.onPause.On(() => _events.Add($"pause@{_rig.time.timeScale}"));
        _rig.pause.onResume.On(() => _events.Add($"resume@{_rig.time.timeScale}"));
    }

    public void Dispose() => _rig.Dispose();

    private const string A = "a", B = "b";

    /// <summary>
    /// Each script comes with the count it must end on. In "skip a; add b; add a; add a" the skip
    /// finds no a and is remembered, b makes 1, the first a is cancelled and the second makes 2. A
    /// plain remove of an absent blocker leaves no such debt, so "remove a; add a" ends on 1, and
    /// clear drops debts along with blockers.
    /// </summary>
    public static TheoryData<string, int> AuditorScripts => new()
    {
        { "add a; add b", 2 },
        { "add a; add a", 2 },
        { "add a; single a", 1 },
        { "add a; add a; remove a", 1 },
        { "remove a; add a", 1 },
        { "skip a; add a", 0 },
        { "skip a; add b; add a; add a", 2 },
        { "add a; skip a", 0 },
        { "skip a; skip a; add a; add a; add a", 1 },
        { "add a; add b; clear", 0 },
        { "skip a; clear; add a", 1 },
    };

    [Theory]
    [MemberData(nameof(AuditorScripts))]
    public void The_auditor_counts_blockers_and_a_removal_ahead_of_its_add_cancels_it(string script, int count)
    {
        var auditor = new ActionPermissionAuditor();
        foreach (var step in script.Split("; "))
        {
            var parts = step.Split(' ');
            // The word "clear" has no second part; it gets B here, which its case ignores.
            object blocker = parts.Length > 1 && parts[1] == "a" ? A : B;
            switch (parts[0])
            {
                case "add": auditor.Add(blocker, single: false); break;
                case "single": auditor.Add(blocker, single: true); break;
                case "remove": auditor.Remove(blocker, skipOnAdd: false); break;
                case "skip": auditor.Remove(blocker, skipOnAdd: true); break;
                case "clear": auditor.Clear(); break;
            }
        }
        Assert.Equal(count, auditor.count);
        Assert.Equal(count > 0, auditor.hasBlockers);
    }

    [Fact]
    public void The_first_pauser_stops_time_and_only_the_last_resume_restarts_it()
    {
        using var log = Log.BeginCapture();
        _rig.pause.Pause(A);
        _rig.pause.Pause(B);
        // The second pauser adds no event, and the scale is already 0 when the pause is announced.
        Assert.Equal(["pause@0"], _events);
        Assert.True(_rig.pause.paused);

        _rig.pause.Resume(A);
        Assert.Equal(0f, _rig.time.timeScale);
        Assert.True(_rig.pause.paused);

        _rig.pause.Resume(B);
        // The resume is announced while the scale is still 0; it reads 1 only once Resume has
        // returned.
        Assert.Equal(["pause@0", "resume@0"], _events);
        Assert.Equal(1f, _rig.time.timeScale);
        Assert.False(_rig.pause.paused);
        Assert.Equal(["Game Pause", "Game Resume"], log.Messages(LogLevel.Info));
    }

    /// <summary>
    /// Pauses are counted per call, not per distinct pauser, so each Pause needs its own Resume.
    /// </summary>
    [Fact]
    public void The_same_pauser_paused_twice_needs_two_resumes()
    {
        _rig.pause.Pause(A);
        _rig.pause.Pause(A);
        _rig.pause.Resume(A);
        Assert.Equal(0f, _rig.time.timeScale);
        _rig.pause.Resume(A);
        Assert.Equal(1f, _rig.time.timeScale);
        Assert.Equal(["pause@0", "resume@0"], _events);
    }

    /// <summary>
    /// The flag changes only what listeners see: without smooth the clock runs again before the
    /// announcement, with it the announcement comes first. Either way the scale is 1 when the call
    /// returns.
    /// </summary>
    [Theory]
    [InlineData(false, "resume@1")]
    [InlineData(true, "resume@0")]
    public void Force_resume_clears_every_pauser_at_once(bool smooth, string announced)
    {
        _rig.pause.Pause(A);
        _rig.pause.Pause(B);
        _rig.pause.Pause(A);
        using var log = Log.BeginCapture();

        _rig.pause.ForceResume(smooth);

        Assert.False(_rig.pause.paused);
        Assert.Equal(1f, _rig.time.timeScale);
        Assert.Equal(["pause@0", announced], _events);
        Assert.Equal(["Game Force Resume"], log.Messages(LogLevel.Info));
        // A pause after the forced resume has to work as a first one, with no leftover count from
        // A or B.
        _rig.pause.Pause(B);
        Assert.Equal(0f, _rig.time.timeScale);
    }

    [Fact]
    public void Pausing_and_resuming_end_the_tweens_tagged_with_the_controller_and_only_those()
    {
        // Time is never stepped here, so the 5 s calls cannot finish by themselves and isKilled
        // can only come from the controller.
        var tweens = TweenManager.Of(_rig.net.app);
        Tween Tagged() => tweens.DelayedCall(5f, () => { }).SetId(_rig.pause);
        var other = tweens.DelayedCall(5f, () => { }).SetId("other");

        var beforePause = Tagged();
        _rig.pause.Pause(A);
        var beforeResume = Tagged();
        _rig.pause.Resume(A);
        var beforeForce = Tagged();
        // The game is not paused at this point; a forced resume ends the tagged tweens all the
        // same.
        _rig.pause.ForceResume(smooth: false);

        Assert.True(beforePause.isKilled && beforeResume.isKilled && beforeForce.isKilled);
        Assert.False(other.isKilled);
    }
}
