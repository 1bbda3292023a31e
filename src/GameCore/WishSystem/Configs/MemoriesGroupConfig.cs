/*
 * Binds the generic config group to memories, adding no members.
 */
using GameCore.Base.Configs;

namespace GameCore.WishSystem.Configs;

public sealed class MemoriesGroupConfig : GroupDataConfig<MemoryConfig>
{
}
