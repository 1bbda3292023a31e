using GameCore.WishSystem.Configs;

namespace GameCore.WishSystem.Controllers;

/// <summary>
/// What one banner's draw reads and changes: the pity ordinals of the coming wish, the course and the garant point,
/// and the record of each drawn memory. The game keeps them in the saved history; a simulation in counters.
/// </summary>
public interface IWishBook
{
    PityOrdinals ordinals { get; }

    /// <summary>The course memory's id, or none.</summary>
    string? course { get; }

    int garantPoint { get; }

    void ClearGarantPoint();

    void AddGarantPoint();

    /// <summary>Appends a drawn memory; the next wish's ordinals count it.</summary>
    void Record(MemoryConfig memory);
}
