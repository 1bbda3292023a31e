namespace Engine.Core;

/// <summary>Objects and components destroyed during a frame; they go at the end of it.</summary>
internal sealed class DestroyQueue
{
    private readonly List<object> _pending = new(32);
    private readonly List<object> _batch = new(32);

    public void Enqueue(SceneObject target) => _pending.Add(target);

    public void Enqueue(Component target) => _pending.Add(target);

    public void Flush()
    {
        // Destroy hooks may destroy more; those go in the same flush.
        while (_pending.Count > 0)
        {
            _batch.AddRange(_pending);
            _pending.Clear();
            foreach (var item in _batch)
            {
                if (item is SceneObject o)
                {
                    o.destroyQueued = false;
                    SceneObject.DestroyImmediate(o);
                }
                else if (item is Component c && !c.isDestroyed)
                {
                    SceneObject.DestroyComponentImmediate(c);
                }
            }
            _batch.Clear();
        }
    }
}
