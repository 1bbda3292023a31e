/*
 * Makes one wish in a hosted wish system whose time fetcher has received a prepared network
 * answer, and compares the date stored in the wish history with that answer.
 */
using GameCore.WishSystem.Simulation;
using static GameCore.Tests.Network.TimeFetcherRig;

namespace GameCore.Tests.Network;

// Content-wide state (the resource folder, the settings) and the live time fetcher: one test at a time.
[Collection(GameContent.Collection)]
public sealed class WishTimeStampTests
{
    [Fact]
    public void A_wish_is_stamped_with_the_network_time_and_the_cheat_offset_not_the_device_clock()
    {
        using var content = GameContent.UseFolder(Path.Combine(AppContext.BaseDirectory, "Fixtures", "Resources"));
        using var rig = new TimeFetcherRig();
        rig.server.Respond(ServicePath, 200, GoodAnswer);
        var fetcher = rig.Start();
        fetcher.AddCheatTime(3600);
        using var wish = new WishSystemHost(rig.host.application);
        rig.Advance(2f);
        // Moves the device clock nine days ahead, which must not show in the stamp: the expected
        // date is the answer's time plus 3600 s of cheat and the 2 s advanced.
        rig.host.timeSource.utcNow = rig.host.timeSource.utcNow.AddDays(9);

        wish.bannerController.MakeWish(1);

        var banner = wish.bannerController.currentBannerConfig!.id;
        var entry = Assert.Single(wish.history.GetWishHistoryForBanner(banner)!);
        Assert.Equal(GoodTime.AddHours(1).AddSeconds(2), entry.dateTime);
    }
}
