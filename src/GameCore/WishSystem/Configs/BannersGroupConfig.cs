/*
 * Binds the generic config group to banners, adding no members.
 */
using GameCore.Base.Configs;

namespace GameCore.WishSystem.Configs;

public sealed class BannersGroupConfig : GroupDataConfig<BannerConfig>
{
}
