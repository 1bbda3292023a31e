/*
 * Wraps one serialized list and forwards the IList contract to it, so an asset can be indexed,
 * enumerated and edited like the list itself. Nothing is copied or guarded: a change made through
 * the asset shows in items and the reverse, and a bad index throws as it does in List.
 */
using System.Collections;
using Engine.Core;

namespace GameCore.Base.Configs;

/// <summary>An ordered list of records, authored in the asset in display order.</summary>
public class GroupDataConfig<T> : DataConfig, IList<T>
{
    [field: SerializeField] public List<T> items { get; init; } = [];

    public int Count => items.Count;

    public bool IsReadOnly => false;

    public T this[int index]
    {
        get => items[index];
        set => items[index] = value;
    }

    public void Add(T item) => items.Add(item);

    public void Insert(int index, T item) => items.Insert(index, item);

    public bool Remove(T item) => items.Remove(item);

    public void RemoveAt(int index) => items.RemoveAt(index);

    public void Clear() => items.Clear();

    public bool Contains(T item) => items.Contains(item);

    public int IndexOf(T item) => items.IndexOf(item);

    public void CopyTo(T[] array, int arrayIndex) => items.CopyTo(array, arrayIndex);

    public void ForEach(Action<T> action) => items.ForEach(action);

    /// <summary>
    /// Returns the list's struct enumerator, so a foreach over this type needs no boxing; changing
    /// the list during the loop makes the next step throw.
    /// </summary>
    public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => items.GetEnumerator();

    /// <summary>The asset editor's check; also run every time the asset is loaded.</summary>
    public void Validate() => ValidateInternal();

    /// <summary>
    /// Override to check the items; it runs on each load as well as on request, so it must bear
    /// repeating.
    /// </summary>
    protected virtual void ValidateInternal() { }

    protected override void OnLoaded() => ValidateInternal();
}
