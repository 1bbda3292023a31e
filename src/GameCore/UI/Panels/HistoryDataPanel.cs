using System.Globalization;
using Engine.Core;
using Engine.UI;
using GameCore.Base.Fx;
using GameCore.Base.Pool;
using GameCore.Misc;
using GameCore.WishSystem.Configs;

namespace GameCore.UI.Panels;

/// <summary>One row of the wish history: rarity, memory name and the time of the draw, local or UTC.</summary>
public sealed class HistoryDataPanel : Component, IPoolItem<HistoryDataPanel>
{
    /// <summary>Year first, so no reader takes the day for the month.</summary>
    public const string DateTimeFormat = "yyyy-MM-dd HH:mm:ss";
    public const string FiveStarColor = "#E9B871";
    public const string FourStarColor = "#D994FF";

    /// <summary>The colour of a memory id that no longer names a memory of the catalogue.</summary>
    public const string UnknownColor = "#8A8AA3";

    [SerializeField] internal Label? _typeText;
    [SerializeField] internal Label? _nameText;
    [SerializeField] internal Label? _timeText;
    [SerializeField] internal AlphaAnimation? _alphaAnimation;
    [SerializeField] internal SceneObject? _whiteBg;

    public IPool<HistoryDataPanel>? pool { get; set; }

    public bool isTook { get; set; }

    public AlphaAnimation? alphaAnimation => _alphaAnimation;

    public SceneObject? whiteBg => _whiteBg;

    public Label? typeText => _typeText;

    public Label? nameText => _nameText;

    public Label? timeText => _timeText;

    /// <param name="dateTime">The stored time of the draw: the network UTC time.</param>
    /// <param name="memoryId">The stored id, shown greyed when <paramref name="memoryConfig"/> is none (content changed since the draw).</param>
    /// <param name="shownZone">The zone to show the time in; none shows it in UTC (the column's heading says which).</param>
    public void SetData(MemoryConfig? memoryConfig, DateTime dateTime, string? memoryId = null, TimeZoneInfo? shownZone = null)
    {
        if (_timeText != null) _timeText.text = FormatTime(dateTime, shownZone);
        var (type, name) = memoryConfig?.rarity switch
        {
            CardRarity.card5Stars => (GameWords.FiveStarHeading, $"<color={FiveStarColor}>{memoryConfig.title}</color>"),
            CardRarity.card4Stars => ("4-Star", $"<color={FourStarColor}>{memoryConfig.title}</color>"),
            CardRarity.card3Stars => ("3-Star", memoryConfig.title),
            _ => ("", string.IsNullOrEmpty(memoryId) ? "" : $"<color={UnknownColor}>{memoryId.Replace("<", "‹", StringComparison.Ordinal)}</color>"),
        };
        if (_typeText != null) _typeText.text = type;
        if (_nameText != null) _nameText.text = name;
    }

    public static string FormatTime(DateTime utc, TimeZoneInfo? shownZone) => shownZone == null
        ? utc.ToString(DateTimeFormat, CultureInfo.InvariantCulture)
        : TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(utc, DateTimeKind.Utc), shownZone).ToString(DateTimeFormat, CultureInfo.InvariantCulture);

    /// <summary>The time column's heading: which clock its times are on.</summary>
    public static string TimeHeading(TimeZoneInfo? shownZone) => shownZone == null ? "Time (UTC)" : "Time (local)";

    public void TakeItem()
    {
    }

    public void ReturnItem()
    {
    }
}
