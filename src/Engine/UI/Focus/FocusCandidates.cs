using Engine.Rendering;

namespace Engine.UI.Focus;

/// <summary>
/// The controls the keyboard can reach now, in reading order. The controls of one scrolling list stay together
/// where the list stands, in their own reading order, so Tab walks a list to its end before it leaves it.
/// </summary>
public sealed class FocusCandidates
{
    private readonly CanvasRegistry _canvases;
    private readonly FocusReach _reach;

    public FocusCandidates(CanvasRegistry canvases, FocusReach reach)
    {
        _canvases = canvases;
        _reach = reach;
    }

    public List<Selectable> Collect()
    {
        var found = new List<Selectable>();
        foreach (var canvas in _canvases.canvases)
        {
            if (canvas.isActiveAndEnabled) Walk(canvas.rectTransform, found);
        }
        var reachable = found.Where(_reach.Reachable);
        var units = reachable.GroupBy(s => (object?)FocusReach.ScrollOf(s.sceneObject) ?? s).ToList();
        var ordered = ReadingOrder.Sort(units, UnitRect);
        return [.. ordered.SelectMany(u => u.Key is ScrollRect ? ReadingOrder.Sort(u, s => s.rectTransform.GetScreenRect()) : u.ToList())];
    }

    private RectangleF UnitRect(IGrouping<object, Selectable> unit) =>
        unit.Key is ScrollRect scroll ? _reach.VisibleRect(scroll.viewport) : unit.First().rectTransform.GetScreenRect();

    private static void Walk(RectTransform rt, List<Selectable> found)
    {
        var o = rt.sceneObject;
        if (!o.activeSelf) return;
        var selectable = o.GetComponent<Selectable>();
        if (selectable != null && selectable.enabled) found.Add(selectable);
        foreach (var child in o.children)
        {
            if (child.transform is RectTransform c) Walk(c, found);
        }
    }
}
