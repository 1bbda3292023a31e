using Engine.Core;

namespace GameCore.Base.Utils;

/// <summary>The game's UTC clock for calendar-day rules: the network time once a time fetcher runs, the device clock until then.</summary>
public static class GameClock
{
    public static DateTime Now(Application application) =>
        TimeFetcher.exists ? TimeFetcher.instance.now : DateTime.SpecifyKind(application.time.deviceUtcNow, DateTimeKind.Utc);

    /// <summary>The time by a believed network answer, or none while the game runs on the device clock.</summary>
    public static DateTime? TrustedNow(Application application) =>
        TimeFetcher.exists && TimeFetcher.instance.application == application && TimeFetcher.instance.isFetched ? TimeFetcher.instance.now : null;

    /// <summary>00:00 UTC of the current day.</summary>
    public static DateTime Today(Application application) => Now(application).Date;
}
