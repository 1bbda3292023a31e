/*
 * Keeps canvases sorted by sortingOrder, ties in order of registration; Resort has to run again
 * after a registered canvas's sortingOrder changes.
 */
namespace Engine.UI;

/// <summary>The enabled root canvases of an application, in drawing order.</summary>
public sealed class CanvasRegistry
{
    private readonly List<Canvas> _canvases = [];
    private int _nextOrder;

    public IReadOnlyList<Canvas> canvases => _canvases;

    internal void Add(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        canvas.registrationOrder = _nextOrder++;
        _canvases.Add(canvas);
        Resort();
    }

    internal void Remove(Canvas canvas) => _canvases.Remove(canvas);

    internal void Resort() => _canvases.Sort(static (a, b) =>
    {
        int bySorting = a.sortingOrder.CompareTo(b.sortingOrder);
        // List.Sort is unstable, so registrationOrder must settle ties; a canvas removed and added
        // again goes last among its equals.
        return bySorting != 0 ? bySorting : a.registrationOrder.CompareTo(b.registrationOrder);
    });
}
