using Engine.Core;
using GameCore.Base.Utils;

namespace GameCore.Scenes;

/// <summary>The time fetcher's object, which outlives every scene: built once at start-up, before the game scene.</summary>
public static class TimeFetcherBuilder
{
    /// <summary>A detached object holding a time fetcher configured from <paramref name="settings"/>; adding it to a scene starts it.</summary>
    public static SceneObject Build(TimeFetcherSettings? settings)
    {
        var obj = new SceneObject(nameof(TimeFetcher));
        var fetcher = obj.AddComponent<TimeFetcher>();
        fetcher._settings = settings;
        if (settings != null) fetcher._updateInterval = settings.updateInterval;
        return obj;
    }
}
