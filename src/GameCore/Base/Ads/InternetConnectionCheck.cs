using Engine.Core;

namespace GameCore.Base.Ads;

/// <summary>Whether and how often the reachability probe runs.</summary>
public sealed class InternetConnectionCheck
{
    [field: SerializeField] public bool enable { get; init; }

    /// <summary>Seconds between a probe's end and the next one, and each probe's time-out.</summary>
    [field: SerializeField] public int interval { get; init; } = 10;
}
