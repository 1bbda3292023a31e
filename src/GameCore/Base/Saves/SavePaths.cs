namespace GameCore.Base.Saves;

/// <summary>The save folders, relative to the persistent data folder.</summary>
public static class SavePaths
{
    public static string defaultPath => "Saves/";

    public static string appFolder => defaultPath + "App/";

    public static string appDefaultFile => appFolder + "Default.save";

    /// <summary>Named for completeness; nothing is written under it.</summary>
    public static string appAnalyticsFile => appFolder + "Analytics.save";

    public static string gameFolder => defaultPath + "Game/";

    /// <summary>A file, not a folder: other names are appended to it directly ("Default.saveTimeFetcher.save").</summary>
    public static string gameDefaultFile => gameFolder + "Default.save";
}
