/*
 * Maps each "$type" name to the fields its JSON object may hold, and each field name to the
 * FieldKind that says how its value is tested. ContentVerifier looks a loaded asset's type up in
 * Types, rejects a type that has no entry, then walks the asset's properties against the field
 * table. The walk covers the properties that are present, so an entry here permits a field without
 * requiring it. SettingsTypes adds the demand that certain assets exist, and each name in it also
 * needs an entry in Types, because an asset of unknown type is not kept.
 */
using ContentForge.Catalogue;

namespace ContentForge.Verify;

/// <summary>The fields each asset type may carry, as the loader reads them.</summary>
public static class AssetSchema
{
    /// <summary>
    /// Builds one field table, for a whole asset or for a nested record. Names are compared
    /// ordinally, so "Icon" does not match "icon". A name listed twice makes ToDictionary throw,
    /// which fails the static initialisation of this class.
    /// </summary>
    private static Dictionary<string, FieldKind> F(params (string Name, FieldKind Kind)[] fields) =>
        fields.ToDictionary(f => f.Name, f => f.Kind, StringComparer.Ordinal);

    /// <summary>
    /// References between assets are type names held as text, so entries can stand in any order:
    /// "MemoryConfig" expects its "character" to resolve to an asset whose type is
    /// "CharacterConfig". Renaming a key therefore means renaming it in each Asset and AssetList
    /// kind that points to it, and in SettingsTypes if listed there. Nested records such as
    /// "internetConnectionCheck" carry their own table and are not asset types.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Dictionary<string, FieldKind>> Types = new Dictionary<string, Dictionary<string, FieldKind>>
    {
        ["CharacterConfig"] = F(("id", FieldKind.Text), ("title", FieldKind.Text), ("wishVideoClip", FieldKind.Video), ("wishVideoPreview", FieldKind.Image)),
        ["MemoryConfig"] = F(("id", FieldKind.Text), ("icon", FieldKind.Image), ("cardName", FieldKind.Text),
            ("rarity", FieldKind.Enum<CardRarity>()), ("role", FieldKind.Enum<CardRole>()), ("color", FieldKind.Enum<CardColor>()),
            ("character", FieldKind.Asset("CharacterConfig"))),
        ["BannerConfig"] = F(("id", FieldKind.Text), ("title", FieldKind.Text), ("memories5star", FieldKind.Asset("MemoriesGroupConfig")),
            ("enabledCourseSelection", FieldKind.Bool)),
        ["MemoriesGroupConfig"] = F(("items", FieldKind.AssetList("MemoryConfig"))),
        ["BannersGroupConfig"] = F(("items", FieldKind.AssetList("BannerConfig"))),
        ["CharactersGroupConfig"] = F(("items", FieldKind.AssetList("CharacterConfig"))),
        ["CurrencyConfig"] = F(("id", FieldKind.Text), ("title", FieldKind.Text), ("icon", FieldKind.Image)),
        ["BannerSettings"] = F(
            ("allMemories", FieldKind.Asset("MemoriesGroupConfig")), ("eventBanners", FieldKind.Asset("BannersGroupConfig")),
            ("standardBanner", FieldKind.Asset("BannerConfig")), ("memories4star", FieldKind.Asset("MemoriesGroupConfig")),
            ("memories3star", FieldKind.Asset("MemoriesGroupConfig")), ("chance5Star", FieldKind.Float),
            ("increase5StarChanceFromWish", FieldKind.Int), ("increase5StarChanceAmount", FieldKind.Float), ("garant5Star", FieldKind.Int),
            ("chance4Star", FieldKind.Float), ("garant4Star", FieldKind.Int), ("maxMemoryCount", FieldKind.Int),
            ("simpleWishVideo", FieldKind.Video), ("simpleWishPreview", FieldKind.Image), ("legaWishVideo", FieldKind.Video),
            ("legaWishPreview", FieldKind.Image), ("simpleWishAudio", FieldKind.Audio), ("legaWishAudio", FieldKind.Audio)),
        ["MemoriesSettings"] = F(
            ("cardRoleIcons", FieldKind.RecordListOf(F(("role", FieldKind.Enum<CardRole>()), ("icon", FieldKind.Image)))),
            ("cardColorIcons", FieldKind.RecordListOf(F(("color", FieldKind.Enum<CardColor>()), ("icon", FieldKind.Image)))),
            ("rankUpRewards", FieldKind.RecordListOf(F(("rarity", FieldKind.Enum<CardRarity>()), ("reward", FieldKind.Int)))),
            ("shardsRequirements", FieldKind.RecordListOf(F(("rarity", FieldKind.Enum<CardRarity>()), ("count", FieldKind.Int)))),
            ("rankIcons", FieldKind.ImageList), ("maxRank", FieldKind.Int)),
        ["CurrenciesSettings"] = F(("currencyDailyBonus", FieldKind.Int), ("currencyRvAmount", FieldKind.Int), ("currencyRvDialyLimit", FieldKind.Int),
            ("wishPrice", FieldKind.Int), ("softCurrencyStartBonusAmount", FieldKind.Int), ("eventWishesStartBonusAmount", FieldKind.Int),
            ("standardWishesStartBonusAmount", FieldKind.Int)),
        ["AdsSettings"] = F(("rvsEnabled", FieldKind.Bool),
            ("internetConnectionCheck", FieldKind.RecordOf(F(("enable", FieldKind.Bool), ("interval", FieldKind.Int)))),
            ("internetCheckUrl", FieldKind.Text)),
        ["TimeFetcherSettings"] = F(("baseAddress", FieldKind.Text), ("updateInterval", FieldKind.Float)),
        ["FontFamilies"] = F(("regular", FieldKind.FontList), ("bold", FieldKind.FontList)),
    };

    /// <summary>The settings assets that must exist, at Settings/ plus their type name.</summary>
    public static readonly string[] SettingsTypes = ["BannerSettings", "MemoriesSettings", "CurrenciesSettings", "AdsSettings", "TimeFetcherSettings"];
}
