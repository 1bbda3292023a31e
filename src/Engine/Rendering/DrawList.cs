namespace Engine.Rendering;

/// <summary>
/// What to draw this frame, in order (later on top). Built each frame into arrays that only ever grow,
/// so a steady frame allocates nothing.
/// </summary>
public sealed class DrawList
{
    private DrawItem[] _items = new DrawItem[256];
    private EffectParameters[] _effects = new EffectParameters[32];
    private int _first;

    public int count { get; private set; }

    public int effectCount { get; private set; }

    public ReadOnlySpan<DrawItem> items => _items.AsSpan(_first, count);

    /// <summary>
    /// What <see cref="RemoveBefore"/> dropped this frame: not drawn, being hidden under a later item, yet still on
    /// show as far as the scene goes, so a backend keeps what they use (their textures) at hand.
    /// </summary>
    public ReadOnlySpan<DrawItem> hiddenItems => _items.AsSpan(0, _first);

    public ReadOnlySpan<EffectParameters> effects => _effects.AsSpan(0, effectCount);

    public ref DrawItem this[int index] => ref _items[_first + index];

    public void Clear()
    {
        // Keep references out of reach of the collector only as long as needed: textures and faces stay in slots
        // until overwritten, which is fine since they are long-lived assets.
        _first = 0;
        count = 0;
        effectCount = 0;
    }

    public ref DrawItem Add()
    {
        if (_first + count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        ref var item = ref _items[_first + count++];
        item = default;
        item.effect = -1;
        return ref item;
    }

    /// <summary>
    /// Drops the first <paramref name="index"/> items (hidden under a later one) from <see cref="items"/> into
    /// <see cref="hiddenItems"/>; effects stay where they are.
    /// </summary>
    public void RemoveBefore(int index)
    {
        if (index <= 0) return;
        if (index > count) throw new ArgumentOutOfRangeException(nameof(index));
        _first += index;
        count -= index;
    }

    public int AddEffect(in EffectParameters parameters)
    {
        if (effectCount == _effects.Length) Array.Resize(ref _effects, _effects.Length * 2);
        _effects[effectCount] = parameters;
        return effectCount++;
    }

    public ref readonly EffectParameters Effect(int index) => ref _effects[index];
}
