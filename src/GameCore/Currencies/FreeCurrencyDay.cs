using Engine.Core;
using GameCore.Base.Saves;
using GameCore.Base.Utils;

namespace GameCore.Currencies;

/// <summary>The stored day of a free source (the daily bonus, the obtain popup) against the game's calendar.</summary>
public static class FreeCurrencyDay
{
    /// <summary>
    /// A stored day more than a day after today by a trusted network time cannot be real: a wrong clock wrote it
    /// (the device set ahead, a service's bad answer). It becomes now, logged once because that ends it: today
    /// counts as paid and the next real day pays again.
    /// </summary>
    public static void RepairIfAhead(TheSaveProperty<DateTime> day, Application application, string source)
    {
        if (GameClock.TrustedNow(application) is not { } now) return;
        var stored = day.value;
        if (stored.Date <= now.Date.AddDays(1)) return;
        Log.Warning($"[FreeCurrency] The {source}'s last day {stored:yyyy-MM-dd} is after today {now:yyyy-MM-dd} by the network time: a wrong clock wrote it; it counts as today.");
        day.value = now;
    }
}
