/*
 * Checks the pity ordinals the tracker derives from a banner's history, first on small hand-worked
 * lists and then against GetLiteral, its direct count, on random ones. The random test keeps one
 * tracker while lists grow, shrink and get replaced, so an index that fails to notice a change
 * gives a different answer.
 */
using Engine.Core;
using GameCore.WishSystem.Configs;
using GameCore.WishSystem.Controllers;
using GameCore.WishSystem.Saves;

namespace GameCore.Tests.WishSystem;

public class PityTrackerTests
{
    private static readonly Dictionary<string, MemoryConfig> Catalogue = new()
    {
        ["three"] = new MemoryConfig { id = "three", rarity = CardRarity.card3Stars },
        ["four"] = new MemoryConfig { id = "four", rarity = CardRarity.card4Stars },
        ["five"] = new MemoryConfig { id = "five", rarity = CardRarity.card5Stars },
    };

    /// <summary>
    /// Ids outside the catalogue resolve to null, which is how "gone" becomes an unknown memory.
    /// </summary>
    private static PityTracker NewTracker() => new((id, _) => Catalogue.GetValueOrDefault(id));

    private static List<WishData> History(params string[] ids) => ids.Select(id => new WishData(id, default)).ToList();

    /// <summary>
    /// For "four", "five", "gone" the next wish is the 2nd since the 5-star and the 3rd since the
    /// 4-star, so the unknown id still counts as a wish. An empty history gives 0, not 1.
    /// </summary>
    [Theory]
    [InlineData(new string[0], 0, 0, 0)]
    [InlineData(new[] { "three" }, 2, 2, 1)]
    [InlineData(new[] { "four" }, 2, 1, 1)]
    [InlineData(new[] { "five", "three", "three" }, 3, 4, 2)]
    [InlineData(new[] { "four", "five", "gone" }, 2, 3, 1)]
    public void Ordinals_count_from_the_last_draw_of_each_rarity(string[] ids, int p5, int p4, int sinceFive)
    {
        using var _ = Log.BeginCapture();
        Assert.Equal(new PityOrdinals(p5, p4, sinceFive), NewTracker().Get("b", History(ids)));
    }

    [Fact]
    public void The_incremental_index_equals_the_literal_definition_on_random_histories()
    {
        using var capture = Log.BeginCapture();
        var random = new XoshiroRandom(9);
        string[] ids = ["three", "three", "three", "four", "five", "gone", "also-gone"];
        var tracker = NewTracker();
        for (int run = 0; run < 40; run++)
        {
            var list = new List<WishData>();
            // Three banner ids serve forty runs, so the tracker meets a new list under an id it
            // has already indexed.
            var bannerId = $"b{run % 3}";
            int length = random.Range(0, 300);
            for (int i = 0; i < length; i++)
            {
                list.Add(new WishData(ids[random.Range(0, ids.Length)], default));
                // Comparing after about one append in four makes the index catch up over gaps of
                // varying length.
                if (random.Range(0, 4) == 0) Assert.Equal(tracker.GetLiteral(bannerId, list), tracker.Get(bannerId, list));
            }
            Assert.Equal(tracker.GetLiteral(bannerId, list), tracker.Get(bannerId, list));
            if (list.Count > 2) list.RemoveRange(list.Count / 2, list.Count - list.Count / 2); // a shrunk list is re-indexed
            Assert.Equal(tracker.GetLiteral(bannerId, list), tracker.Get(bannerId, list));
        }
        // Each unknown id is reported once per run.
        Assert.Single(capture.Messages(LogLevel.Warning), m => m.Contains("'gone'"));
        Assert.Single(capture.Messages(LogLevel.Warning), m => m.Contains("'also-gone'"));
    }
}
