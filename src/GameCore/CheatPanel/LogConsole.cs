/*
 * Mirrors the tail of a LogBuffer into a pool of labels cloned from a template. Update polls the
 * buffer's version while the console is shown and expanded, and Refresh does the drawing: it
 * copies the entries, binds the newest ones to labels and scrolls to the end. Showing, expanding
 * and clearing call Refresh directly, so they don't wait for the next poll.
 */
using System.Globalization;
using Engine.Core;
using Engine.UI;
using GameCore.Base.UI;

namespace GameCore.CheatPanel;

/// <summary>
/// The in-game log console: the newest lines of the engine log, newest last, coloured by level, in a scrolling
/// list. It reads the log only while shown and only when the log has changed since it last looked.
/// </summary>
public sealed class LogConsole : Component
{
    [SerializeField] internal SceneObject? _canvas;
    [SerializeField] internal ScrollRect? _scrollRect;
    [SerializeField] internal RectTransform? _content;
    [SerializeField] internal Label? _lineTemplate;
    [SerializeField] internal Button? _clearButton;
    [SerializeField] internal Button? _collapseButton;
    [SerializeField] internal Label? _collapseLabel;
    [SerializeField] internal SceneObject? _body;
    [SerializeField] internal string _collapseText = "Hide";
    [SerializeField] internal string _expandText = "Show";
    [SerializeField] internal int _maxLines = 120;
    [SerializeField] internal Color _debugColor = new(0.62f, 0.66f, 0.78f);
    [SerializeField] internal Color _infoColor = Color.white;
    [SerializeField] internal Color _warningColor = new(1f, 0.84f, 0.35f);
    [SerializeField] internal Color _errorColor = new(1f, 0.42f, 0.42f);
    private readonly UiListeners _uiListeners = new();

    /// <summary>
    /// Reused by each Refresh as the snapshot that the labels are filled from.
    /// </summary>
    private readonly List<LogEntry> _entries = [];
    /// <summary>
    /// Only grows: labels beyond the current count stay here, deactivated, for later refreshes.
    /// </summary>
    private readonly List<Label> _lines = [];
    private long _shownVersion = -1;

    /// <summary>Source of the lines; the engine's log unless a test gives another.</summary>
    public LogBuffer buffer { get; set; } = Log.buffer;

    public bool visible => _canvas != null && _canvas.activeSelf;

    /// <summary>Only the title bar is shown: the console stays on without covering the game.</summary>
    public bool collapsed => _body != null && !_body.activeSelf;

    /// <summary>The lines on screen, oldest first.</summary>
    public IReadOnlyList<Label> lines => _lines;

    /// <summary>
    /// Turning the canvas on redraws at once, because Update skips changes made while it was off.
    /// </summary>
    public void SetVisible(bool show)
    {
        if (_canvas == null) return;
        _canvas.SetActive(show);
        if (show) Refresh();
    }

    public void SetCollapsed(bool collapse)
    {
        // Without a body there is nothing to fold, and collapsed stays false.
        if (_body == null) return;
        _body.SetActive(!collapse);
        if (_collapseLabel != null) _collapseLabel.text = collapse ? _expandText : _collapseText;
        if (!collapse) Refresh();
    }

    protected override void Awake()
    {
        _uiListeners.Add(_clearButton?.onClick, Clear);
        _uiListeners.Add(_collapseButton?.onClick, ToggleCollapsed);
    }

    protected override void OnDestroy()
    {
        _uiListeners.Release();
    }

    private void ToggleCollapsed() => SetCollapsed(!collapsed);

    protected override void Update()
    {
        if (visible && !collapsed && buffer.version != _shownVersion) Refresh();
    }

    private void Clear()
    {
        buffer.Clear();
        // Redrawing here empties the list at once and records the new version, so Update doesn't
        // repeat the work.
        Refresh();
    }

    private void Refresh()
    {
        if (_content == null || _lineTemplate == null) return;
        // Read before the copy: if the buffer changes after this point, the versions differ and
        // Update draws again instead of missing a line.
        _shownVersion = buffer.version;
        buffer.CopyTo(_entries);
        // With 150 entries and a limit of 120, first is 30 and label 0 shows entry 30; with 50
        // entries, first is 0 and all are shown.
        int first = Math.Max(0, _entries.Count - _maxLines);
        int count = _entries.Count - first;
        while (_lines.Count < count) _lines.Add(CreateLine());
        // Walks the whole pool, not just count, so that labels left from a longer log are switched
        // off.
        for (int i = 0; i < _lines.Count; i++)
        {
            var line = _lines[i];
            bool used = i < count;
            if (line.sceneObject.activeSelf != used) line.sceneObject.SetActive(used);
            if (!used) continue;
            var entry = _entries[first + i];
            line.text = Format(entry);
            line.color = ColorOf(entry.level);
        }
        // Newest last: keep the view on the latest line.
        if (_scrollRect != null) _scrollRect.verticalNormalizedPosition = 0;
    }

    private Label CreateLine()
    {
        var copy = SceneObject.Instantiate(_lineTemplate!.sceneObject, _content!.sceneObject);
        // Activated explicitly, so the template itself can stay inactive in the scene.
        copy.SetActive(true);
        return copy.GetComponent<Label>()!;
    }

    /// <summary>
    /// Pads the time to seven characters so that the columns line up: 12.5 becomes "[  12.50]".
    /// </summary>
    private static string Format(in LogEntry entry) =>
        string.Create(CultureInfo.InvariantCulture, $"[{entry.realtime,7:0.00}] {LevelTag(entry.level)} {entry.message}");

    private static string LevelTag(LogLevel level) => level switch
    {
        LogLevel.Debug => "D",
        LogLevel.Info => "I",
        LogLevel.Warning => "W",
        _ => "E",
    };

    /// <summary>
    /// As in LevelTag, a level without its own case is treated as an error.
    /// </summary>
    private Color ColorOf(LogLevel level) => level switch
    {
        LogLevel.Debug => _debugColor,
        LogLevel.Info => _infoColor,
        LogLevel.Warning => _warningColor,
        _ => _errorColor,
    };
}
