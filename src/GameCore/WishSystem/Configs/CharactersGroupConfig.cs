/*
 * Binds the generic config group to characters, adding no members.
 */
using GameCore.Base.Configs;

namespace GameCore.WishSystem.Configs;

public sealed class CharactersGroupConfig : GroupDataConfig<CharacterConfig>
{
}
