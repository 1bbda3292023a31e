using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The root of a UI drawn over the screen. A root canvas is fitted to the screen (through its scaler when it has
/// one) and drawn with the other root canvases in ascending sorting order, then in the order they were enabled.
/// </summary>
public sealed class Canvas : Component
{
    [SerializeField] private int _sortingOrder;
    private CanvasRegistry? _registry;
    private Vector2 _fittedScreen;

    public int sortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder == value) return;
            _sortingOrder = value;
            _registry?.Resort();
        }
    }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float scaleFactor { get; private set; } = 1f;

    public RectTransform rectTransform => transform as RectTransform ?? sceneObject.AddComponent<RectTransform>();

    /// <summary>True when no canvas is above this one.</summary>
    public bool isRootCanvas => sceneObject.parent?.GetComponentInParent<Canvas>() == null;

    /// <summary>The outermost canvas this canvas belongs to.</summary>
    public Canvas rootCanvas
    {
        get
        {
            var root = this;
            for (var o = sceneObject.parent; o != null; o = o.parent)
            {
                var c = o.GetComponent<Canvas>();
                if (c != null) root = c;
            }
            return root;
        }
    }

    internal int registrationOrder { get; set; }

    protected internal override void OnEnable()
    {
        _ = rectTransform;
        if (!isRootCanvas) return;
        _registry = application?.GetService<CanvasRegistry>();
        _registry?.Add(this);
        _fittedScreen = default;
        var window = application?.GetService<IWindow>();
        if (window != null) FitToScreen(window.width, window.height);
    }

    protected internal override void OnDisable()
    {
        _registry?.Remove(this);
        _registry = null;
    }

    /// <summary>Places and sizes the canvas for a screen; does nothing when the screen has not changed.</summary>
    public void FitToScreen(int screenWidth, int screenHeight, bool force = false)
    {
        var screen = new Vector2(screenWidth, screenHeight);
        if (!force && screen == _fittedScreen) return;
        _fittedScreen = screen;
        var scaler = GetComponent<CanvasScaler>();
        var (scale, size) = scaler != null && scaler.enabled ? scaler.Fit(screenWidth, screenHeight) : (1f, screen);
        scaleFactor = scale;
        var rt = rectTransform;
        rt.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, size);
        rt.localScale = new Vector3(scale, scale, 1f);
        rt.localPosition = new Vector3(screen * 0.5f, 0f);
    }

    /// <summary>Refits at the next layout pass (after the scaler's settings changed).</summary>
    public void MarkScreenFitDirty() => _fittedScreen = default;
}
