using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Hosting.Automation;

/// <summary>Finds objects on screen by path or by visible text, in the drawing order of the UI.</summary>
public sealed class UiQuery
{
    private readonly Application _application;

    public UiQuery(Application application) => _application = application;

    /// <summary>Every active object of the persistent and the active scene, depth-first in hierarchy order.</summary>
    public List<SceneObject> ActiveObjects()
    {
        var result = new List<SceneObject>();
        foreach (var root in _application.scenes.AllRoots()) Collect(root, result);
        return result;
    }

    private static void Collect(SceneObject o, List<SceneObject> result)
    {
        if (!o.activeInHierarchy) return;
        result.Add(o);
        foreach (var child in o.children) Collect(child, result);
    }

    /// <summary>An active object by its full path, or by a path ending ("Panel/Button").</summary>
    public SceneObject? FindByPath(string path)
    {
        path = path.Trim('/');
        SceneObject? suffixMatch = null;
        foreach (var o in ActiveObjects())
        {
            var full = o.path;
            if (full == path) return o;
            if (suffixMatch == null && full.EndsWith("/" + path, StringComparison.Ordinal)) suffixMatch = o;
        }
        return suffixMatch;
    }

    /// <summary>
    /// Every active object whose full path is <paramref name="path"/> or ends with it, full matches first, each group in
    /// hierarchy order.
    /// </summary>
    public List<SceneObject> FindAllByPath(string path)
    {
        path = path.Trim('/');
        var full = new List<SceneObject>();
        var suffix = new List<SceneObject>();
        foreach (var o in ActiveObjects())
        {
            var p = o.path;
            if (p == path) full.Add(o);
            else if (p.EndsWith("/" + path, StringComparison.Ordinal)) suffix.Add(o);
        }
        full.AddRange(suffix);
        return full;
    }

    /// <summary>The top-most visible label whose text is <paramref name="text"/>, else the top-most that contains it.</summary>
    public Label? FindLabelByText(string text)
    {
        Label? exact = null, partial = null;
        foreach (var label in VisibleLabels())
        {
            var shown = label.plainText.Trim();
            if (shown == text) exact = label;
            else if (shown.Contains(text, StringComparison.Ordinal)) partial = label;
        }
        return exact ?? partial;
    }

    /// <summary>Labels that are drawn, in drawing order (later on top).</summary>
    public List<Label> VisibleLabels()
    {
        var result = new List<Label>();
        var canvases = _application.GetService<CanvasRegistry>()?.canvases;
        if (canvases == null) return result;
        foreach (var canvas in canvases)
        {
            if (canvas.isActiveAndEnabled) CollectLabels(canvas.rectTransform, 1f, result);
        }
        return result;
    }

    private void CollectLabels(RectTransform rt, float alpha, List<Label> result)
    {
        var o = rt.sceneObject;
        if (!o.activeSelf) return;
        var group = o.GetComponent<CanvasGroup>();
        if (group != null && group.enabled) alpha = group.ignoreParentGroups ? group.alpha : alpha * group.alpha;
        if (alpha <= 0.01f) return;
        var label = o.GetComponent<Label>();
        if (label != null && label.enabled && label.color.a * alpha > 0.01f && label.plainText.Length > 0 && OnScreen(rt)) result.Add(label);
        foreach (var child in o.children)
        {
            if (child.transform is RectTransform c) CollectLabels(c, alpha, result);
        }
    }

    private bool OnScreen(RectTransform rt)
    {
        var window = _application.GetService<IWindow>();
        if (window == null) return true;
        var r = rt.GetScreenRect();
        return r.Overlaps(new RectangleF(0, 0, window.width, window.height));
    }

    /// <summary>The centre of an object's rectangle on screen (pixels, origin bottom-left).</summary>
    public static Vector2 ScreenCenter(SceneObject o) =>
        o.transform is RectTransform rt ? rt.GetScreenRect().center : new Vector2(o.transform.position.X, o.transform.position.Y);
}
