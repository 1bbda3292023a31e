/*
 * Checks the tween components for alpha, zoom, punch, move and the loading circle, and the haptic
 * companion that reacts to a completed animation. Attach sets up a component and adds its object
 * to the active scene, which starts the animation; the tests then run time to chosen points and
 * compare values there. Disabling a component's object ends its animation, and enabling it starts
 * a fresh one. Times are picked just before or after a phase boundary, so changing a duration
 * means changing the matching runs as well.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Tweening;
using Engine.UI;
using GameCore.Base.Fx;
using GameCore.Base.Haptic;

namespace GameCore.Tests.UiKit;

public class TweenAnimationTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Configures the component while its object is still outside the scene, because the animation
    /// starts as the object is added and would otherwise begin with default fields.
    /// </summary>
    private T Attach<T>(Action<T> configure) where T : Component, new()
    {
        var obj = new SceneObject(typeof(T).Name);
        obj.AddComponent<RectTransform>();
        var component = obj.AddComponent<T>();
        configure(component);
        _host.application.scenes.activeScene.Add(obj);
        return component;
    }

    [Fact]
    public void Disabling_an_alpha_animation_half_way_restores_the_start_alpha_without_reporting_completion()
    {
        var group = new SceneObject("Group").AddComponent<CanvasGroup>();
        _host.application.scenes.activeScene.Add(group.sceneObject);
        int completed = 0;
        var animation = Attach<AlphaAnimation>(a =>
        {
            a._canvasGroup = group;
            a._startValue = 0.2f;
            a._endValue = 1f;
            a._duration = 0.5f;
            a.onAnimationCompleted.On(() => completed++);
        });
        _host.RunFor(0.25f);
        // Half of the duration has passed. An even fade from 0.2 to 1 would be at 0.6, and the
        // wide range leaves room for easing.
        Assert.InRange(group.alpha, 0.3f, 0.95f);

        animation.sceneObject.SetActive(false);
        Assert.Equal(0.2f, group.alpha);
        _host.RunFor(1f);
        Assert.Equal(0, completed);

        animation.sceneObject.SetActive(true);
        // Enabling begins again from the start value, so the full 0.5 s is needed once more; the
        // earlier 0.25 s does not count.
        _host.RunFor(0.55f);
        Assert.Equal(1, completed);
        Assert.Equal(1f, group.alpha);
    }

    [Fact]
    public void A_zoom_that_hides_itself_ends_at_its_start_scale_after_delay_duration_pause_and_duration()
    {
        var zoom = Attach<ZoomAnimation>(z =>
        {
            z._delay = 0.2f;
            z._duration = 0.3f;
            z._autoHide = true;
            z._autoHideDelay = 0.4f;
        });
        int completed = 0;
        zoom.onAnimationCompleted.On(() => completed++);
        Assert.Equal(Vector3.Zero, zoom.transform.localScale);

        // The delay ends at 0.2 s, the zoom in at 0.5 s, the pause at 0.9 s and the zoom out at
        // 1.2 s. The checks fall at 0.7 s, in the pause, at 1.15 s, just before the end, and at
        // 1.25 s, after it.
        _host.RunFor(0.2f + 0.3f + 0.2f);
        Assert.Equal(Vector3.One, zoom.transform.localScale);
        _host.RunFor(0.2f + 0.3f - 0.05f);
        Assert.Equal(0, completed);
        _host.RunFor(0.1f);
        Assert.Equal(1, completed);
        Assert.Equal(Vector3.Zero, zoom.transform.localScale);
    }

    [Fact]
    public void A_looped_zoom_ignores_its_delay()
    {
        var zoom = Attach<ZoomAnimation>(z =>
        {
            z._loop = true;
            z._loopsCount = 2;
            z._delay = 5f;
            z._duration = 0.5f;
            z._ease = Ease.Linear;
        });
        // Half of a linear 0.5 s pass gives a scale near 0.5. If the 5 s delay were honoured, the
        // scale would not have moved yet.
        _host.RunFor(0.25f);
        Assert.InRange(zoom.transform.localScale.X, 0.4f, 0.6f);
    }

    [Fact]
    public void Unscaled_zooms_and_the_loading_circle_keep_moving_at_time_scale_zero()
    {
        _host.application.clock.timeScale = 0f;
        var zoom = Attach<ZoomAnimation>(z => z._duration = 0.5f);
        var circleImage = new SceneObject("Circle").AddComponent<Image>();
        circleImage.type = ImageType.Filled;
        var spinner = Attach<LoadingCircleAnimation>(l => l._imgCircle = circleImage);
        circleImage.sceneObject.SetParent(spinner.sceneObject);
        // The circle joins the scene only after Attach has already started the spinner, so
        // switching it off and on starts the animation again with the circle in place.
        spinner.sceneObject.SetActive(false);
        spinner.sceneObject.SetActive(true);

        _host.RunFor(0.6f);
        Assert.Equal(Vector3.One, zoom.transform.localScale);
        Assert.NotEqual(0f, circleImage.transform.localEulerAngles.Z);
        Assert.InRange(circleImage.fillAmount, 0.01f, 1f);

        _host.RunFor(0.6f);
        Assert.False(circleImage.fillClockwise);
        spinner.sceneObject.SetActive(false);
        // Read after the spinner is switched off, so any later change would mean that its tween
        // was still running.
        float stoppedAt = circleImage.fillAmount;
        _host.RunFor(0.3f);
        Assert.Equal(stoppedAt, circleImage.fillAmount);
    }

    [Fact]
    public void The_loading_circle_turns_past_a_full_circle()
    {
        var circleImage = new SceneObject("Circle").AddComponent<Image>();
        var spinner = Attach<LoadingCircleAnimation>(l =>
        {
            l._imgCircle = circleImage;
            l._rotatingDuration = 0.5f;
        });
        circleImage.sceneObject.SetParent(spinner.sceneObject);
        spinner.Play();
        float turned = 0f, previous = circleImage.transform.localEulerAngles.Z;
        for (int i = 0; i < 60; i++)
        {
            _host.Step();
            float now = circleImage.transform.localEulerAngles.Z;
            // Angles wrap at 360, so each difference is brought back to within half a turn before
            // it is added. Going from 10 to 350 gives 340, which counts as -20. This holds as long
            // as one step turns the circle by less than 180 degrees.
            float step = (now - previous) % 360f;
            turned += step > 180f ? step - 360f : step < -180f ? step + 360f : step;
            previous = now;
        }
        // Two whole turns towards falling angles; the final angle alone would look the same as no
        // turn at all.
        Assert.Equal(-720f, turned, 0);
    }

    [Fact]
    public void A_punch_settles_back_at_full_scale()
    {
        var punch = Attach<ZoomPunchAnimation>(p =>
        {
            p._punch = new Vector3(0.3f);
            p._duration = 0.4f;
        });
        _host.RunFor(0.1f);
        Assert.NotEqual(Vector3.One, punch.transform.localScale);
        // The total of 0.45 s is past the 0.4 s duration, and the scale must then be exactly one,
        // with no remainder from the punch.
        _host.RunFor(0.35f);
        Assert.Equal(Vector3.One, punch.transform.localScale);
    }

    [Fact]
    public void A_rectangle_slides_from_its_start_to_where_it_was_authored_and_jumps_back_on_disable()
    {
        var move = Attach<RectTransformMoveAnimation>(m =>
        {
            ((RectTransform)m.transform).anchoredPosition = new Vector2(0, 300);
            m._startAnchoredPosition = new Vector2(0, -300);
            m._durarion = 0.4f;
        });
        var rect = (RectTransform)move.transform;
        // The authored position, 300, was set before the object joined the scene and becomes the
        // target, while the rectangle is put at its start at once. Disabling returns it to that
        // start, not to the authored place.
        Assert.Equal(new Vector2(0, -300), rect.anchoredPosition);
        _host.RunFor(0.45f);
        Assert.Equal(new Vector2(0, 300), rect.anchoredPosition);
        move.sceneObject.SetActive(false);
        Assert.Equal(new Vector2(0, -300), rect.anchoredPosition);
    }

    [Fact]
    public void A_completed_animation_with_a_haptic_companion_gives_exactly_one_soft_impact()
    {
        using var kit = new UiKitScene();
        var obj = new SceneObject("Zoom");
        obj.AddComponent<RectTransform>();
        var zoom = obj.AddComponent<ZoomAnimation>();
        zoom._duration = 0.3f;
        zoom._unscaledUpdate = false;
        obj.AddComponent<TweenAnimationHaptic>();
        // Kept inactive through Load, so the zoom and its haptic companion first start in a fully
        // loaded scene.
        obj.SetActive(false);
        obj.SetParent(kit.canvasObject);
        kit.Load();

        obj.SetActive(true);
        // Runs well past the 0.3 s zoom, so that a repeated impact would show up as a second
        // entry.
        kit.RunFor(1f);

        Assert.Equal([HapticType.SoftImpact], kit.haptics.played);
    }
}
