namespace GameCore.Misc;

/// <summary>Initialisation orders of the game.</summary>
public static class GCOrder
{
    public const int DefaultOrder = 0;

    /// <summary>Used by the pity counter label so it initialises after every other scene entry.</summary>
    public const int MaxOrder = int.MaxValue;
}
