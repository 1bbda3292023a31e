/*
 * Walks a view's object tree and collects layout faults as lines of text. Inspect visits active
 * objects and runs the text, reach, sibling and group checks on them, while InspectAuthored visits
 * inactive ones too and looks for unset serialized references by reflection. Each check reports
 * through Add into one list that is never cleared, so a single inspector can gather the faults of
 * many views. The view must have been laid out and its animations finished before Inspect, since
 * sizes and positions are read as they stand.
 */
using System.Reflection;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace GameCore.Tests.Layout;

/// <summary>
/// Reads a built view the way a player's eye would and lists what is broken: text that overflows its rectangle or
/// wraps where one line is meant, framed panels and interactables that overlap a sibling, interactables outside the
/// window or under something else, and authored references left unset.
/// </summary>
internal sealed class LayoutInspector
{
    /// <summary>Canvas units of slack before a size counts as broken (anti-aliasing, rounding of glyph advances).</summary>
    private const float Slack = 2f;

    private readonly EventSystem _events;
    /// <summary>
    /// The window in screen pixels with its corner at 0,0, the same space as the rectangles from
    /// GetScreenRect.
    /// </summary>
    private readonly RectangleF _window;
    private readonly List<string> _problems = [];

    public LayoutInspector(EventSystem events, int width, int height)
    {
        _events = events;
        _window = new RectangleF(0, 0, width, height);
    }

    /// <summary>
    /// This is the live list, so it grows with later Inspect calls.
    /// </summary>
    public IReadOnlyList<string> problems => _problems;

    /// <summary>
    /// A label faded out by a canvas group is spared the text check only; the other three checks
    /// still apply to its object.
    /// </summary>
    public void Inspect(string view, SceneObject root)
    {
        foreach (var o in Active(root))
        {
            if (o.GetComponent<Label>() is { enabled: true } label && Visible(o)) CheckText(view, label);
            if (IsInteractable(o)) CheckReachable(view, o);
            CheckSiblings(view, o);
            CheckGroup(view, o);
        }
    }

    /// <summary>Every object under <paramref name="root"/>, inactive ones included.</summary>
    public void InspectAuthored(SceneObject root)
    {
        // The view name is fixed, so a fault is told apart by the object path within its line.
        CheckAuthored("scene", root);
        foreach (var child in root.children) InspectAuthored(child);
    }

    private void CheckText(string view, Label label)
    {
        if (label.plainText.Trim().Length == 0) return;
        var layout = label.layout;
        // A label without a layout has no measured lines to compare with its rectangle.
        if (layout == null) return;
        var rect = label.rectTransform.rect;
        var path = label.sceneObject.path;
        if (layout.truncated) Add(view, $"text '{Short(label)}' is cut at {path}");
        if (layout.width > rect.width + Slack)
            Add(view, $"text '{Short(label)}' is {layout.width:0} wide in {rect.width:0} at {path}");
        // Height gets more slack than width, 35 % of the font size: at size 40 that is 14 units,
        // so a 50-high rectangle accepts text up to 64 high.
        if (layout.height > rect.height + Math.Max(Slack, label.fontSizeUsed * 0.35f))
        {
            // A rectangle lower than 2.2 font sizes is taken as made for one line: at size 40,
            // anything under 88. This only picks the wording, since the text is already known to
            // be too high.
            bool oneLineMeant = rect.height < label.fontSizeUsed * 2.2f;
            Add(view, oneLineMeant && layout.lineCount > 1
                ? $"text '{Short(label)}' wraps into {layout.lineCount} lines where one is meant at {path}"
                : $"text '{Short(label)}' is {layout.height:0} high in {rect.height:0} at {path}");
        }
    }

    private void CheckReachable(string view, SceneObject o)
    {
        // The cast holds because Inspect calls this only after IsInteractable, which requires a
        // RectTransform.
        var rt = (RectTransform)o.transform;
        var screen = rt.GetScreenRect();
        // Items in a scrolled list may rightly lie outside the window or behind the mask, so they
        // are left out.
        if (InsideScroll(o)) return;
        if (screen.x < _window.x - 1 || screen.y < _window.y - 1 || screen.xMax > _window.xMax + 1 || screen.yMax > _window.yMax + 1)
        {
            Add(view, $"{o.path} reaches outside the window ({Describe(screen)})");
            // Stops here so that a control outside the window is not reported a second time by the
            // raycast.
            return;
        }
        var hit = _events.Raycast(screen.center)?.sceneObject;
        // Both the control and whatever the raycast hits are resolved to the object that handles
        // the click, or else the press. A button's caption on top of it therefore passes when both
        // lead to the same handler.
        var wanted = ExecuteEvents.GetEventHandler<IPointerClickHandler>(o) ?? ExecuteEvents.GetEventHandler<IPointerDownHandler>(o) ?? o;
        var got = hit == null ? null : ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit) ?? ExecuteEvents.GetEventHandler<IPointerDownHandler>(hit) ?? hit;
        if (got != wanted) Add(view, $"{o.path} cannot be touched: its centre lands on {hit?.path ?? "nothing"}");
    }

    /// <summary>Sibling interactables, and sibling framed panels, must not share any area.</summary>
    private void CheckSiblings(string view, SceneObject o)
    {
        // A catcher that fills its parent (the tap-anywhere area behind a card's buttons) lies under its siblings by design.
        var solid = o.children.Where(c => c.activeSelf && c.transform is RectTransform rt && !FillsParent(rt) && (IsInteractable(c) || IsFramedPanel(c))).ToList();
        // The inner loop starts after i, so each pair is compared once and no object with itself.
        for (int i = 0; i < solid.Count; i++)
        {
            for (int j = i + 1; j < solid.Count; j++)
            {
                var a = ((RectTransform)solid[i].transform).GetScreenRect();
                var b = ((RectTransform)solid[j].transform).GetScreenRect();
                // The shared width is the nearer right edge minus the farther left edge: spans
                // 0–100 and 90–190 give 100 − 90 = 10, and spans that are apart give a negative
                // number. Both width and height must pass 0.5, so panels that only touch are no
                // fault.
                float w = Math.Min(a.xMax, b.xMax) - Math.Max(a.x, b.x);
                float h = Math.Min(a.yMax, b.yMax) - Math.Max(a.y, b.y);
                if (w > 0.5f && h > 0.5f) Add(view, $"{solid[i].name} and {solid[j].name} overlap by {Math.Min(w, h):0.#} px under {o.path}");
            }
        }
    }

    /// <summary>A layout group holds what it lays out: every child, with the texts and controls under it, lies inside the group.</summary>
    private void CheckGroup(string view, SceneObject o)
    {
        if (o.GetComponent<LayoutGroup>() is not { enabled: true } || o.transform is not RectTransform groupRt) return;
        var area = groupRt.GetScreenRect();
        foreach (var child in o.children)
        {
            // Plain images deeper in a child may stick out; only the child itself and the controls
            // and enabled labels below it are held to the group's area.
            foreach (var part in Active(child).Where(p => p == child || IsInteractable(p) || p.GetComponent<Label>() is { enabled: true }))
            {
                if (part.transform is not RectTransform rt) continue;
                // A nested label is measured by the text it draws, as its rectangle may be larger
                // than its words; the direct child is measured by its full rectangle, which is
                // what the group places.
                var r = part == child || part.GetComponent<Label>() is not { } label ? rt.GetScreenRect() : InkOf(label);
                if (r.x < area.x - 1 || r.y < area.y - 1 || r.xMax > area.xMax + 1 || r.yMax > area.yMax + 1)
                    Add(view, $"{part.path} lies outside its layout group {o.name} ({Describe(r)} in {Describe(area)})");
            }
        }
    }

    /// <summary>The part of a label's rectangle its lines fill, placed by its alignment.</summary>
    private static RectangleF InkOf(Label label)
    {
        var rect = label.rectTransform.GetScreenRect();
        if (label.layout is not { } layout) return rect;
        // Screen pixels per canvas unit: a label 100 units wide that covers 200 pixels gives 2, so
        // a 30-unit line is 60 pixels wide. The lower bound of 1 avoids dividing by zero on an
        // empty rectangle.
        float scale = rect.width / Math.Max(1f, label.rectTransform.rect.width);
        float w = Math.Min(rect.width, layout.width * scale), h = Math.Min(rect.height, layout.height * scale);
        // Alignments are numbered row by row with three columns, so value 5 gives column 2, right,
        // and row 1, middle.
        int column = (int)label.alignment % 3, row = (int)label.alignment / 3;
        float x = column switch { 0 => rect.x, 1 => rect.center.X - w / 2, _ => rect.xMax - w };
        // Rows run top, middle, bottom; screen y grows upwards.
        float y = row switch { 0 => rect.yMax - h, 1 => rect.center.Y - h / 2, _ => rect.y };
        return new RectangleF(x, y, w, h);
    }

    private void CheckAuthored(string view, SceneObject o)
    {
        foreach (var component in o.components)
        {
            // Climbs the base types one at a time because reflection on a derived type does not
            // return the private fields of its bases.
            for (var type = component.GetType(); type != null && type != typeof(Component); type = type.BaseType)
            {
                // Engine types are passed over, but the climb goes on to the next base type.
                if (type.Assembly != typeof(GameCore.GameStartup).Assembly) continue;
                foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    // Only serialized fields can be set in the scene, and a value type can never
                    // be null.
                    if (field.GetCustomAttribute<SerializeFieldAttribute>() == null || field.FieldType.IsValueType) continue;
                    if (field.FieldType == typeof(string)) continue;
                    // A null is accepted only where OptionalReferences lists the field, so a
                    // reference meant to stay empty must be allowed there. The type passed is the
                    // one that declares the field, not the component's own.
                    if (field.GetValue(component) == null && !OptionalReferences.Allows(type, field.Name))
                        Add(view, $"{type.Name}.{field.Name} is not set at {o.path}");
                }
            }
        }
    }

    private static bool IsInteractable(SceneObject o) =>
        o.GetComponent<Selectable>() is { enabled: true } s && s.IsInteractable() && o.transform is RectTransform;

    /// <summary>
    /// Anchors at both corners with zero offsets mean the rectangle is exactly its parent's; a
    /// margin on any side makes it count as an ordinary sibling.
    /// </summary>
    private static bool FillsParent(RectTransform rt) =>
        rt.anchorMin == System.Numerics.Vector2.Zero && rt.anchorMax == System.Numerics.Vector2.One && rt.offsetMin == System.Numerics.Vector2.Zero && rt.offsetMax == System.Numerics.Vector2.Zero;

    private static bool IsFramedPanel(SceneObject o) => o.GetComponent<ProceduralImage>() is { enabled: true, outlineWidth: > 0 };

    private static bool InsideScroll(SceneObject o)
    {
        // Starts at the parent, so a mask on the object itself does not count as being inside a
        // scroll.
        for (var p = o.parent; p != null; p = p.parent)
        {
            if (p.GetComponent<RectMask>() != null) return true;
        }
        return false;
    }

    private static bool Visible(SceneObject o)
    {
        // Starts at the object itself; one enabled group at alpha 0.01 or less anywhere up the
        // chain is enough to hide it.
        for (var p = o; p != null; p = p.parent)
        {
            if (p.GetComponent<CanvasGroup>() is { enabled: true, alpha: <= 0.01f }) return false;
        }
        return true;
    }

    private static IEnumerable<SceneObject> Active(SceneObject root)
    {
        // An inactive object ends its whole branch, and nothing is returned when an ancestor of
        // the root is inactive.
        if (!root.activeInHierarchy) yield break;
        yield return root;
        foreach (var child in root.children)
        {
            foreach (var o in Active(child)) yield return o;
        }
    }

    private void Add(string view, string problem)
    {
        var line = $"{view}: {problem}";
        // Keeps one copy of each line, so inspecting the same view twice, or meeting a part
        // through two nested groups of the same name, does not swell the report.
        if (!_problems.Contains(line)) _problems.Add(line);
    }

    private static string Short(Label label)
    {
        // Line breaks become spaces so that each problem stays on one line of the report; text
        // over 40 characters is cut to 40 and an ellipsis.
        var t = label.plainText.Replace('\n', ' ');
        return t.Length > 40 ? t[..40] + "…" : t;
    }

    private static string Describe(RectangleF r) => $"{r.x:0},{r.y:0} {r.width:0}×{r.height:0}";
}
