using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class ShortcutTests
{
    [Theory]
    [InlineData("localMove")]
    [InlineData("localMoveX")]
    [InlineData("localMoveY")]
    [InlineData("localMoveZ")]
    [InlineData("move")]
    [InlineData("scale")]
    [InlineData("rotate")]
    [InlineData("punchScale")]
    [InlineData("punchPosition")]
    public void Transform_shortcuts_reach_their_end_state_and_name_the_transform(string kind)
    {
        using var host = new HeadlessHost();
        var parent = host.NewObject("Parent");
        // The offset parent makes local and world positions differ. The "move" case aims at world
        // x 110 and so must end at local x 10, while the localMove cases ignore the parent.
        parent.transform.localPosition = new Vector3(100, 0, 0);
        var obj = new SceneObject("Obj", parent);
        var t = obj.transform;
        t.localPosition = new Vector3(1, 2, 3);
        t.localScale = new Vector3(2, 2, 2);
        // Starting at 20 degrees makes the "rotate" case cross zero: going to 350 the short way is
        // a turn of -30, so the angle read back is -10 and not 350.
        t.localEulerAngles = new Vector3(0, 0, 20);
        (Tween tween, Func<Vector3> read, Vector3 expected) = kind switch
        {
            "localMove" => Case(t.TweenLocalMove(new Vector3(5, 6, 7), 0.3f), () => t.localPosition, new Vector3(5, 6, 7)),
            "localMoveX" => Case(t.TweenLocalMoveX(9, 0.3f), () => t.localPosition, new Vector3(9, 2, 3)),
            "localMoveY" => Case(t.TweenLocalMoveY(9, 0.3f), () => t.localPosition, new Vector3(1, 9, 3)),
            "localMoveZ" => Case(t.TweenLocalMoveZ(9, 0.3f), () => t.localPosition, new Vector3(1, 2, 9)),
            "move" => Case(t.TweenMove(new Vector3(110, 0, 0), 0.3f), () => t.localPosition, new Vector3(10, 0, 0)),
            "scale" => Case(t.TweenScale(0.5f, 0.3f), () => t.localScale, new Vector3(0.5f)),
            "rotate" => Case(t.TweenLocalRotate(new Vector3(0, 0, 350), 0.3f), () => t.localEulerAngles, new Vector3(0, 0, -10)),
            "punchScale" => Case(t.TweenPunchScale(new Vector3(0.25f), 0.3f, 3, 1f), () => t.localScale, new Vector3(2, 2, 2)),
            _ => Case(t.TweenPunchLocalPosition(new Vector3(0, 10, 0), 0.3f, 3, 1f), () => t.localPosition, new Vector3(1, 2, 3)),
        };
        Assert.Same(t, tween.target);
        // Half of the 0.3 s duration, so the tween must still be running. The next 0.2 s brings
        // the total to 0.35 s, past the end.
        host.RunFor(0.15f);
        Assert.True(tween.isActive);
        host.RunFor(0.2f);
        var actual = read();
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"{kind}: {actual}, expected {expected}");
        Assert.True(tween.isComplete);
    }

    /// <summary>
    /// Gives the switch arms one common tuple type, whatever tween type a shortcut returns, and
    /// lets the lambdas convert to Func.
    /// </summary>
    private static (Tween, Func<Vector3>, Vector3) Case(Tween tween, Func<Vector3> read, Vector3 expected) => (tween, read, expected);

    [Fact]
    public void Fades_fills_colours_and_anchored_moves_drive_their_targets()
    {
        using var host = new HeadlessHost();
        var obj = host.NewObject();
        var group = obj.AddComponent<FakeGroup>();
        var graphic = obj.AddComponent<FakeGraphic>();
        var rect = obj.AddComponent<FakeRect>();
        graphic.color = new Color(0.2f, 0.4f, 0.6f, 1f);
        // Linear makes the midpoint predictable: after 0.1 s of 0.2 s, alpha is half way from 1 to
        // 0. The tweens below keep the default ease because they are checked only at their end.
        group.TweenFade(0f, 0.2f).SetEase(Ease.Linear);
        graphic.TweenFade(0.5f, 0.2f);
        graphic.TweenFill(0.25f, 0.2f);
        rect.TweenAnchorPos(new Vector2(30, -40), 0.2f);
        host.RunFor(0.1f);
        Assert.Equal(0.5f, group.alpha, 2);
        host.RunFor(0.15f);
        Assert.Equal(0f, group.alpha);
        // The fade may change alpha alone, so red, green and blue must still be the values set
        // above.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), graphic.color);
        Assert.Equal(0.25f, graphic.fillAmount);
        Assert.Equal(new Vector2(30, -40), rect.anchoredPosition);

        graphic.TweenColor(Color.red, 0.1f);
        // Two tweens now drive the same property at once. Each has to write its own axis and keep
        // the other one, or the result would not be (7, 5).
        rect.TweenAnchorPosY(5f, 0.1f);
        rect.TweenAnchorPosX(7f, 0.1f);
        host.RunFor(0.2f);
        Assert.Equal(Color.red, graphic.color);
        Assert.Equal(new Vector2(7, 5), rect.anchoredPosition);
        // KillTarget returns how many tweens it ended. Zero shows that the finished ones are no
        // longer held for this target.
        Assert.Equal(0, TweenManager.Of(host.application).KillTarget(rect));
    }

    [Fact]
    public void A_shortcut_on_an_object_outside_any_scene_says_why_it_cannot_run()
    {
        // Created without a parent or a host, so there is no application whose manager could run
        // the tween.
        var detached = new SceneObject("Loose");
        var e = Assert.Throws<InvalidOperationException>(() => detached.transform.TweenScale(2f, 1f));
        Assert.Contains("Loose", e.Message);
    }

    [Fact]
    public void The_manager_is_one_per_application_and_runs_in_the_frame()
    {
        using var host = new HeadlessHost();
        var manager = TweenManager.Of(host.application);
        Assert.Same(manager, TweenManager.Of(host.application));
        Assert.Same(manager, host.application.GetService<TweenManager>());
        float v = 0;
        // No Update call follows. The value can reach 1 only if the application's own frames step
        // this manager.
        manager.To(() => v, x => v = x, 1f, 0.5f);
        host.RunFor(0.5f);
        Assert.Equal(1f, v);
    }

    [Fact]
    public void Steady_frames_of_running_tweens_allocate_nothing()
    {
        var f = new TweenFixture();
        var positions = new Vector3[200];
        for (int i = 0; i < 200; i++)
        {
            // The lambdas need a copy for each pass. They would share the loop variable i, which
            // is 200 after the loop and outside the array.
            int index = i;
            // Endless yoyo loops keep the 200 tweens running throughout the measurement, and i %
            // 31 spreads them over the ease values 0 to 30.
            f.manager.To(() => positions[index], p => positions[index] = p, new Vector3(i, 1, 2), 1f)
                .SetLoops(-1, LoopType.Yoyo).SetEase((Ease)(i % 31));
        }
        // A warm-up second, so that start values and other first-use work are done before bytes
        // are counted.
        f.Run(1f);
        // The runtime may allocate on this thread while it re-compiles hot methods; a steady second is one that
        // allocated nothing, and one of three must be.
        long least = long.MaxValue;
        for (int attempt = 0; attempt < 3 && least > 0; attempt++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            f.Run(1f);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
    }
}
