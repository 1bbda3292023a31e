namespace GameCore.DataCare;

/// <summary>
/// Which backups to keep: the newest 10, the newest of each UTC day of the last 14 days, and the newest of each
/// calendar month; every other one goes.
/// </summary>
public static class BackupRetention
{
    public const int KeepLast = 10;
    public const int DailyDays = 14;

    /// <summary>The names to delete, given each backup's time and the time now.</summary>
    public static List<string> ToDelete(IEnumerable<(string name, DateTime utc)> backups, DateTime nowUtc)
    {
        var newestFirst = backups.OrderByDescending(b => b.utc).ThenByDescending(b => b.name, StringComparer.Ordinal).ToList();
        var keep = new HashSet<string>(StringComparer.Ordinal);
        foreach (var b in newestFirst.Take(KeepLast)) keep.Add(b.name);
        var firstDay = nowUtc.Date.AddDays(-(DailyDays - 1));
        foreach (var day in newestFirst.Where(b => b.utc.Date >= firstDay).GroupBy(b => b.utc.Date)) keep.Add(day.First().name);
        foreach (var month in newestFirst.GroupBy(b => (b.utc.Year, b.utc.Month))) keep.Add(month.First().name);
        return [.. newestFirst.Where(b => !keep.Contains(b.name)).Select(b => b.name)];
    }
}
