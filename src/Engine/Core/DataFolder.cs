namespace Engine.Core;

/// <summary>Where the persistent data lives: WISHBOUND_DATA_DIR, else the platform's user data folder plus "Wishbound".</summary>
public static class DataFolder
{
    public const string OverrideVariable = "WISHBOUND_DATA_DIR";

    public static string Resolve() => Resolve(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux());

    /// <summary>Resolves with an explicit environment, so the rules can be checked without touching the process.</summary>
    public static string Resolve(Func<string, string?> environment, bool isLinux)
    {
        var overridden = environment(OverrideVariable);
        if (!string.IsNullOrWhiteSpace(overridden)) return Path.GetFullPath(overridden);
        if (isLinux)
        {
            var xdg = environment("XDG_DATA_HOME");
            if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, EngineInfo.ProductName);
            var home = environment("HOME");
            if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            return Path.Combine(home, ".local", "share", EngineInfo.ProductName);
        }
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), EngineInfo.ProductName);
    }

    public static string LogFile(string dataFolder) => Path.Combine(LogsFolder(dataFolder), "wishbound.log");

    /// <summary>The log and the crash reports.</summary>
    public static string LogsFolder(string dataFolder) => Path.Combine(dataFolder, "Logs");
}
