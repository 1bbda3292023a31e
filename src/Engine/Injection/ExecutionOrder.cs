namespace Engine.Injection;

/// <summary>Stable ordering of a context's objects by the execution order of their types.</summary>
internal static class ExecutionOrder
{
    /// <summary>Ascending order; equal orders keep the given order.</summary>
    public static List<T> Sort<T>(DiContainer container, IEnumerable<T> items) where T : notnull =>
        items.Select((item, index) => (item, index, order: container.GetExecutionOrder(item.GetType())))
            .OrderBy(static x => x.order).ThenBy(static x => x.index)
            .Select(static x => x.item).ToList();
}
