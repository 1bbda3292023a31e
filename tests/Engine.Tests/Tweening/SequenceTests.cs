/*
 * Checks how a Sequence lays out child tweens, intervals and callbacks on one timeline and plays
 * them. Tests build a sequence through the manager of a TweenFixture, advance time with Update or
 * Run, and compare the animated values with those worked out from the play head. They also cover
 * loops, completing, killing and nesting, and the changes a sequence refuses. Most children are
 * linear, so that the expected values follow directly from elapsed time.
 */
using System.Numerics;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class SequenceTests
{
    [Fact]
    public void Append_join_insert_intervals_and_callbacks_lay_out_one_timeline()
    {
        var f = new TweenFixture();
        float a = 0, b = 0, c = 0;
        var calls = new List<string>();
        var seq = f.manager.Sequence()
            .Append(f.manager.To(() => a, v => a = v, 1f, 1f).SetEase(Ease.Linear))     // 0 .. 1
            .Join(f.manager.To(() => b, v => b = v, 1f, 0.5f).SetEase(Ease.Linear))     // 0 .. 0.5
            .AppendInterval(0.5f)                                                         // .. 1.5
            .AppendCallback(() => calls.Add("cb"))                                        // at 1.5
            .Insert(0.25f, f.manager.To(() => c, v => c = v, 1f, 0.5f).SetEase(Ease.Linear)) // 0.25 .. 0.75
            .PrependInterval(1f);                                                         // all shifted by 1
        // The prepended 1, the appended tween of 1 and the interval of 0.5. The inserted tween
        // ends at 0.75 of the unshifted timeline and adds nothing.
        Assert.Equal(2.5f, seq.duration);
        Assert.Equal(1, f.manager.activeCount); // children are run by the sequence

        f.manager.Update(1f, 1f);
        Assert.Equal((0f, 0f, 0f), (a, b, c));
        // Without the prepended second the play head is at 0.5: a is halfway, b has just ended,
        // and c, which began at 0.25 and lasts 0.5, is halfway.
        f.manager.Update(0.5f, 0.5f); // 1.5
        Assert.Equal(0.5f, a, 5);
        Assert.Equal(1f, b);
        Assert.Equal(0.5f, c, 5);
        // The callback sits at 2.5 after the shift, so it must not have fired yet.
        f.manager.Update(0.75f, 0.75f); // 2.25
        Assert.Equal(1f, a);
        Assert.Equal(1f, c);
        Assert.Empty(calls);
        f.manager.Update(0.25f, 0.25f); // 2.5
        Assert.Equal(["cb"], calls);
        Assert.True(seq.isComplete);
        // Time after the end must not fire the callback again.
        f.manager.Update(1f, 1f);
        Assert.Equal(["cb"], calls);
    }

    [Fact]
    public void A_child_takes_its_start_value_when_the_play_head_reaches_it()
    {
        var f = new TweenFixture { vector3 = Vector3.Zero };
        // Both tweens are built while the vector is zero. If the second took its start value then,
        // it would run from zero to zero and the checks after 1.7 s would fail.
        var seq = f.manager.Sequence()
            .AppendInterval(0.2f)
            .Append(f.manager.To(() => f.vector3, v => f.vector3 = v, Vector3.One, 1f))
            .AppendInterval(0.5f)
            .Append(f.manager.To(() => f.vector3, v => f.vector3 = v, Vector3.Zero, 1f).SetEase(Ease.InBack));
        f.Run(1.2f);
        Assert.Equal(Vector3.One, f.vector3);
        f.Run(0.5f);
        Assert.Equal(Vector3.One, f.vector3);
        // Now at 1.8, a tenth into the second tween. InBack is about -0.014 there, which puts the
        // value near 1.014 on its way from 1 to 0.
        f.Run(0.1f);
        Assert.True(f.vector3.X > 1f); // InBack first pulls away from zero
        f.Run(0.9f);
        Assert.Equal(Vector3.Zero, f.vector3);
        Assert.True(seq.isComplete);
        Assert.Equal(2.7f, seq.fullDuration, 5);
    }

    [Fact]
    public void Sequences_run_linear_even_when_the_default_ease_is_not()
    {
        var f = new TweenFixture();
        var seq = f.manager.Sequence().Append(f.Number(1f, 1f).SetEase(Ease.Linear));
        // An eased sequence would bend the time its children see, on top of their own ease.
        Assert.Equal(Ease.Linear, seq.ease);
        f.manager.Update(0.5f, 0.5f);
        Assert.Equal(0.5f, f.number, 5);

        var g = new TweenFixture();
        g.manager.Sequence().Append(g.Number(1f, 1f).SetEase(Ease.Linear)).SetEase(Ease.InQuad);
        g.manager.Update(0.5f, 0.5f);
        // The sequence's InQuad turns half the time into play head 0.25, and the linear child
        // follows it.
        Assert.Equal(0.25f, g.number, 5);
    }

    [Fact]
    public void Restart_loops_replay_children_from_their_start_and_callbacks_each_loop()
    {
        var f = new TweenFixture();
        int calls = 0;
        f.manager.Sequence()
            .AppendCallback(() => calls++)
            .Append(f.Number(1f, 1f).SetEase(Ease.Linear))
            .SetLoops(3);
        // The callback stands at time 0 and fires with the first update, once per loop from then
        // on.
        f.manager.Update(0.5f, 0.5f);
        Assert.Equal(1, calls);
        f.manager.Update(1f, 1f); // 1.5: second loop halfway
        Assert.Equal(0.5f, f.number, 5);
        Assert.Equal(2, calls);
        // Reaches 3.5, past the end of the third loop at 3, so no fourth call may come.
        f.Run(2f);
        Assert.Equal(1f, f.number);
        Assert.Equal(3, calls);
    }

    [Fact]
    public void A_yoyo_sequence_returns_to_its_start_state()
    {
        var f = new TweenFixture();
        var seq = f.manager.Sequence()
            .Append(f.Number(1f, 0.5f).SetEase(Ease.Linear))
            .Append(f.manager.To(() => f.vector2, v => f.vector2 = v, new Vector2(4, 4), 0.5f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo);
        f.manager.Update(1f, 1f);
        Assert.Equal((1f, new Vector2(4, 4)), (f.number, f.vector2));
        // The way back has covered 0.75 of 1 second, so the play head is at 0.25: halfway through
        // the first tween and before the second, which must be back at its start value.
        f.manager.Update(0.75f, 0.75f); // a quarter of a second from the end of the way back
        Assert.Equal(0.5f, f.number, 5);
        Assert.Equal(Vector2.Zero, f.vector2);
        f.manager.Update(0.25f, 0.25f);
        Assert.Equal(0f, f.number);
        Assert.True(seq.isComplete);
    }

    [Fact]
    public void An_endless_fill_and_flip_sequence_keeps_cycling()
    {
        // The shape of a loading spinner: fill up, flip, fill down, flip, forever.
        var f = new TweenFixture();
        int flips = 0;
        var seq = f.manager.Sequence()
            .Append(f.Number(1f, 1f).SetEase(Ease.Linear))
            .AppendCallback(() => flips++)
            .Append(f.Number(0f, 1f).SetEase(Ease.Linear))
            .AppendCallback(() => flips++)
            .SetLoops(-1)
            .SetUpdate(true);
        // One loop lasts 2 s, so 5.5 s is two loops with two flips each, plus 1.5 s: a fifth flip
        // and half of the emptying. Just unscaled time advances, which SetUpdate(true) makes the
        // sequence follow.
        f.Run(5.5f, frame: 0.05f, unscaledOnly: true);
        Assert.Equal(0.5f, f.number, 3);
        Assert.Equal(5, flips);
        Assert.True(seq.isActive);
    }

    [Fact]
    public void Complete_jumps_every_child_to_its_end_and_fires_the_remaining_callbacks()
    {
        var f = new TweenFixture();
        int calls = 0;
        var seq = f.manager.Sequence()
            .Append(f.Number(5f, 1f))
            .AppendCallback(() => calls++)
            .Append(f.manager.To(() => f.vector2, v => f.vector2 = v, Vector2.One, 1f));
        f.manager.Update(0.2f, 0.2f);
        // Called during the first tween, so the callback and the second tween have not been
        // reached yet and must still take effect.
        seq.Complete();
        Assert.Equal(5f, f.number);
        Assert.Equal(Vector2.One, f.vector2);
        Assert.Equal(1, calls);
        Assert.False(seq.isActive);
    }

    [Fact]
    public void Killing_a_sequence_ends_its_children_too()
    {
        var f = new TweenFixture();
        bool childKilled = false;
        var child = f.Number(1f, 1f).OnKill(() => childKilled = true);
        var seq = f.manager.Sequence().Append(child);
        f.manager.Update(0.5f, 0.5f);
        float value = f.number;
        seq.Kill();
        f.manager.Update(0.5f, 0.5f);
        Assert.True(childKilled);
        Assert.False(child.isActive);
        // Killing leaves the value where it was; it neither completes nor rewinds the child.
        Assert.Equal(value, f.number);
    }

    [Fact]
    public void Invalid_nesting_and_late_changes_are_refused()
    {
        var f = new TweenFixture();
        var started = f.Number(1, 1);
        f.manager.Update(0.1f, 0.1f);
        var seq = f.manager.Sequence();
        // An endless child has no end after which the next one could be placed.
        Assert.Throws<ArgumentException>(() => seq.Append(f.Number(1, 1).SetLoops(-1)));
        // This tween has already run on its own in the update above.
        Assert.Throws<ArgumentException>(() => seq.Append(started));
        var inOther = f.Number(1, 1);
        f.manager.Sequence().Append(inOther);
        // A tween belongs to one sequence at a time, and once inside it its delay can no longer
        // change, since that would move the layout.
        Assert.Throws<ArgumentException>(() => seq.Append(inOther));
        Assert.Throws<InvalidOperationException>(() => inOther.SetDelay(1));
        // The refused calls leave the sequence usable; it stops accepting additions once the next
        // update has started it.
        seq.AppendInterval(1);
        f.manager.Update(0.1f, 0.1f);
        Assert.Throws<InvalidOperationException>(() => seq.AppendInterval(1));
    }

    [Fact]
    public void A_sequence_nested_in_a_sequence_plays_in_place()
    {
        var f = new TweenFixture();
        var inner = f.manager.Sequence().AppendInterval(0.5f).Append(f.Number(1f, 0.5f).SetEase(Ease.Linear));
        var outer = f.manager.Sequence().AppendInterval(1f).Append(inner);
        Assert.Equal(2f, outer.duration);
        // The inner sequence starts at 1, so its own time is 0.75; its tween starts at 0.5 and
        // lasts 0.5, which makes it halfway.
        f.manager.Update(1.75f, 1.75f);
        Assert.Equal(0.5f, f.number, 5);
        f.manager.Update(0.25f, 0.25f);
        Assert.Equal(1f, f.number);
        Assert.True(outer.isComplete);
    }
}
