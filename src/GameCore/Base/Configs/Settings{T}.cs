using Engine.Assets;

namespace GameCore.Base.Configs;

/// <summary>A settings singleton: the asset at "Settings/" + the type's name, loaded on first use and shared for the run.</summary>
public abstract class Settings<T> : Settings where T : Settings<T>
{
    private static T? _cachedDefault;

    /// <summary>The settings asset, or none while it is missing (the next read tries again).</summary>
    public static T? data => _cachedDefault ??= Resources.Load<T>(CorePaths.ResourcesSettingsFolder + "/" + typeof(T).Name);

    /// <summary>Forgets the loaded asset, so that tests can switch content folders.</summary>
    internal static void ResetCache() => _cachedDefault = null;
}
