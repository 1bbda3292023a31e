namespace GameCore.Base.Configs;

public static class CorePaths
{
    /// <summary>The resource folder that holds the settings assets.</summary>
    public const string ResourcesSettingsFolder = "Settings";
}
