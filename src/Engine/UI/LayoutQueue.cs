namespace Engine.UI;

/// <summary>The layout roots marked dirty since the last layout pass of one application.</summary>
public sealed class LayoutQueue
{
    private readonly List<RectTransform> _dirty = [];
    private readonly List<RectTransform> _batch = [];

    public int count => _dirty.Count;

    /// <summary>True while a pass runs; marks made by the pass itself are ignored, it settles them already.</summary>
    public bool isRebuilding { get; private set; }

    internal void Add(RectTransform root)
    {
        if (!_dirty.Contains(root)) _dirty.Add(root);
    }

    public void RebuildAll()
    {
        if (_dirty.Count == 0 || isRebuilding) return;
        _batch.AddRange(_dirty);
        _dirty.Clear();
        isRebuilding = true;
        try
        {
            foreach (var root in _batch)
            {
                if (!root.isDestroyed && root.sceneObject.activeInHierarchy) LayoutRebuilder.ForceRebuildLayoutImmediate(root);
            }
        }
        finally
        {
            isRebuilding = false;
            _batch.Clear();
        }
    }
}
