using System.Reflection;

namespace Engine.Core;

/// <summary>Identifies the build: the product's name and the version every project of it is built with.</summary>
public static class EngineInfo
{
    public const string ProductName = "Wishbound";

    /// <summary>The version the build was made with (Directory.Build.props), as "major.minor.patch".</summary>
    public static string version { get; } = ReadVersion();

    /// <summary>"Wishbound 1.2.3".</summary>
    public static string nameAndVersion => $"{ProductName} {version}";

    private static string ReadVersion()
    {
        var informational = typeof(EngineInfo).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(informational)) return informational.Split('+')[0];
        return typeof(EngineInfo).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";
    }
}
