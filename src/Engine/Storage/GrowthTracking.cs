namespace Engine.Storage;

/// <summary>What the store last saw of a live map of lists: the map, and per list the list, its length and its last element.</summary>
internal sealed class GrowthTracking
{
    public GrowthTracking(object map) => this.map = map;

    public object map { get; set; }

    public Dictionary<string, (object list, int count, object? last)> lists { get; } = new(StringComparer.Ordinal);
}
