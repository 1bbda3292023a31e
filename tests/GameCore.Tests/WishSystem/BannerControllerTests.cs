/*
 * Tests the banner controller: which memory a wish gives, how the pity counts and course points
 * move, and which signals follow a banner change. Each test builds a WishFixture on the shared
 * game settings and usually hands it a ScriptedRandom, whose queued numbers are consumed in the
 * order the controller draws them. The scripts therefore depend on that draw order: the 5-star
 * roll first, then either the 50/50 and a pool pick, or the 4-star roll and a pick. A draw added
 * to or removed from the controller shifts the later numbers. Expected values come from the
 * settings where possible.
 */
using GameCore.WishSystem.Configs;

namespace GameCore.Tests.WishSystem;

[Collection(GameContent.Collection)]
public class BannerControllerTests
{
    [Fact]
    public void A_fresh_install_starts_on_the_last_event_banner_and_saves_it()
    {
        using var f = new WishFixture();
        var last = WishFixture.settings.eventBanners!.items[^1];
        Assert.Same(last, f.banners.currentBannerConfig);
        Assert.Same(last, f.banners.eventBannerConfig);
        Assert.Equal(last.id, f.banners.selectedEventBannerId.value);
        Assert.Equal(WishFixture.settings.garant5Star, f.banners.GetCountUntilGarant());
        Assert.Equal(0, f.banners.GetCoursePoints());
    }

    [Fact]
    public void Unlucky_rolls_give_four_stars_at_their_pity_the_tie_break_one_wish_early_and_the_five_star_when_its_chance_passes_the_roll()
    {
        var s = WishFixture.settings;
        int g4 = s.garant4Star, g5 = s.garant5Star;
        // Every roll is the unluckiest, 99 of 0..99. A 4-star comes at its pity, or one wish early when its pity
        // would fall on the hard-pity 5-star; otherwise a 5-star comes when its chance, rising from the soft pity
        // on, rounds up past 99%, or at the hard pity.
        bool FiveStarCertain(int w) => w >= g5
            || MathF.Ceiling((s.chance5Star + s.increase5StarChanceAmount * Math.Max(0, w - s.increase5StarChanceFromWish)) * 100f) > 99;
        var expectedFours = new List<int>();
        int five = 0;
        // Wishes are counted from 1, and last is the wish of the latest 4-star. The loop ends at
        // the first certain 5-star, so expectedFours holds only the wishes before it.
        for (int w = 1, last = 0; five == 0; w++)
        {
            int since = w - last;
            // The 4-star is tested first and wins a shared wish. With g4 = 10, g5 = 90 and no
            // earlier 5-star, fours fall on 10, 20 and so on to 80; wish 89 has since = 9, so the
            // next 4-star comes there and leaves 90 to the 5-star.
            if (since >= g4 || (since + 1 == g4 && w + 1 == g5)) expectedFours.Add(last = w);
            else if (FiveStarCertain(w)) five = w;
        }
        Assert.True(five > 5 && five + 5 <= 2 * g5, $"the case needs room around the 5-star at {five}");

        var random = new ScriptedRandom();
        using var f = new WishFixture(random);
        var drawn = new List<MemoryConfig>();
        // Stops five wishes short of the 5-star, so the batch of ten covers wishes five - 4 to
        // five + 5 and its index 4 is the 5-star.
        drawn.AddRange(f.banners.GetMemoriesForWish(five - 5));
        Assert.Equal(g5 - (five - 5), f.banners.GetCountUntilGarant());
        int before = random.draws;
        var batch = f.banners.GetMemoriesForWish(10); // crosses the 5-star inside the batch
        drawn.AddRange(batch);
        var fourStars = drawn.Select((m, i) => (m, wish: i + 1)).Where(x => x.m.rarity == CardRarity.card4Stars).Select(x => x.wish);
        // Wishes after the 5-star can give more 4-stars that the model did not compute, so they
        // are left out.
        Assert.Equal(expectedFours, fourStars.Where(w => w < five));
        Assert.Equal(CardRarity.card5Stars, batch[4].rarity);
        Assert.Equal(five, drawn.FindIndex(m => m.rarity == CardRarity.card5Stars) + 1);
        Assert.Equal(g5 - 5, f.banners.GetCountUntilGarant()); // five wishes after the 5-star
        Assert.True(random.draws > before);
    }

    [Fact]
    public void A_five_star_does_not_reset_the_four_star_count()
    {
        var random = new ScriptedRandom();
        for (int i = 0; i < 8; i++) random.Then(99, 99, 0); // 5-star roll, 4-star roll, 3-star pick
        random.Then(0); // the ninth wish rolls a 5-star
        using var f = new WishFixture(random);
        var first = f.banners.GetMemoriesForWish(9);
        Assert.Equal(CardRarity.card5Stars, first[8].rarity);
        // Nothing is scripted for this wish, so its rolls are unlucky and the 4-star can only come
        // from pity: nine wishes have passed without one. If the 5-star had reset that count, this
        // would be a 3-star.
        var next = f.banners.GetMemoriesForWish(1);
        Assert.Equal(CardRarity.card4Stars, next[0].rarity);
    }

    [Fact]
    public void Losing_the_fifty_fifty_on_a_single_featured_banner_guarantees_it_next()
    {
        var random = new ScriptedRandom().Then(0, 99, 0); // 5-star; the 50/50 picks the standard pool
        using var f = new WishFixture(random);
        var banner = WishFixture.BannerWithFeatured(1);
        f.banners.SetEventBanner(banner);
        var lost = f.banners.GetMemoriesForWish(1)[0];
        Assert.DoesNotContain(lost, banner.memories5star!);
        Assert.Equal(1, f.banners.GetCoursePoints());
        // One number is enough: the point held from the loss skips the 50/50, and the only
        // featured memory leaves nothing to choose.
        random.Then(0); // the next 5-star
        var won = f.banners.GetMemoriesForWish(1)[0];
        Assert.Same(banner.memories5star![0], won);
        Assert.Equal(0, f.banners.GetCoursePoints());
    }

    [Fact]
    public void Without_a_course_a_lost_fifty_fifty_earns_nothing_and_a_cleared_course_gives_a_random_featured_memory()
    {
        var random = new ScriptedRandom();
        using var f = new WishFixture(random);
        var banner = WishFixture.BannerWithFeatured(3);
        f.banners.SetEventBanner(banner);
        Assert.Null(f.banners.GetCourse());
        // A 5-star, a lost 50/50 and the first memory of the standard pool. With several featured
        // memories and no course chosen, the loss gives no point.
        random.Then(0, 99, 0);
        f.banners.GetMemoriesForWish(1);
        Assert.Equal(0, f.banners.GetCoursePoints());

        f.banners.SetCourse(banner.memories5star![2].id);
        random.Then(0, 99, 0); // lost with a course: the point
        f.banners.GetMemoriesForWish(1);
        Assert.Equal(1, f.banners.GetCoursePoints());
        // Clearing the course leaves the point in place, and the next 5-star spends it.
        f.banners.SetCourse(null);
        random.Then(0, 1); // held point, no course: a random featured memory (index 1)
        var memory = f.banners.GetMemoriesForWish(1)[0];
        Assert.Same(banner.memories5star[1], memory);
        Assert.Equal(0, f.banners.GetCoursePoints());
    }

    [Fact]
    public void Banners_keep_separate_histories_points_and_courses()
    {
        var random = new ScriptedRandom();
        using var f = new WishFixture(random);
        var single = WishFixture.BannerWithFeatured(1);
        f.banners.SetEventBanner(single);
        // Only the first wish is scripted: a 5-star that loses the 50/50. The other four are
        // unlucky, which gives one point and four wishes counted since the 5-star.
        random.Then(0, 99, 0);
        f.banners.GetMemoriesForWish(5);
        Assert.Equal(1, f.banners.GetCoursePoints());
        f.banners.SwitchToStandard();
        Assert.Equal(0, f.banners.GetCoursePoints());
        Assert.Equal(WishFixture.settings.garant5Star, f.banners.GetCountUntilGarant());
        // A banner without wishes has a null history, not an empty list, so callers have to check
        // for it.
        Assert.Null(f.history.GetWishHistoryForBanner(f.banners.currentBannerConfig!.id));
        f.banners.SwitchToEvent();
        Assert.Equal(WishFixture.settings.garant5Star - 4, f.banners.GetCountUntilGarant()); // four wishes after the 5-star
        Assert.Equal(5, f.history.GetWishHistoryForBanner(single.id)!.Count);
    }

    [Fact]
    public void Event_banner_selection_fires_its_signals_in_order()
    {
        using var f = new WishFixture();
        var log = new List<string>();
        f.banners.onChangedEventBannerConfig.On(() => log.Add("changedEvent"));
        f.banners.onCurrentBannerChanged.On(() => log.Add("current"));
        f.banners.onSwitchToEventBanner.On(() => log.Add("toEvent"));
        f.banners.onSwitchToStandardBanner.On(() => log.Add("toStandard"));
        // The fixture starts on the event banner, so choosing the banner already selected still
        // sends both change signals but no switch signal.
        f.banners.SetEventBanner(f.banners.eventBannerConfig!);
        Assert.Equal(["changedEvent", "current"], log);
        log.Clear();
        f.banners.SwitchToStandard();
        // From the standard banner this call changes the event banner and also switches to it, so
        // the current-banner signal fires twice, once after each step.
        f.banners.SetEventBanner(WishFixture.settings.eventBanners!.items[0]);
        Assert.Equal(["toStandard", "current", "changedEvent", "current", "toEvent", "current"], log);
        log.Clear();
        // The event banner is already showing, so the switch does nothing and sends no signal.
        f.banners.SwitchToEvent();
        Assert.Empty(log);
    }

    [Fact]
    public void A_wish_counts_copies_up_to_the_cap_and_tags_first_copies_once()
    {
        var random = new ScriptedRandom();
        var reveal = new RecordingReveal();
        using var f = new WishFixture(random, extraBindings: c => c.Bind<GameCore.WishSystem.Controllers.IWishReveal>().FromInstance(reveal));
        var m = WishFixture.settings.memories3star![0];
        int cap = WishFixture.settings.maxMemoryCount;
        // cap − 1 wishes that all pick memory 0 of the 3-star pool.
        for (int i = 0; i < cap - 1; i++) random.Then(99, 99, 0);
        f.banners.MakeWish(cap - 1);
        // The reveal gets the number owned before each copy, so the first copy reports 0 and the
        // last cap - 2.
        Assert.Equal(Enumerable.Range(0, cap - 1), reveal.items.Select(i => i.count));
        Assert.Equal([m], f.banners.memoriesWithNewTag);
        Assert.Equal(cap - 1, m.GetCountObtained());
        int ended = 0;
        f.banners.onWishEnded.On(() => ended++);
        // The test plays the reveal's part here. The wish ends, and the new tags are cleared, only
        // when this callback runs.
        reveal.onEnd!();
        Assert.Equal(1, ended);
        Assert.Empty(f.banners.memoriesWithNewTag);
        random.Then(99, 99, 0, 99, 99, 0);
        f.banners.MakeWish(2);
        // BeginWish emptied the list, so only these two copies remain. The first raises the count
        // from cap - 1 to cap; the second finds it at cap and leaves it there.
        Assert.Equal([cap - 1, cap], reveal.items.Select(i => i.count));
        Assert.Equal(cap, m.GetCountObtained()); // capped by maxMemoryCount
        Assert.Empty(f.banners.memoriesWithNewTag);
    }

    /// <summary>
    /// Records what the controller hands to the reveal and keeps the end callback instead of
    /// calling it, so a test can inspect the state between the wish and its end.
    /// </summary>
    private sealed class RecordingReveal : GameCore.WishSystem.Controllers.IWishReveal
    {
        public readonly List<(MemoryConfig memory, int count)> items = [];
        public void BeginWish() => items.Clear();
        public void AddItemMemory(MemoryConfig memory, int countBefore) => items.Add((memory, countBefore));
        public Action? onEnd;
        public void Reveal(List<MemoryConfig> memories, List<MemoryConfig> memoriesWithTagNew, Action onEnd) => this.onEnd = onEnd;
    }
}
