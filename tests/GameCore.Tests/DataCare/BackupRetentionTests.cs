using GameCore.DataCare;
using GameCore.WishSystem.Settings;

namespace GameCore.Tests.DataCare;

[Collection(GameContent.Collection)]
public sealed class BackupRetentionTests : IDisposable
{
    private readonly string _folder = SavedFolder.NewFolder();

    private static string Name(DateTime t) => $"b{t:yyyyMMddHH}";

    [Fact]
    public void The_newest_ten_one_a_day_for_fourteen_days_and_one_a_month_are_kept()
    {
        var now = new DateTime(2026, 6, 20, 23, 0, 0, DateTimeKind.Utc);
        // Three backups a day (at 1, 9 and 17 o'clock) from 1 March to 20 June.
        var all = new List<(string, DateTime)>();
        for (var day = new DateTime(2026, 3, 1, 0, 0, 0, DateTimeKind.Utc); day <= now; day = day.AddDays(1))
        {
            foreach (int hour in new[] { 1, 9, 17 }) all.Add((Name(day.AddHours(hour)), day.AddHours(hour)));
        }
        var deleted = BackupRetention.ToDelete(all, now).ToHashSet();
        var kept = all.Where(b => !deleted.Contains(b.Item1)).Select(b => b.Item2).OrderByDescending(t => t).ToList();

        var expected = new List<DateTime>();
        // The newest ten: 20 June back to 17 June 17:00.
        for (int i = 0; i < 10; i++) expected.Add(new DateTime(2026, 6, 20, 17, 0, 0, DateTimeKind.Utc).AddHours(-8 * i));
        // The last of each of the days 7 to 16 June (17 to 20 June are among the ten).
        for (int d = 16; d >= 7; d--) expected.Add(new DateTime(2026, 6, d, 17, 0, 0, DateTimeKind.Utc));
        // The last of May, April and March (June's is the newest of all).
        foreach (int m in new[] { 5, 4, 3 }) expected.Add(new DateTime(2026, m, DateTime.DaysInMonth(2026, m), 17, 0, 0, DateTimeKind.Utc));
        Assert.Equal(expected.Distinct().OrderByDescending(t => t), kept);
    }

    [Fact]
    public void Backups_taken_over_a_stepped_calendar_keep_to_the_rule_on_disk()
    {
        SavedFolder.Seed(_folder, wishes: 3);
        var now = new DateTime(2026, 1, 1, 6, 0, 0, DateTimeKind.Utc);
        var care = new SaveDataCare(_folder, new FolderCheckpointSync(_folder), () => now, BannerSettings.data);
        // Two starts a day for 75 days.
        for (int i = 0; i < 150; i++, now = now.AddHours(12)) care.AutomaticBackup();
        now = now.AddHours(-12);

        var names = care.backups.List().Select(b => b.createdUtc).ToList();
        var expectedDeleted = BackupRetention.ToDelete(Enumerable.Range(0, 150).Select(i =>
        {
            var t = new DateTime(2026, 1, 1, 6, 0, 0, DateTimeKind.Utc).AddHours(12 * i);
            return (t.ToString("o"), t);
        }), now).Count;
        Assert.Equal(150 - expectedDeleted, names.Count);
        // Newest first; the oldest kept is the last of January, the newest is now.
        Assert.Equal(now, names[0]);
        Assert.Equal(new DateTime(2026, 1, 31, 18, 0, 0, DateTimeKind.Utc), names[^1]);
        Assert.All(care.backups.List(), b => Assert.Equal(3, b.summary!.wishes));
    }

    public void Dispose() => SavedFolder.Delete(_folder);
}
