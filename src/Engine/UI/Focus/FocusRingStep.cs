using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.UI.Focus;

/// <summary>
/// Draws the ring around the focused control, in the frame's layout stage once everything has its place: on a
/// canvas of its own above all others, in window pixels, sized from the window so it reads at every size. Hidden
/// while nothing has the focus.
/// </summary>
public sealed class FocusRingStep : IFrameStep
{
    /// <summary>The ring's canvas draws above every other.</summary>
    public const int SortingOrder = 30000;

    private const float Gap = 2f;

    private readonly Application _application;
    private readonly FocusNavigator _navigator;
    private readonly FocusReach _reach;
    private readonly IWindow _window;
    private SceneObject? _root;
    private RectTransform? _ring;
    private FocusRingGraphic? _graphic;

    public FocusRingStep(Application application, FocusNavigator navigator, FocusReach reach, IWindow window)
    {
        _application = application;
        _navigator = navigator;
        _reach = reach;
        _window = window;
    }

    public void Run(ITime time)
    {
        _navigator.Validate();
        var focused = _navigator.focused;
        if (focused == null)
        {
            if (_root is { isDestroyed: false, activeSelf: true }) _root.SetActive(false);
            return;
        }
        EnsureRing();
        if (!_root!.activeSelf) _root.SetActive(true);
        float light = MathF.Max(3f, MathF.Round(MathF.Min(_window.width, _window.height) / 140f));
        float dark = MathF.Max(2f, MathF.Round(light * 0.5f));
        _graphic!.lightWidth = light;
        _graphic.darkWidth = dark;
        // Around the part that shows, just outside it, so the ring covers nothing of the control.
        var shown = _reach.VisibleRect(focused.rectTransform);
        float grow = Gap + 2 * dark + light;
        _ring!.anchoredPosition = new Vector2(shown.x - grow, shown.y - grow);
        _ring.sizeDelta = new Vector2(shown.width + 2 * grow, shown.height + 2 * grow);
    }

    private void EnsureRing()
    {
        if (_root is { isDestroyed: false }) return;
        _root = new SceneObject("FocusRing");
        _root.AddComponent<RectTransform>();
        _root.AddComponent<Canvas>().sortingOrder = SortingOrder;
        var ring = new SceneObject("Ring", _root);
        _ring = ring.AddComponent<RectTransform>();
        _ring.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        _graphic = ring.AddComponent<FocusRingGraphic>();
        _graphic.raycastTarget = false;
        _application.scenes.DontDestroyOnLoad(_root);
    }
}
