namespace Engine.Core;

/// <summary>Identifies the engine build.</summary>
public static class EngineInfo
{
    public const string ProductName = "Wishbound";
}
