/*
 * Checks the advert and time service settings twice: as loaded from the game's content folder, and
 * as a plain constructor leaves them. A default changed in only one of the two places makes one of
 * the tests fail.
 */
using Engine.Assets;
using GameCore.Base.Ads;
using GameCore.Base.Utils;

namespace GameCore.Tests.Network;

public class NetworkSettingsTests
{
    /// <summary>
    /// Stops with a clear message when the content folder cannot be located, so a wrong working
    /// directory is not mistaken for wrong settings.
    /// </summary>
    private static ResourceLoader Content() =>
        new(ResourcesFolder.Locate() ?? throw new InvalidOperationException("The game's content/Resources folder was not found."));

    [Fact]
    public void The_shipped_settings_load_with_rewarded_videos_and_probing_off_and_https_addresses()
    {
        var loader = Content();
        var ads = loader.Load<AdsSettings>("Settings/AdsSettings")!;
        var time = loader.Load<TimeFetcherSettings>("Settings/TimeFetcherSettings")!;

        Assert.False(ads.rvsEnabled);
        Assert.False(ads.internetConnectionCheck.enable);
        Assert.Equal(10, ads.internetConnectionCheck.interval);
        Assert.StartsWith("https://", ads.internetCheckUrl);
        Assert.StartsWith("https://", time.baseAddress);
        Assert.Equal(25f, time.updateInterval);
    }

    [Fact]
    public void Settings_made_in_code_have_the_same_defaults()
    {
        var ads = new AdsSettings();
        var time = new TimeFetcherSettings();
        // Comparing tuples checks the three values in one assertion, and a failure shows them
        // together.
        Assert.Equal((false, false, 10), (ads.rvsEnabled, ads.internetConnectionCheck.enable, ads.internetConnectionCheck.interval));
        Assert.Equal(AdsSettings.DefaultInternetCheckUrl, ads.internetCheckUrl);
        Assert.Equal(("https://worldtimeapi.org", 25f), (time.baseAddress, time.updateInterval));
    }
}
