using Engine.Core;
using GameCore.Base.Configs;

namespace GameCore.Base.Utils;

/// <summary>Where the network time comes from and how often it is refreshed.</summary>
public sealed class TimeFetcherSettings : Settings<TimeFetcherSettings>
{
    public const string DefaultBaseAddress = "https://worldtimeapi.org";
    public const float DefaultUpdateInterval = 25f;

    /// <summary>The time service's base address (https; http only on a loopback address); the service path is appended to it.</summary>
    [field: SerializeField] public string baseAddress { get; init; } = DefaultBaseAddress;

    /// <summary>Seconds between refreshes once a fetch has succeeded; 0 or less turns the refresh off.</summary>
    [field: SerializeField] public float updateInterval { get; init; } = DefaultUpdateInterval;
}
