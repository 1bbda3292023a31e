using BaseSignals;
using Engine.Core;
using Engine.Injection;
using GameCore.Base.DI;
using GameCore.Base.Saves;

namespace GameCore.UI.Panels;

/// <summary>
/// Whether the wish history shows its times in the device's local time (the default) or in UTC, the time the
/// history stores. Saved with the other preferences (haptics, volumes) in the application's default file.
/// </summary>
public sealed class HistoryTimeSetting : InjectableController
{
    public const string SaveKey = "HistoryTimesUtc";

    private TheSaveProperty<bool>? _utcCached;

    [Inject] public Application application { get; private set; } = null!;

    public TheSignal onChanged { get; } = new();

    private TheSaveProperty<bool> utcProperty => _utcCached ??= new TheSaveProperty<bool>(SaveKey, SavePaths.appDefaultFile, false);

    public bool utc
    {
        get => utcProperty.value;
        set
        {
            if (utcProperty.value == value) return;
            utcProperty.value = value;
            onChanged.Dispatch();
        }
    }

    /// <summary>The zone history times are shown in: none for UTC.</summary>
    public TimeZoneInfo? shownZone => utc ? null : application.time.deviceTimeZone;
}
