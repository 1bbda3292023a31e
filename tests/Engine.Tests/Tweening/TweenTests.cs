/*
 * Checks the timing, loop, callback, kill and link rules of tweens. Most tests use a TweenFixture
 * and pass time straight to the manager as a scaled and an unscaled step, so expected values can
 * be worked out by hand. Large single steps such as 0.5 s are deliberate: they hit exact fractions
 * of a duration. The last three tests need a clock with a time scale or scene objects to link to,
 * and run in a HeadlessHost instead.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class TweenTests
{
    [Theory]
    [InlineData("float")]
    [InlineData("vector2")]
    [InlineData("vector3")]
    [InlineData("color")]
    public void Each_value_type_moves_between_its_ends_and_lands_exactly_on_the_end(string kind)
    {
        var f = new TweenFixture { number = 0.1f, vector2 = new(0.1f, -3f), vector3 = new(0.1f, 2f, 7f), color = new(0.1f, 0.2f, 0.3f, 0.4f) };
        Tween tween;
        Func<object> read;
        object end;
        switch (kind)
        {
            case "float":
                tween = f.Number(0.3f, 0.5f);
                read = () => f.number;
                end = 0.3f;
                break;
            case "vector2":
                tween = f.manager.To(() => f.vector2, v => f.vector2 = v, new Vector2(0.3f, 9f), 0.5f);
                read = () => f.vector2;
                end = new Vector2(0.3f, 9f);
                break;
            case "vector3":
                tween = f.manager.To(() => f.vector3, v => f.vector3 = v, new Vector3(0.3f, -1f, 7.7f), 0.5f);
                read = () => f.vector3;
                end = new Vector3(0.3f, -1f, 7.7f);
                break;
            default:
                tween = f.manager.To(() => f.color, v => f.color = v, new Color(0.7f, 0.9f, 0.3f, 1f), 0.5f);
                read = () => f.color;
                end = new Color(0.7f, 0.9f, 0.3f, 1f);
                break;
        }
        // The values are boxed copies, so start keeps the old value while the field moves on, and
        // the asserts compare by value.
        var start = read();
        // OutBack shoots past the end before it settles, so a tween that stopped on its last eased
        // value could miss the end.
        tween.SetEase(Ease.OutBack);
        // 19 frames of 0.013 s make 0.247 s, close to half way. The 23 frames of the second run
        // bring the total to 0.546 s, past the 0.5 s duration and not on a frame boundary.
        f.Run(0.25f, frame: 0.013f);
        Assert.NotEqual(start, read());
        Assert.NotEqual(end, read());
        f.Run(0.3f, frame: 0.013f);
        // No tolerance here: a start plus difference sum that is off by one rounding step would
        // fail.
        Assert.Equal(end, read());
        Assert.True(tween.isComplete);
        Assert.False(tween.isActive);
        Assert.Equal(0, f.manager.activeCount);
    }

    [Theory]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    public void New_tweens_take_the_configured_default_ease(Ease defaultEase, float atHalf)
    {
        var f = new TweenFixture();
        // Must be set before the tween is made, since the tween shows this ease as soon as it is
        // created.
        f.manager.defaultEase = defaultEase;
        var tween = f.Number(1f, 1f);
        Assert.Equal(defaultEase, tween.ease);
        // Half of the duration in one step gives the plain ease value: OutQuad is 1 - 0.5² = 0.75
        // and InCubic is 0.5³ = 0.125.
        f.manager.Update(0.5f, 0.5f);
        Assert.Equal(atHalf, f.number, 5);
    }

    [Fact]
    public void The_default_ease_is_out_quad()
    {
        Assert.Equal(Ease.OutQuad, new TweenManager().defaultEase);
    }

    [Fact]
    public void A_delay_holds_the_value_and_the_start_is_taken_when_it_ends()
    {
        var f = new TweenFixture { number = 0 };
        var started = 0;
        f.Number(10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnStart(() => started++);
        f.manager.Update(0.25f, 0.25f);
        Assert.Equal(0, started);
        f.number = 4f; // changed during the delay: the tween starts from here
        // This step uses up the delay exactly. The tween starts with no time left over, so the
        // value is still 4.
        f.manager.Update(0.25f, 0.25f);
        Assert.Equal(1, started);
        Assert.Equal(4f, f.number);
        // Half way from 4 to 10 is 7. A start value taken when the tween was made would give 5
        // instead.
        f.manager.Update(0.5f, 0.5f);
        Assert.Equal(7f, f.number, 5);
        f.manager.Update(0.5f, 0.5f);
        Assert.Equal(10f, f.number);
        Assert.Equal(1, started);
    }

    [Fact]
    public void From_applies_the_start_at_once_and_relative_adds_to_the_start()
    {
        var f = new TweenFixture { number = 50f };
        // Relative turns the 200 into a distance: 50 + 200 = 250.
        f.Number(200f, 1f).SetRelative().SetEase(Ease.Linear);
        f.Run(1f);
        Assert.Equal(250f, f.number, 3);

        var g = new TweenFixture { vector2 = new(3, 4) };
        // The end equals the current value, so only From makes anything move. It has to write its
        // start at once, before the delay has passed, or the target would show its end position
        // for 0.1 s.
        g.manager.To(() => g.vector2, v => g.vector2 = v, new Vector2(3, 4), 0.35f).From(new Vector2(3, 404)).SetDelay(0.1f);
        Assert.Equal(new Vector2(3, 404), g.vector2);
        g.Run(0.1f);
        Assert.Equal(new Vector2(3, 404), g.vector2);
        g.Run(0.4f);
        Assert.Equal(new Vector2(3, 4), g.vector2);
    }

    [Theory]
    [InlineData(LoopType.Restart, 3, 10f, 5f)]
    [InlineData(LoopType.Yoyo, 2, 0f, 5f)]
    [InlineData(LoopType.Yoyo, 3, 10f, 5f)]
    [InlineData(LoopType.Incremental, 3, 30f, 15f)]
    public void Loops_end_where_their_type_says(LoopType type, int loops, float end, float atOneAndAHalfLoops)
    {
        var f = new TweenFixture();
        int steps = 0;
        var tween = f.Number(10f, 1f).SetEase(Ease.Linear).SetLoops(loops, type).OnStepComplete(() => steps++);
        // A single step across a loop boundary. Time beyond the first loop must carry into the
        // second, giving 5 for Restart and Yoyo and 10 + 5 = 15 for Incremental.
        f.manager.Update(1.5f, 1.5f);
        Assert.Equal(atOneAndAHalfLoops, f.number, 4);
        Assert.Equal(1, steps);
        // Adds as many seconds as there are loops to the 1.5 s already run, so the tween is well
        // past its end. The extra time must not add steps or move the value.
        f.Run(loops);
        Assert.Equal(end, f.number, 4);
        // The end of the last loop counts as a step too, so the count equals the number of loops.
        Assert.Equal(loops, steps);
        Assert.True(tween.isComplete);
    }

    [Fact]
    public void Yoyo_plays_the_ease_backwards_on_the_way_back()
    {
        var f = new TweenFixture();
        f.Number(1f, 1f).SetEase(Ease.InQuad).SetLoops(2, LoopType.Yoyo);
        f.manager.Update(0.25f, 0.25f);
        Assert.Equal(0.0625f, f.number, 5);
        // The way back is 0.75 done, which mirrors to 0.25 and gives 0.25² = 0.0625. An ease run
        // forwards on the way back would give 1 - 0.75² = 0.4375.
        f.manager.Update(1.5f, 1.5f); // 1.75 s: a quarter from the end of the way back
        Assert.Equal(0.0625f, f.number, 5);
    }

    [Fact]
    public void Infinite_loops_never_complete_and_incremental_rotation_keeps_turning()
    {
        var f = new TweenFixture();
        var tween = f.manager.Rotate(() => f.vector3, v => f.vector3 = v, new Vector3(0, 0, -360), 1f, RotateMode.FastBeyond360)
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        // 105 frames of 0.1 s are ten and a half turns: 10 × -360 - 180 = -3780. The angle is not
        // wrapped, and completedLoops counts just the ten whole turns.
        f.Run(10.5f, frame: 0.1f);
        Assert.True(tween.isActive);
        Assert.False(tween.isComplete);
        Assert.Equal(-3780f, f.vector3.Z, 1);
        Assert.Equal(10, tween.completedLoops);
    }

    /// <summary>
    /// Fast moves the end by a full turn when that is shorter: 10 to 350 would be +340, so it
    /// becomes -20 and ends at -10. Exactly 180 keeps its direction. FastBeyond360 uses the given
    /// end as it stands.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, RotateMode.Fast, 370f)]
    [InlineData(10f, 350f, RotateMode.Fast, -10f)]
    [InlineData(0f, 270f, RotateMode.Fast, -90f)]
    [InlineData(0f, 180f, RotateMode.Fast, 180f)]
    [InlineData(0f, -720f, RotateMode.FastBeyond360, -720f)]
    [InlineData(30f, 400f, RotateMode.FastBeyond360, 400f)]
    public void Rotations_take_the_shortest_way_unless_asked_to_go_beyond_360(float from, float to, RotateMode mode, float end)
    {
        var f = new TweenFixture { vector3 = new(0, 0, from) };
        var tween = f.manager.Rotate(() => f.vector3, v => f.vector3 = v, new Vector3(0, 0, to), 1f, mode).SetEase(Ease.Linear);
        f.manager.Update(0.5f, 0.5f);
        // The midpoint shows the direction taken. From 10 to -10 it is 0, whereas the long way to
        // 350 would pass 180.
        Assert.Equal((from + end) / 2f, f.vector3.Z, 3);
        f.manager.Update(0.5f, 0.5f);
        Assert.Equal(end, f.vector3.Z, 3);
        // endValue reports the adjusted end, such as 370 for a turn from 350 to 10, and not the
        // angle passed in.
        Assert.Equal(end, tween.endValue.Z, 3);
    }

    [Fact]
    public void Callbacks_fire_in_order_and_kill_follows_completion()
    {
        var f = new TweenFixture();
        var log = new List<string>();
        f.Number(1f, 0.05f).OnStart(() => log.Add("start")).OnUpdate(() => log.Add("update"))
            .OnComplete(() => log.Add("complete")).OnKill(() => log.Add("kill"));
        // Six frames of 1/60 s, while the tween needs three. This gives three updates, the last of
        // them before "complete", and the remaining frames must log nothing.
        f.Run(0.1f);
        Assert.Equal(["start", "update", "update", "update", "complete", "kill"], log);
    }

    [Theory]
    [InlineData(false, 0.5f, "kill")]
    [InlineData(true, 1f, "complete,kill")]
    public void Kill_leaves_the_value_or_completes_it(bool complete, float value, string callbacks)
    {
        var f = new TweenFixture();
        var log = new List<string>();
        var tween = f.Number(1f, 1f).SetEase(Ease.Linear).OnComplete(() => log.Add("complete")).OnKill(() => log.Add("kill"));
        f.manager.Update(0.5f, 0.5f);
        tween.Kill(complete);
        // Time goes on after the kill to show that the tween no longer writes: without completion
        // the value stays at 0.5.
        f.manager.Update(0.5f, 0.5f);
        Assert.Equal(value, f.number, 5);
        Assert.Equal(callbacks, string.Join(",", log));
        Assert.False(tween.isActive);
        tween.Kill(true); // a second kill does nothing
        Assert.Equal(callbacks, string.Join(",", log));
    }

    [Fact]
    public void Kill_by_id_and_by_target_touch_only_their_tweens()
    {
        var f = new TweenFixture();
        var owner = new object();
        var other = new object();
        var a = f.Number(1f, 1f).SetId(owner);
        // This tween carries both the id and the target, so it could be matched by either kill.
        var b = f.Number(1f, 1f).SetId(owner).SetTarget(other);
        var c = f.Number(1f, 1f).SetTarget(other);
        var d = f.Number(1f, 1f);
        Assert.True(f.manager.IsTweening(owner));
        Assert.Equal(2, f.manager.KillById(owner));
        Assert.False(a.isActive);
        Assert.False(b.isActive);
        Assert.True(c.isActive);
        // Two tweens were given this target, but b already went with the id, so the count is 1.
        // Killing with complete leaves c marked as complete.
        Assert.Equal(1, f.manager.KillTarget(other, complete: true));
        Assert.True(c.isComplete);
        Assert.True(d.isActive);
        Assert.Equal(0, f.manager.KillById(owner));
        // Only d, which has neither the id nor the target, is left.
        Assert.Equal(1, f.manager.activeCount);
    }

    [Fact]
    public void A_paused_tween_holds_until_played_again()
    {
        var f = new TweenFixture();
        var tween = f.Number(1f, 1f).SetEase(Ease.Linear);
        f.manager.Update(0.25f, 0.25f);
        tween.Pause();
        Assert.False(tween.isPlaying);
        // Time that passes during a pause is lost, not caught up later: 0.25 before it and 0.5
        // after it make 0.75.
        f.manager.Update(0.5f, 0.5f);
        Assert.Equal(0.25f, f.number, 5);
        tween.Play();
        f.manager.Update(0.5f, 0.5f);
        Assert.Equal(0.75f, f.number, 5);
    }

    [Fact]
    public void A_zero_duration_tween_lands_on_its_end_at_the_next_update()
    {
        var f = new TweenFixture { number = 3 };
        var tween = f.Number(8f, 0f);
        // Even a step of zero time must finish it, so progress cannot depend on dividing elapsed
        // time by the duration.
        f.manager.Update(0f, 0f);
        Assert.Equal(8f, f.number);
        Assert.True(tween.isComplete);
    }

    [Fact]
    public void Delayed_calls_fire_once_after_their_delay_unless_killed()
    {
        var f = new TweenFixture();
        int fired = 0, cancelled = 0;
        f.manager.DelayedCall(0.5f, () => fired++);
        var killed = f.manager.DelayedCall(0.5f, () => cancelled++);
        // 27 frames, just short of the 0.5 s delay. The next six frames pass it, after one of the
        // two calls has been killed.
        f.Run(0.45f);
        Assert.Equal(0, fired);
        killed.Kill();
        f.Run(0.1f);
        Assert.Equal(1, fired);
        f.Run(1f);
        Assert.Equal(1, fired);
        Assert.Equal(0, cancelled);
    }

    [Fact]
    public void Tweens_made_in_a_callback_move_from_the_next_update()
    {
        var f = new TweenFixture();
        Tween? second = null;
        // Adds a tween while the manager is in the middle of its update.
        f.manager.DelayedCall(0.1f, () => second = f.Number(1f, 1f).SetEase(Ease.Linear));
        f.manager.Update(0.1f, 0.1f);
        Assert.NotNull(second);
        Assert.Equal(0f, f.number);
        // The new tween gets this step alone and stands at 0.5. Had it also been given the 0.1 s
        // step that created it, it would be at 0.6.
        f.manager.Update(0.5f, 0.5f);
        Assert.Equal(0.5f, f.number, 5);
    }

    [Fact]
    public void A_failing_setter_ends_its_own_tween_and_the_others_carry_on()
    {
        var f = new TweenFixture();
        // Captures the log so that the error written for the failing setter can be checked below.
        using var capture = Log.BeginCapture();
        // Made before the good tween, and throws on every write. The update has to catch this, end
        // the tween and go on to the next one.
        var broken = f.manager.To(() => 0f, _ => throw new InvalidOperationException("gone"), 1f, 1f);
        var fine = f.Number(1f, 1f);
        f.manager.Update(0.5f, 0.5f);
        Assert.False(broken.isActive);
        Assert.True(fine.isActive);
        Assert.True(f.number > 0f);
        Assert.True(capture.Contains(LogLevel.Error, "gone"));
    }

    [Fact]
    public void Scaled_tweens_stand_still_at_time_scale_zero_and_unscaled_ones_run()
    {
        using var host = new HeadlessHost();
        var obj = host.NewObject();
        var scaled = obj.transform.TweenLocalMoveX(10f, 0.5f);
        // SetUpdate(true) makes this tween follow unscaled time, so it runs while the time scale
        // is zero.
        var unscaled = obj.transform.TweenScale(2f, 0.5f).SetUpdate(true);
        host.application.clock.timeScale = 0f;
        host.RunFor(1f);
        Assert.Equal(0f, obj.transform.localPosition.X);
        Assert.True(scaled.isActive);
        Assert.Equal(new Vector3(2f), obj.transform.localScale);
        Assert.True(unscaled.isComplete);
        host.application.clock.timeScale = 1f;
        // The scaled tween needs its full 0.5 s now, as none of the stopped second counted for it.
        host.RunFor(0.5f);
        Assert.Equal(10f, obj.transform.localPosition.X);
    }

    [Fact]
    public void Destroying_a_linked_object_kills_its_tweens()
    {
        using var host = new HeadlessHost();
        var obj = host.NewObject();
        bool killed = false;
        var linked = obj.transform.TweenLocalMoveY(100f, 1f).SetLink(obj).OnKill(() => killed = true);
        // On the same object but without a link. It is still active at the end, which shows that
        // the link, and not the tween's target, causes the kill.
        var unlinked = obj.transform.TweenScale(3f, 1f);
        host.RunFor(0.2f);
        SceneObject.Destroy(obj);
        host.Step();
        // Read after the step that carries out the destruction, so any later change could come
        // only from a tween that is still running.
        float yAtDestroy = obj.transform.localPosition.Y;
        host.Step();
        Assert.True(killed);
        Assert.False(linked.isActive);
        Assert.Equal(yAtDestroy, obj.transform.localPosition.Y);
        Assert.True(unlinked.isActive);
    }

    /// <summary>
    /// The tween runs 0.25 s, then the object is inactive for 0.5 s, then active for 0.5 s.
    /// KillOnDestroy ignores the gap and reaches 1, KillOnDisable stops at 0.25, and PauseOnDisable
    /// skips the gap and reaches 0.25 + 0.5 = 0.75.
    /// </summary>
    [Theory]
    [InlineData(LinkBehaviour.KillOnDestroy, true, 1f)]
    [InlineData(LinkBehaviour.KillOnDisable, false, 0.25f)]
    [InlineData(LinkBehaviour.PauseOnDisable, true, 0.75f)]
    public void Deactivating_a_linked_object_acts_by_link_behaviour(LinkBehaviour behaviour, bool aliveAfter, float valueAfter)
    {
        using var host = new HeadlessHost();
        var parent = host.NewObject("Parent");
        var child = new SceneObject("Child", parent);
        var f = new TweenFixture();
        var tween = TweenManager.Of(host.application).To(() => f.number, v => f.number = v, 1f, 1f)
            .SetEase(Ease.Linear).SetLink(child, behaviour);
        host.RunFor(0.25f);
        // The link is to the child but the parent is switched off, so the link must follow whether
        // the object is active through its parents.
        parent.SetActive(false);
        host.RunFor(0.5f);
        parent.SetActive(true);
        host.RunFor(0.5f);
        // A tween that ran to its end is no longer active, so completion has to count as having
        // survived.
        Assert.Equal(aliveAfter, tween.isActive || tween.isComplete);
        Assert.Equal(valueAfter, f.number, 2);
    }
}
