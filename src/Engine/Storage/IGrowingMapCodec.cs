namespace Engine.Storage;

/// <summary>
/// A codec of maps from text to lists of records that can tell which elements a written map added at the ends of its
/// lists since the store last saw it, so the store journals only those (a wish history that only grows).
/// </summary>
internal interface IGrowingMapCodec
{
    /// <summary>Remembers <paramref name="map"/>'s lists, their lengths and last elements, as what the store holds.</summary>
    GrowthTracking Track(object map);

    /// <summary>The new elements of each list, as (map key, first new index, their JSON separated by commas, count),
    /// when <paramref name="map"/> only grew since <paramref name="tracking"/>; none otherwise. Updates the tracking.</summary>
    List<(string mapKey, int baseCount, ReadOnlyMemory<byte> elements, int count)>? TryGrowth(object map, GrowthTracking tracking);

    /// <summary>The whole map split by its lists, encoded; none when a list is null.</summary>
    GrowingMapEntry? EncodeWhole(object map);
}
