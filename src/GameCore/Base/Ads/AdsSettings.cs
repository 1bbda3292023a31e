using Engine.Core;
using GameCore.Base.Configs;

namespace GameCore.Base.Ads;

/// <summary>Settings of the rewarded-video layer and the reachability probe.</summary>
public sealed class AdsSettings : Settings<AdsSettings>
{
    public const string DefaultInternetCheckUrl = "https://www.google.com";

    [field: SerializeField] public bool rvsEnabled { get; init; }

    [field: SerializeField] public InternetConnectionCheck internetConnectionCheck { get; init; } = new();

    /// <summary>The well-known host the reachability probe asks.</summary>
    [field: SerializeField] public string internetCheckUrl { get; init; } = DefaultInternetCheckUrl;
}
