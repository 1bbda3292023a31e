/*
 * Runs coroutines on a headless host and checks when they advance. Each test starts an enumerator
 * that writes to a local log, moves the host on by frames or seconds, then compares the log with
 * the progress expected by then. Starting a routine runs it at once up to its first yield, so its
 * start entry is present before the host has moved. Every test owns its host and disposes it on
 * leaving, so no clock or scheduler state passes between tests.
 */
using System.Collections;
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Core;

public class RoutineTests
{
    private static IEnumerator Steps(List<string> log, object wait, string name)
    {
        log.Add($"{name}:start");
        yield return wait;
        log.Add($"{name}:end");
    }

    [Fact]
    public void Null_waits_exactly_one_frame()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        host.application.routines.Start(Steps(log, null!, "r"));
        Assert.Equal(["r:start"], log);
        host.Step();
        Assert.Equal(["r:start", "r:end"], log);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void Scaled_waits_follow_the_time_scale_and_realtime_waits_do_not(float timeScale, bool scaledEnds)
    {
        using var host = new HeadlessHost();
        host.application.clock.timeScale = timeScale;
        var log = new List<string>();
        host.application.routines.Start(Steps(log, new WaitForSeconds(0.5f), "scaled"));
        host.application.routines.Start(Steps(log, new WaitForSecondsRealtime(0.5f), "real"));
        // The checks stand 0.1 s either side of the 0.5 s wait: 0.4 s falls short of it and 0.4 +
        // 0.2 = 0.6 s passes it, so rounding to whole frames cannot change the outcome.
        host.RunFor(0.4f);
        Assert.DoesNotContain("scaled:end", log);
        Assert.DoesNotContain("real:end", log);
        host.RunFor(0.2f);
        Assert.Contains("real:end", log);
        // At time scale 0 the scaled clock gains nothing during the 0.6 s, so only the realtime
        // wait ends.
        Assert.Equal(scaledEnds, log.Contains("scaled:end"));
    }

    private static IEnumerator Outer(List<string> log)
    {
        log.Add("outer:start");
        // Yielding an enumerator makes the scheduler run it as a nested routine, and this method
        // resumes only after "inner:end" is logged.
        yield return Steps(log, new WaitForSeconds(0.1f), "inner");
        log.Add("outer:end");
    }

    [Fact]
    public void Nested_routines_run_to_their_end_before_the_outer_continues()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var routine = host.application.routines.Start(Outer(log));
        host.RunFor(0.2f);
        Assert.Equal(["outer:start", "inner:start", "inner:end", "outer:end"], log);
        Assert.True(routine.isDone);
    }

    private sealed class Owner : Component { }

    [Fact]
    public void A_routine_stops_when_its_owner_is_deactivated()
    {
        using var host = new HeadlessHost();
        var obj = host.application.scenes.activeScene.CreateObject("O");
        var owner = obj.AddComponent<Owner>();
        var log = new List<string>();
        var routine = owner.StartRoutine(Steps(log, new WaitForSeconds(0.1f), "r"));
        obj.SetActive(false);
        host.RunFor(0.5f);
        Assert.Equal(["r:start"], log);
        // A stopped routine counts as done too, although its end step was never reached.
        Assert.True(routine.isDone);
    }

    [Fact]
    public async Task Engine_delays_resume_on_engine_time_inside_a_frame()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        Task? pending = null;
        async Task Body()
        {
            log.Add("before");
            await host.application.routines.Delay(0.25f);
            log.Add($"after@{host.application.clock.frameCount}:{host.application.loop.inFrame}");
        }
        // Body is started from within a routine, which keeps the task in pending and ends at once;
        // only the engine delay can then resume Body.
        host.application.routines.Start(StartAsync());
        IEnumerator StartAsync()
        {
            pending = Body();
            yield break;
        }
        host.StepFrames(14); // 14/60 s < 0.25 s
        Assert.Equal(["before"], log);
        // Frame 15 lands on 0.25 s exactly, where float rounding could go either way; frame 16
        // (about 0.267 s) is clearly past it.
        host.StepFrames(2);
        Assert.Equal(2, log.Count);
        Assert.EndsWith(":True", log[1]);
        // Awaiting the finished task rethrows an exception that Body would otherwise keep hidden
        // in it.
        await pending!;
    }
}
