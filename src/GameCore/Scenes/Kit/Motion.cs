using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Engine.UI.Declarations;
using GameCore.Base.Fx;
using GameCore.UI.Views;

namespace GameCore.Scenes.Kit;

/// <summary>The scene's animations as declarations: a node lists them among its components.</summary>
public static class Motion
{
    /// <summary>Fades the node in from clear when shown (through its canvas group, added if missing).</summary>
    public static IAttachment FadeIn(float duration, float delay = 0) => new Setup(o =>
    {
        var fade = o.AddComponent<AlphaAnimation>();
        fade._canvasGroup = o.GetComponent<CanvasGroup>() ?? o.AddComponent<CanvasGroup>();
        fade._startValue = 0;
        fade._endValue = 1;
        fade._duration = duration;
        fade._delay = delay;
    });

    /// <summary>Grows the node from <paramref name="from"/> of its size to its size when shown, on the scene's clock.</summary>
    public static IAttachment ZoomIn(float from, float duration, Ease ease = Ease.OutBack, float delay = 0) => new Setup(o =>
    {
        var zoom = o.AddComponent<ZoomAnimation>();
        zoom._startScale = new Vector3(from);
        zoom._endScale = Vector3.One;
        zoom._duration = duration;
        zoom._delay = delay;
        zoom._ease = ease;
        zoom._unscaledUpdate = false;
    });

    /// <summary>Fades and lifts a section in each time it is switched on.</summary>
    public static IAttachment Appear(float delay = 0) => new Setup(o =>
    {
        FadeIn(UiStyle.appearSeconds, delay).AttachTo(o);
        var zoom = o.AddComponent<ZoomAnimation>();
        zoom._startScale = new Vector3(UiStyle.appearScale);
        zoom._endScale = Vector3.One;
        zoom._duration = UiStyle.appearZoomSeconds;
        zoom._delay = delay;
        zoom._unscaledUpdate = false;
    });

    /// <summary>Swells and shrinks the node between two scales for ever, <paramref name="seconds"/> each way: a mark asking to be seen.</summary>
    public static IAttachment Pulse(float from, float to, float seconds) => new Setup(o =>
    {
        var pulse = o.AddComponent<ZoomAnimation>();
        pulse._startScale = new Vector3(from);
        pulse._endScale = new Vector3(to);
        pulse._duration = seconds;
        pulse._ease = Ease.InOutSine;
        pulse._loop = true;
        pulse._loopsCount = -1;
        pulse._loopType = LoopType.Yoyo;
        pulse._unscaledUpdate = false;
    });

    /// <summary>Slides the node into its place from <paramref name="offset"/> away when shown.</summary>
    public static IAttachment RiseFrom(Vector2 offset, float duration, Ease ease = Ease.OutCubic) => new Setup(o =>
    {
        var rise = o.AddComponent<RectTransformMoveAnimation>();
        rise._startAnchoredPosition = offset;
        rise._durarion = duration;
        rise._ease = ease;
    });

    /// <summary>
    /// Makes a graphic of the node breathe between two alphas, once every <paramref name="period"/> seconds; with
    /// <paramref name="onEnable"/> it starts each time the node is shown.
    /// </summary>
    public static IAttachment Breathe(float period, float minAlpha, float maxAlpha, bool onEnable = false, Action<ShinePlayer>? into = null) => new Setup(o =>
    {
        var player = o.AddComponent<ShinePlayer>();
        player._target = o.GetComponent<Graphic>();
        player._period = period;
        player._minAlpha = minAlpha;
        player._maxAlpha = maxAlpha;
        if (onEnable) o.AddComponent<ShineOnEnable>()._player = player;
        into?.Invoke(player);
    });

    private sealed class Setup(Action<SceneObject> apply) : IAttachment
    {
        public void AttachTo(SceneObject sceneObject) => apply(sceneObject);
    }
}
