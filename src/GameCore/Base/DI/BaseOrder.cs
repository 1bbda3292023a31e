namespace GameCore.Base.DI;

/// <summary>Initialisation orders of the reusable frame.</summary>
public static class BaseOrder
{
    public const int DefaultOrder = 0;

    public const int AdsStarterViaInitializeController = 100;

    public const int MaxOrder = int.MaxValue;
}
