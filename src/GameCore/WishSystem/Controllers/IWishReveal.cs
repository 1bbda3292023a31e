using GameCore.WishSystem.Configs;

namespace GameCore.WishSystem.Controllers;

/// <summary>What shows a wish after its bookkeeping: the reward list and the reveal of every drawn memory.</summary>
public interface IWishReveal
{
    /// <summary>A new wish starts, before its memories are added.</summary>
    void BeginWish();

    /// <summary>Adds a drawn memory to the reward list with its copy count before this draw.</summary>
    void AddItemMemory(MemoryConfig memory, int countBefore);

    /// <summary>Plays the reveal; <paramref name="onEnd"/> runs when it is over.</summary>
    void Reveal(List<MemoryConfig> memories, List<MemoryConfig> memoriesWithTagNew, Action onEnd);
}
