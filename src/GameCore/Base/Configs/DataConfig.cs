using Engine.Assets;

namespace GameCore.Base.Configs;

/// <summary>Base of catalogue records and group assets. Records are compared by identity, never by content.</summary>
public abstract class DataConfig : ConfigAsset
{
}
