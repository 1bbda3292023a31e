/*
 * Keeps a chosen index into a list of texts and mirrors the chosen text in a caption label. A
 * click toggles between Show, which builds a new tree of objects under the root canvas, and Hide,
 * which destroys it; _list and _items describe that tree only while it is open. Clicking a row
 * runs Hide and then assigns value, which goes through Set to clamp the index, refresh the caption
 * and raise onValueChanged.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// A choice among text options: the caption shows the chosen one; a click opens a list over the whole canvas
/// (a click outside it or the back key closes it) in which a click chooses an option.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    [SerializeField] private Label? _captionText;
    [SerializeField] private List<string> _options = [];
    [SerializeField] private int _value;
    [SerializeField] private float _itemHeight = 110f;
    [SerializeField] private int _maxVisibleItems = 5;
    [SerializeField] private float _itemFontSize = 42f;
    [SerializeField] private Color _listColor = new(0.10f, 0.10f, 0.16f, 0.98f);
    [SerializeField] private Color _itemColor = new(0.18f, 0.18f, 0.26f, 1f);
    [SerializeField] private Color _selectedItemColor = new(0.42f, 0.32f, 0.70f, 1f);
    [SerializeField] private Color _itemTextColor = Color.white;
    private SceneObject? _list;
    /// <summary>
    /// Row buttons in option order, so that _value indexes both this list and _options; filled by
    /// Show and emptied by Hide.
    /// </summary>
    private readonly List<Button> _items = [];

    public UIEvent<int> onValueChanged { get; } = new();

    public Label? captionText { get => _captionText; set { _captionText = value; RefreshShownValue(); } }

    public IReadOnlyList<string> options => _options;

    public float itemHeight { get => _itemHeight; set => _itemHeight = MathF.Max(1f, value); }

    public int maxVisibleItems { get => _maxVisibleItems; set => _maxVisibleItems = Math.Max(1, value); }

    /// <summary>
    /// The list hangs under the canvas and can be destroyed without Hide, so a reference that is
    /// still set is not enough.
    /// </summary>
    public bool isExpanded => _list != null && !_list.isDestroyed;

    /// <summary>The button of the chosen option while the list is open.</summary>
    public Button? selectedItem => isExpanded && _value >= 0 && _value < _items.Count ? _items[_value] : null;

    public int value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(int index) => Set(index, notify: false);

    public void AddOptions(IEnumerable<string> texts)
    {
        _options.AddRange(texts);
        RefreshShownValue();
    }

    /// <summary>
    /// Resets the choice to 0 without raising onValueChanged, and the caption becomes empty.
    /// </summary>
    public void ClearOptions()
    {
        _options.Clear();
        _value = 0;
        RefreshShownValue();
    }

    public void RefreshShownValue()
    {
        if (_captionText != null) _captionText.text = _value >= 0 && _value < _options.Count ? _options[_value] : "";
    }

    private void Set(int index, bool notify)
    {
        // With three options, 7 becomes 2 and -1 becomes 0; with no options the index is 0, since
        // Clamp throws when its maximum is below its minimum.
        index = _options.Count == 0 ? 0 : Math.Clamp(index, 0, _options.Count - 1);
        // Compared after clamping, so choosing the current option again raises no event.
        if (index == _value) return;
        _value = index;
        RefreshShownValue();
        if (notify) onValueChanged.Invoke(index);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        if (isExpanded) Hide();
        else Show();
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        RefreshShownValue();
    }

    /// <summary>
    /// The open list is a child of the canvas, not of this object, so it has to be closed
    /// explicitly here.
    /// </summary>
    protected internal override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }

    /// <summary>Opens the list on top of everything in the canvas.</summary>
    public void Show()
    {
        if (isExpanded || _options.Count == 0) return;
        var canvas = GetComponentInParent<Canvas>()?.rootCanvas;
        if (canvas == null) return;
        var canvasRect = canvas.rectTransform;

        // The tree is built detached and joins the canvas only once its rows are complete.
        var list = NewChild("Dropdown List", null);
        list.Stretch();
        list.sceneObject.AddComponent<DropdownList>().owner = this;
        var blocker = NewChild("Blocker", list);
        blocker.Stretch();
        // The clear image gives the pointer something to hit across the canvas; the panel is added
        // after it and so lies above it.
        blocker.sceneObject.AddComponent<Image>().color = Color.clear;
        blocker.sceneObject.AddComponent<Button>().onClick.AddListener(Hide);

        // Place the panel under the dropdown, or above it when the canvas has no room below.
        Span<Vector3> corners = stackalloc Vector3[4];
        rectTransform.GetWorldCorners(corners);
        var toCanvas = canvasRect.worldToLocalMatrix;
        var bottomLeft = Vector3.Transform(corners[0], toCanvas);
        var topRight = Vector3.Transform(corners[2], toCanvas);
        int visible = Math.Min(_options.Count, _maxVisibleItems);
        float height = visible * _itemHeight;
        var bounds = canvasRect.rect;
        // Y grows upward. With 8 options, 5 visible and rows of 110, height is 550: a bottom edge
        // at -200 in a canvas starting at -960 gives -750, which fits below; one at -500 gives
        // -1050, so the panel opens above.
        bool below = bottomLeft.Y - height >= bounds.y;
        var panel = NewChild("Panel", list);
        panel.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, below ? 1f : 0f),
            new Vector2(bottomLeft.X, below ? bottomLeft.Y : topRight.Y), new Vector2(topRight.X - bottomLeft.X, height));
        panel.sceneObject.AddComponent<Image>().color = _listColor;
        panel.sceneObject.AddComponent<RectMask>();
        var scroll = panel.sceneObject.AddComponent<ScrollRect>();
        scroll.movementType = ScrollMovementType.Clamped;

        var content = NewChild("Content", panel);
        content.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, _options.Count * _itemHeight));
        scroll.content = content;
        _items.Clear();
        for (int i = 0; i < _options.Count; i++) _items.Add(AddItem(content, i));

        list.sceneObject.SetParent(canvas.sceneObject);
        _list = list.sceneObject;
        // Position 1 is the top and 0 the bottom. With 8 options and 5 visible, value 7 gives 0
        // and value 5 about 0.29; a value under 5 already shows at the top.
        if (_value >= visible) scroll.verticalNormalizedPosition = 1f - (float)_value / Math.Max(1, _options.Count - 1);
    }

    public void Hide()
    {
        if (_list == null) return;
        var list = _list;
        _list = null;
        // State is cleared before the destroy, so isExpanded is already false and a second call
        // returns early.
        _items.Clear();
        if (!list.isDestroyed) SceneObject.Destroy(list);
    }

    private Button AddItem(RectTransform content, int index)
    {
        var item = NewChild($"Item {index}: {_options[index]}", content);
        // Rows hang from the top of the content: at height 110, row 2 starts at -220 and is 106
        // high, leaving a gap of 4.
        item.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -index * _itemHeight), new Vector2(0, _itemHeight - 4));
        item.sceneObject.AddComponent<Image>().color = index == _value ? _selectedItemColor : _itemColor;
        var button = item.sceneObject.AddComponent<Button>();
        button.onClick.AddListener(() =>
        {
            // Closing first means listeners of onValueChanged find the list closed and may open it
            // again.
            Hide();
            value = index;
        });
        var text = NewChild("Label", item);
        text.Stretch();
        text.offsetMin = new Vector2(32, 0);
        text.offsetMax = new Vector2(-32, 0);
        var label = text.sceneObject.AddComponent<Label>();
        label.text = _options[index];
        label.fontSize = _itemFontSize;
        label.color = _itemTextColor;
        label.alignment = TextAlignment.Left;
        label.wrap = false;
        label.overflow = TextOverflow.Ellipsis;
        label.raycastTarget = false;
        return button;
    }

    private static RectTransform NewChild(string name, RectTransform? parent)
    {
        var o = new SceneObject(name);
        var rt = o.AddComponent<RectTransform>();
        if (parent != null) o.SetParent(parent.sceneObject);
        return rt;
    }
}
