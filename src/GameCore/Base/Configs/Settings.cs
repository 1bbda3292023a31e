using Engine.Assets;

namespace GameCore.Base.Configs;

/// <summary>Base of the settings assets; see <see cref="Settings{T}"/>.</summary>
public abstract class Settings : ConfigAsset
{
}
