/*
 * Pointer handlers only record flags, and currentState derives the state from them, the focus and
 * the interactable checks each time it is read. Update polls that state every frame through
 * ApplyTint, so a change in any of these inputs shows up without a notification. ApplyTint fades
 * the target graphic from its present tint to the state's colour, and enabling skips the fade.
 */
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// A control the pointer can use. It is interactable when its own flag is set and the canvas groups above it
/// allow interaction; its target graphic is tinted for hover, press and the disabled state.
/// </summary>
public class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    [SerializeField] private bool _interactable = true;
    [SerializeField] private Graphic? _targetGraphic;
    [SerializeField] private ColorBlock _colors = ColorBlock.defaultBlock;
    /// <summary>
    /// The running fade: start colour, end colour and progress from 0 to 1, where 1 means finished.
    /// </summary>
    private Color _tintFrom = Color.white;
    private Color _tintTo = Color.white;
    private float _tintTime = 1f;
    private bool _tintStarted;

    public bool interactable
    {
        get => _interactable;
        set => _interactable = value;
    }

    /// <summary>The graphic tinted by the state; the graphic on the same object by default.</summary>
    public Graphic? targetGraphic
    {
        // Looked up on first use and then kept; while none is found, each read searches again.
        get => _targetGraphic ??= GetComponent<Graphic>();
        set => _targetGraphic = value;
    }

    public ColorBlock colors
    {
        get => _colors;
        set => _colors = value;
    }

    public bool isPointerInside { get; private set; }

    public bool isPointerDown { get; private set; }

    /// <summary>Whether the keyboard focus is on this control; it then shows as highlighted.</summary>
    public bool hasFocus { get; internal set; }

    /// <summary>
    /// Reading this can change the object: it adds a RectTransform when the transform is not one.
    /// </summary>
    public RectTransform rectTransform => transform as RectTransform ?? sceneObject.AddComponent<RectTransform>();

    public bool IsInteractable() => _interactable && CanvasGroup.AllowsInteraction(sceneObject);

    /// <summary>
    /// Order matters: disabled wins over everything. A press dragged off the control stops showing
    /// as pressed, and shows it again when the pointer returns before release.
    /// </summary>
    public SelectionState currentState =>
        !IsInteractable() ? SelectionState.Disabled
        : isPointerDown && isPointerInside ? SelectionState.Pressed
        : isPointerInside || hasFocus ? SelectionState.Highlighted
        : SelectionState.Normal;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable()) isPointerDown = true;
    }

    /// <summary>
    /// Clears without asking IsInteractable, so a control disabled during a press does not stay
    /// down.
    /// </summary>
    public virtual void OnPointerUp(PointerEventData eventData) => isPointerDown = false;

    public virtual void OnPointerEnter(PointerEventData eventData) => isPointerInside = true;

    public virtual void OnPointerExit(PointerEventData eventData) => isPointerInside = false;

    protected internal override void OnEnable()
    {
        _tintStarted = false;
        ApplyTint(0f);
    }

    protected internal override void OnDisable()
    {
        // Without this reset the control could come back highlighted or pressed when enabled
        // again.
        isPointerDown = false;
        isPointerInside = false;
        var g = targetGraphic;
        if (g != null) g.tint = Color.white;
    }

    protected internal override void Update() => ApplyTint(application!.time.unscaledDeltaTime);

    private void ApplyTint(float delta)
    {
        var g = targetGraphic;
        if (g == null) return;
        var target = currentState switch
        {
            SelectionState.Disabled => _colors.disabled,
            SelectionState.Pressed => _colors.pressed,
            SelectionState.Highlighted => _colors.highlighted,
            _ => _colors.normal,
        };
        if (!_tintStarted || target != _tintTo)
        {
            // A change in mid-fade starts from the tint now on screen, so the colour does not
            // jump. The first call after enabling starts at the target with the fade already
            // finished.
            _tintFrom = _tintStarted ? g.tint : target;
            _tintTo = target;
            _tintTime = _tintStarted ? 0f : 1f;
            _tintStarted = true;
        }
        if (_tintTime < 1f)
        {
            // A fade of 0.1 seconds with frames of 0.02 advances by 0.2 a frame and ends after
            // five; a duration of zero or less ends at once and avoids the division.
            _tintTime = _colors.fadeDuration <= 0 ? 1f : MathF.Min(1f, _tintTime + delta / _colors.fadeDuration);
        }
        g.tint = Color.Lerp(_tintFrom, _tintTo, _tintTime);
    }
}
