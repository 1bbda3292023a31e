/*
 * Checks the marks that a press or touch leaves on the canvas. Loaded builds a scene with the
 * trail and exposes a synthetic input; tests feed positions into it, step the scene, and read the
 * marks now in use. Input is seen only when the scene steps, so a step must follow before any mark
 * is expected.
 */
using System.Numerics;
using GameCore.Scenes;
using GameCore.UI.Views;

namespace GameCore.Tests.UiKit;

public class TouchTrailTests
{
    private sealed class Loaded : IDisposable
    {
        public Loaded()
        {
            trail = UiKitObjects.TouchTrail(kit.canvasObject);
            kit.Load();
        }

        public UiKitScene kit { get; } = new();

        public TouchesTraceManager trail { get; }

        public Engine.Input.SyntheticInput input => kit.host.ui.synthetic;

        /// <summary>
        /// Searches again on each call and keeps only taken marks, because a finished one may
        /// remain as an inactive child waiting for reuse.
        /// </summary>
        public List<TouchView> marks => trail.sceneObject.GetComponentsInChildren<TouchView>().Where(m => m.isTook).ToList();

        public void Dispose() => kit.Dispose();
    }

    [Fact]
    public void A_mouse_press_leaves_one_mark_where_it_landed_however_long_it_is_held()
    {
        using var f = new Loaded();
        // Screen point (540, 960) is the canvas centre, so these offsets are the mark's expected
        // local position: 100 and -50.
        f.input.MovePointer(new Vector2(540 + 100, 960 - 50));
        f.input.Press();
        f.kit.Step(10);

        var mark = Assert.Single(f.marks);
        Assert.Equal(100f, mark.transform.localPosition.X, 2);
        Assert.Equal(-50f, mark.transform.localPosition.Y, 2);
    }

    [Fact]
    public void A_mark_pops_in_turning_and_is_gone_after_half_a_second()
    {
        using var f = new Loaded();
        f.input.MovePointer(new Vector2(540, 960));
        f.input.Press();
        f.kit.Step();
        float pressedAt = f.kit.app.time.unscaledTime;
        var mark = Assert.Single(f.marks);
        float brightest = 0f, turned = 0f;
        // The time bound ends the loop if a mark never disappears, and the duration check below
        // then fails instead of the test hanging.
        while (f.marks.Count > 0 && f.kit.app.time.unscaledTime < 1f)
        {
            brightest = MathF.Max(brightest, mark._canvasGroup!.alpha);
            turned = MathF.Max(turned, mark.transform.localEulerAngles.Z);
            f.kit.Step();
        }

        Assert.Equal(1f, brightest, 2);
        // A mark fades in and then out, each taking FadeDuration; the margins allow for whole
        // steps.
        Assert.InRange(f.kit.app.time.unscaledTime - pressedAt, 2 * TouchView.FadeDuration - 0.02f, 2 * TouchView.FadeDuration + 0.05f);
        Assert.False(mark.sceneObject.activeSelf);
        Assert.Equal(TouchView.TurnDegrees, turned, 1);
        // The turn is reset once the mark is finished, so its next use starts upright.
        Assert.Equal(0f, mark.transform.localEulerAngles.Z);
    }

    [Fact]
    public void Only_the_start_of_the_first_touch_makes_a_mark_and_the_mouse_waits_while_fingers_are_down()
    {
        using var f = new Loaded();
        f.input.Touch(1, new Vector2(100, 100));
        f.kit.Step();
        f.input.Touch(2, new Vector2(800, 800));
        f.input.MovePointer(new Vector2(540, 960));
        f.input.Press();
        f.kit.Step(5);

        var mark = Assert.Single(f.marks);
        // The single mark belongs to finger 1, at 100 - 540 = -440 from the centre; neither the
        // second finger nor the mouse press added one.
        Assert.Equal(100f - 540f, mark.transform.localPosition.X, 2);

        f.input.Lift(1);
        f.input.Lift(2);
        f.input.Release();
        f.kit.Step(2);
        // With both fingers lifted the mouse counts again. The first mark has not yet faded out,
        // so the new one makes two.
        f.input.Press();
        f.kit.Step();
        Assert.Equal(2, f.marks.Count);
    }
}
