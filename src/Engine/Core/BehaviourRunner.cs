/*
 * Keeps registered components in two per-frame lists and drives their callbacks from there.
 * Register queues a first Start and appends to the lists; RunStarts empties that queue, and
 * RunUpdate and RunLateUpdate each walk one list through Run. A component stores its own index in
 * each list, so Unregister blanks the entry without a search, and Compact must rewrite those
 * indexes as entries move.
 */
namespace Engine.Core;

/// <summary>
/// Calls Start, Update and LateUpdate on enabled components that override them. Components enabled during a
/// pass first run in the next frame; removals leave a hole that is compacted after the pass, so nothing allocates.
/// </summary>
internal sealed class BehaviourRunner
{
    private readonly List<Component?> _updates = new(256);
    private readonly List<Component?> _lateUpdates = new(64);
    private readonly List<Component> _pendingStarts = new(64);
    private readonly List<Component> _startBatch = new(64);
    private bool _updatesHoled;
    private bool _lateHoled;

    /// <summary>
    /// Blanked entries still count until an update pass compacts the list.
    /// </summary>
    public int updateCount => _updates.Count;

    public void Register(Component component)
    {
        var hooks = ComponentHooks.For(component.GetType());
        if (!component._started && !component._startPending && hooks.hasStart)
        {
            component._startPending = true;
            _pendingStarts.Add(component);
        }
        if (hooks.hasUpdate && component._updateSlot < 0)
        {
            component._updateSlot = _updates.Count;
            _updates.Add(component);
        }
        if (hooks.hasLateUpdate && component._lateUpdateSlot < 0)
        {
            component._lateUpdateSlot = _lateUpdates.Count;
            _lateUpdates.Add(component);
        }
    }

    /// <summary>
    /// A queued start stays queued; RunStarts skips it if the component is inactive by then.
    /// </summary>
    public void Unregister(Component component)
    {
        if (component._updateSlot >= 0)
        {
            _updates[component._updateSlot] = null;
            component._updateSlot = -1;
            _updatesHoled = true;
        }
        if (component._lateUpdateSlot >= 0)
        {
            _lateUpdates[component._lateUpdateSlot] = null;
            component._lateUpdateSlot = -1;
            _lateHoled = true;
        }
    }

    public void RunStarts()
    {
        if (_pendingStarts.Count == 0) return;
        // Start may register further components, so the queue is copied and cleared first; theirs
        // wait for the next call.
        _startBatch.AddRange(_pendingStarts);
        _pendingStarts.Clear();
        foreach (var c in _startBatch)
        {
            c._startPending = false;
            if (c._started || !c.isActiveAndEnabled) continue;
            // Set before the call, so a component registered again from inside its own Start is
            // not queued twice.
            c._started = true;
            SceneObject.SafeCall(c, static x => x.Start());
        }
        _startBatch.Clear();
    }

    /// <summary>Start before the first Update: a component that has not started yet skips its Update this frame.</summary>
    public void RunUpdate() => Run(_updates, late: false);

    public void RunLateUpdate() => Run(_lateUpdates, late: true);

    private void Run(List<Component?> list, bool late)
    {
        // Entries appended during the pass lie past this count, and holes stay until the loop ends
        // so no index shifts under it.
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            if (c == null || (c._startPending && !c._started)) continue;
            try
            {
                if (late) c.LateUpdate();
                else c.Update();
            }
            catch (Exception e)
            {
                Log.Exception(e, c.ToString());
            }
        }
        if (late ? _lateHoled : _updatesHoled) Compact(list, late);
    }

    private void Compact(List<Component?> list, bool late)
    {
        int write = 0;
        for (int read = 0; read < list.Count; read++)
        {
            var c = list[read];
            if (c == null) continue;
            // With [A, null, C], C moves from 2 to 1, its slot follows, and the one leftover entry
            // is cut.
            list[write] = c;
            if (late) c._lateUpdateSlot = write;
            else c._updateSlot = write;
            write++;
        }
        list.RemoveRange(write, list.Count - write);
        if (late) _lateHoled = false;
        else _updatesHoled = false;
    }
}
