using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.UI.Focus;

/// <summary>
/// Whether the keyboard may focus a control: exactly when the pointer could press it. It must be shown (not faded
/// out, something of it drawn), interactable, and a ray at its visible part must reach it rather than a popup's
/// dimmer or anything else on top. A control scrolled out of its list counts when the list itself can be reached.
/// </summary>
public sealed class FocusReach
{
    private const float Visible = 0.01f;
    private static readonly Vector2[] _probes = [new(0.5f, 0.5f), new(0.25f, 0.25f), new(0.75f, 0.25f), new(0.25f, 0.75f), new(0.75f, 0.75f)];

    private readonly CanvasRegistry _canvases;
    private readonly IWindow? _window;

    public FocusReach(CanvasRegistry canvases, IWindow? window)
    {
        _canvases = canvases;
        _window = window;
    }

    public bool Reachable(Selectable control)
    {
        if (control.isDestroyed || !control.isActiveAndEnabled || !control.IsInteractable() || !IsShown(control)) return false;
        var rt = control.rectTransform;
        var visible = VisibleRect(rt);
        if (visible.width >= 1 && visible.height >= 1 && HitsAt(visible, control.sceneObject)) return true;
        // Off the visible part of its list: reachable by scrolling when the list is.
        var scroll = ScrollOf(control.sceneObject);
        return scroll != null && ListReachable(scroll);
    }

    /// <summary>The nearest scroll view that holds <paramref name="o"/>.</summary>
    public static ScrollRect? ScrollOf(SceneObject o)
    {
        for (var p = o.parent; p != null; p = p.parent)
        {
            var scroll = p.GetComponent<ScrollRect>();
            if (scroll != null && scroll.isActiveAndEnabled) return scroll;
        }
        return null;
    }

    /// <summary>The part of <paramref name="rt"/> on screen: clipped by every mask above it and by the window.</summary>
    public RectangleF VisibleRect(RectTransform rt)
    {
        var rect = rt.GetScreenRect();
        for (var p = rt.sceneObject.parent; p != null; p = p.parent)
        {
            if (p.transform is RectTransform parent && parent.mask is { enabled: true }) rect = rect.Intersect(parent.GetScreenRect());
        }
        if (_window != null) rect = rect.Intersect(new RectangleF(0, 0, _window.width, _window.height));
        return rect;
    }

    private bool ListReachable(ScrollRect scroll)
    {
        var viewport = VisibleRect(scroll.viewport);
        if (viewport.width < 1 || viewport.height < 1) return false;
        foreach (var probe in _probes)
        {
            var hit = UIRaycaster.Raycast(_canvases, Point(viewport, probe))?.sceneObject;
            if (hit != null && IsInside(scroll.sceneObject, hit)) return true;
        }
        return false;
    }

    private bool HitsAt(RectangleF visible, SceneObject control)
    {
        foreach (var probe in _probes)
        {
            var hit = UIRaycaster.Raycast(_canvases, Point(visible, probe))?.sceneObject;
            if (hit != null && ControlOf(hit) == control) return true;
        }
        return false;
    }

    /// <summary>The control a ray that stops at <paramref name="hit"/> presses: the nearest enabled one above it.</summary>
    public static SceneObject? ControlOf(SceneObject hit)
    {
        for (var o = hit; o != null; o = o.parent)
        {
            var selectable = o.GetComponent<Selectable>();
            if (selectable != null && selectable.isActiveAndEnabled) return o;
        }
        return null;
    }

    /// <summary>Not faded out by its groups, and something of it drawn.</summary>
    private bool IsShown(Selectable control)
    {
        float alpha = 1f;
        for (var o = control.sceneObject; o != null; o = o.parent)
        {
            var group = (o.transform as RectTransform)?.canvasGroup;
            if (group == null || !group.isActiveAndEnabled) continue;
            alpha *= group.alpha;
            if (group.ignoreParentGroups) break;
        }
        return alpha > Visible && Draws(control.sceneObject);
    }

    private static bool Draws(SceneObject o)
    {
        if (!o.activeSelf) return false;
        var g = (o.transform as RectTransform)?.graphic;
        if (g != null && g.enabled && g.color.a > Visible && (g is not Label label || label.plainText.Length > 0)) return true;
        foreach (var child in o.children)
        {
            if (Draws(child)) return true;
        }
        return false;
    }

    private static Vector2 Point(RectangleF r, Vector2 at) => new(r.x + r.width * at.X, r.y + r.height * at.Y);

    private static bool IsInside(SceneObject ancestor, SceneObject o)
    {
        for (var p = o; p != null; p = p.parent)
        {
            if (p == ancestor) return true;
        }
        return false;
    }
}
