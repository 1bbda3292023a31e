/*
 * Builds the whole fixed catalogue in its constructor and exposes it as read-only properties.
 * Characters are made first, memories refer to those character objects, and banners then look
 * memories up by id, so the three stages have to stay in that order. CatalogueWriter walks the
 * result and turns each entry into an asset, using the ids for paths and cross references. List
 * order is kept all the way into the exported groups.
 */
using ContentForge.Raster;

namespace ContentForge.Catalogue;

/// <summary>
/// The authored catalogue: characters, memories and banners. Ids and names are fixed;
/// the seed only varies how things are drawn.
/// </summary>
public sealed class CatalogueBook
{
    /// <summary>
    /// Takes no seed or input, so each instance holds the same content. A banner naming a missing
    /// or doubled memory id makes construction throw, which stops a broken catalogue before
    /// anything is written from it.
    /// </summary>
    public CatalogueBook()
    {
        // The three colours after the hair style are Primary, Deep and Light, in that order, and
        // the first two inside FaceLook are skin and eyes. They share the type Rgba, so a swap
        // would compile unnoticed. Emblem, hair style and face mark are each used by one character
        // only, while eye and mouth shapes repeat.
        var aria = new CharacterEntry("aria", "Aria", EmblemKind.Crescent, HairStyle.LongFlowing,
            Rgba.Hex("#7FD3FF"), Rgba.Hex("#1D3F8F"), Rgba.Hex("#EAF6FF"),
            new FaceLook(Rgba.Hex("#F6DDD2"), Rgba.Hex("#3FA8E8"), EyeShape.Round, MouthShape.Smile, FaceMark.StarPin));
        var rowan = new CharacterEntry("rowan", "Rowan", EmblemKind.Flame, HairStyle.Spiky,
            Rgba.Hex("#FF7A3D"), Rgba.Hex("#7A1710"), Rgba.Hex("#FFD98A"),
            new FaceLook(Rgba.Hex("#E3A97C"), Rgba.Hex("#E8551E"), EyeShape.Sharp, MouthShape.Grin, FaceMark.Plaster));
        var lys = new CharacterEntry("lys", "Lys", EmblemKind.Lily, HairStyle.TwinBuns,
            Rgba.Hex("#FF9AC8"), Rgba.Hex("#8A2F66"), Rgba.Hex("#FFF0F7"),
            new FaceLook(Rgba.Hex("#FBE3DA"), Rgba.Hex("#3FA86A"), EyeShape.Round, MouthShape.Laugh, FaceMark.Flower));
        var sable = new CharacterEntry("sable", "Sable", EmblemKind.Feather, HairStyle.Hood,
            Rgba.Hex("#B48CFF"), Rgba.Hex("#2A1846"), Rgba.Hex("#EBDDFF"),
            new FaceLook(Rgba.Hex("#F2D7CF"), Rgba.Hex("#8A5CE0"), EyeShape.Sleepy, MouthShape.Calm, FaceMark.Spectacles));
        var juniper = new CharacterEntry("juniper", "Juniper", EmblemKind.Leaf, HairStyle.WideHat,
            Rgba.Hex("#7BE08A"), Rgba.Hex("#1B5436"), Rgba.Hex("#F4F0B4"),
            new FaceLook(Rgba.Hex("#DDA57C"), Rgba.Hex("#4E8A3A"), EyeShape.Smiling, MouthShape.Laugh, FaceMark.Freckles));
        var orin = new CharacterEntry("orin", "Orin", EmblemKind.Sun, HairStyle.Ponytail,
            Rgba.Hex("#FFC94A"), Rgba.Hex("#8A4512"), Rgba.Hex("#FFF4D2"),
            new FaceLook(Rgba.Hex("#A86F48"), Rgba.Hex("#F2B21E"), EyeShape.Sharp, MouthShape.Smirk, FaceMark.WarPaint));
        // This order is also the order of the exported characters group.
        Characters = [aria, rowan, lys, sable, juniper, orin];

        // Short aliases that keep each row of the memory table on one line.
        const CardRarity R3 = CardRarity.card3Stars, R4 = CardRarity.card4Stars, R5 = CardRarity.card5Stars;
        const CardRole Lunar = CardRole.lunar, Solar = CardRole.solar;
        // Prefixes the slug with the character's id, so aria with "salt-wind" becomes
        // "aria-salt-wind". A slug therefore needs to be unique only within its character.
        // Renaming one changes the memory's asset path and breaks any banner lookup below that
        // still uses the old id.
        MemoryEntry M(CharacterEntry c, string slug, string name, CardRarity r, CardColor col, CardRole role, SceneKind scene) =>
            new($"{c.Id}-{slug}", name, c, r, col, role, scene);

        // Seven memories for each of six characters, 42 in all: 12 five-star, 16 four-star and 14
        // three-star. Each character has two five-star entries. Rows are grouped by character and
        // sorted from rarest to most common, and that order carries over to the exported groups.
        Memories =
        [
            M(aria, "first-light", "First Light Over the Harbor", R5, CardColor.yellow, Solar, SceneKind.Harbor),
            M(aria, "tidesong", "Tidesong Serenade", R5, CardColor.blue, Lunar, SceneKind.Sea),
            M(aria, "lanterns-on-the-pier", "Lanterns on the Pier", R4, CardColor.yellow, Lunar, SceneKind.Harbor),
            M(aria, "lighthouse-letter", "The Lighthouse Keeper's Letter", R4, CardColor.blue, Solar, SceneKind.Harbor),
            M(aria, "salt-wind", "Salt Wind", R3, CardColor.green, Solar, SceneKind.Sea),
            M(aria, "seaglass", "Seaglass Collection", R3, CardColor.blue, Solar, SceneKind.Sea),
            M(aria, "harbor-bells", "Harbor Bells", R3, CardColor.purple, Lunar, SceneKind.Harbor),

            M(rowan, "ember-festival", "Heart of the Ember Festival", R5, CardColor.red, Lunar, SceneKind.Rooftops),
            M(rowan, "sleepless-forge", "The Forge That Never Sleeps", R5, CardColor.red, Solar, SceneKind.Mountains),
            M(rowan, "sparks-over-rooftops", "Sparks Over the Rooftops", R4, CardColor.yellow, Lunar, SceneKind.Rooftops),
            M(rowan, "promise-in-cinders", "A Promise in Cinders", R4, CardColor.purple, Lunar, SceneKind.Rooftops),
            M(rowan, "cinder-waltz", "Cinder Waltz", R4, CardColor.pink, Lunar, SceneKind.Rooftops),
            M(rowan, "warm-hands", "Warm Hands, Cold Night", R3, CardColor.red, Lunar, SceneKind.Mountains),
            M(rowan, "kindling", "Kindling", R3, CardColor.yellow, Solar, SceneKind.Forest),

            M(lys, "echoing-rain", "Garden of Echoing Rain", R5, CardColor.green, Lunar, SceneKind.Garden),
            M(lys, "silver-stream", "Petals on a Silver Stream", R5, CardColor.pink, Solar, SceneKind.Garden),
            M(lys, "greenhouse-at-dusk", "The Greenhouse at Dusk", R4, CardColor.green, Solar, SceneKind.Arches),
            M(lys, "bouquet-for-no-one", "Bouquet for No One", R4, CardColor.pink, Lunar, SceneKind.Garden),
            M(lys, "morning-dew", "Morning Dew", R3, CardColor.green, Solar, SceneKind.Garden),
            M(lys, "pressed-flowers", "Pressed Flowers", R3, CardColor.pink, Solar, SceneKind.Arches),
            M(lys, "rainy-window", "Rainy Window", R3, CardColor.blue, Lunar, SceneKind.Rooftops),

            M(sable, "eclipse-wings", "Wings Beneath the Eclipse", R5, CardColor.purple, Lunar, SceneKind.Mountains),
            M(sable, "last-page", "The Last Page of Midnight", R5, CardColor.blue, Lunar, SceneKind.Arches),
            M(sable, "archive-whispers", "Whispers in the Archive", R4, CardColor.purple, Lunar, SceneKind.Arches),
            M(sable, "ink-and-starlight", "Ink and Starlight", R4, CardColor.blue, Lunar, SceneKind.Rooftops),
            M(sable, "forgotten-stars", "Map of Forgotten Stars", R4, CardColor.purple, Solar, SceneKind.Mountains),
            M(sable, "feather-on-the-sill", "A Feather on the Sill", R3, CardColor.purple, Lunar, SceneKind.Rooftops),
            M(sable, "quiet-corridor", "Quiet Corridor", R3, CardColor.red, Lunar, SceneKind.Arches),

            M(juniper, "old-pines", "Where the Old Pines Sing", R5, CardColor.green, Solar, SceneKind.Forest),
            M(juniper, "thousand-fireflies", "Trail of a Thousand Fireflies", R5, CardColor.yellow, Lunar, SceneKind.Forest),
            M(juniper, "campfire-stories", "Campfire Stories", R4, CardColor.red, Lunar, SceneKind.Forest),
            M(juniper, "mossy-milestone", "Moss-Covered Milestone", R4, CardColor.green, Solar, SceneKind.Mountains),
            M(juniper, "river-crossing", "River Crossing", R4, CardColor.blue, Solar, SceneKind.Forest),
            M(juniper, "acorn-in-the-pocket", "Acorn in the Pocket", R3, CardColor.yellow, Solar, SceneKind.Forest),
            M(juniper, "bramble-path", "Bramble Path", R3, CardColor.green, Lunar, SceneKind.Forest),

            M(orin, "sunforged-oath", "The Sunforged Oath", R5, CardColor.yellow, Solar, SceneKind.Dunes),
            M(orin, "noon-crown", "Crown of the Noon Sky", R5, CardColor.red, Solar, SceneKind.Mountains),
            M(orin, "dawn-patrol", "Dawn Patrol", R4, CardColor.yellow, Solar, SceneKind.Mountains),
            M(orin, "golden-hour-duel", "Golden Hour Duel", R4, CardColor.red, Solar, SceneKind.Dunes),
            M(orin, "oasis-mirage", "Mirage at the Oasis", R4, CardColor.pink, Solar, SceneKind.Dunes),
            M(orin, "sunwarmed-stone", "Sunwarmed Stone", R3, CardColor.yellow, Solar, SceneKind.Dunes),
            M(orin, "compass-and-map", "Compass and Map", R3, CardColor.green, Lunar, SceneKind.Dunes),
        ];

        // Single throws when no memory or more than one has the id. It reads the Memories
        // property, so it can be called only after the table above has been assigned. It does not
        // check rarity, so keeping featured entries five-star is up to whoever edits the banners.
        MemoryEntry Get(string id) => Memories.Single(m => m.Id == id);

        // The id "standard" is repeated as a literal in SettingsWriter, which links BannerSettings
        // to this banner; change both together. Five characters are featured here, and both of
        // Orin's five-star memories appear on event banners instead.
        StandardBanner = new BannerEntry("standard", "Wandering Star",
            [Get("aria-first-light"), Get("rowan-sleepless-forge"), Get("lys-silver-stream"), Get("sable-last-page"), Get("juniper-old-pines")],
            EnabledCourseSelection: true, Rgba.Hex("#0E1440"), Rgba.Hex("#8FB8FF"));

        // Together with the standard banner these feature each of the 12 five-star memories
        // exactly once (5 + 1 + 2 + 3 + 1). A new five-star memory reaches a banner's five-star
        // pool only if it is added to a Featured list.
        EventBanners =
        [
            new BannerEntry("event-moonlit-promise", "Moonlit Promise",
                [Get("sable-eclipse-wings")],
                EnabledCourseSelection: true, Rgba.Hex("#140A36"), Rgba.Hex("#C6A8FF")),
            new BannerEntry("event-ember-festival", "Ember Festival",
                [Get("rowan-ember-festival"), Get("juniper-thousand-fireflies")],
                EnabledCourseSelection: false, Rgba.Hex("#2A0A0C"), Rgba.Hex("#FFB15A")),
            new BannerEntry("event-garden-of-echoes", "Garden of Echoes",
                [Get("lys-echoing-rain"), Get("aria-tidesong"), Get("orin-noon-crown")],
                EnabledCourseSelection: true, Rgba.Hex("#0A2A26"), Rgba.Hex("#9CFFD6")),
            new BannerEntry("event-sunforged-oath", "The Sunforged Oath",
                [Get("orin-sunforged-oath")],
                EnabledCourseSelection: true, Rgba.Hex("#2E1606"), Rgba.Hex("#FFD66B")),
        ];
    }

    /// <summary>
    /// Six entries; memories hold references to these same objects.
    /// </summary>
    public IReadOnlyList<CharacterEntry> Characters { get; }

    /// <summary>
    /// Includes all rarities; filter with OfRarity.
    /// </summary>
    public IReadOnlyList<MemoryEntry> Memories { get; }

    /// <summary>
    /// Kept apart from EventBanners because the settings link to it directly and the event group
    /// must not contain it.
    /// </summary>
    public BannerEntry StandardBanner { get; }

    /// <summary>Event banners in display order.</summary>
    public IReadOnlyList<BannerEntry> EventBanners { get; }

    /// <summary>
    /// The standard banner comes first, then the events in display order. The sequence is lazy and
    /// is walked anew on each enumeration.
    /// </summary>
    public IEnumerable<BannerEntry> AllBanners => EventBanners.Prepend(StandardBanner);

    /// <summary>
    /// A lazy filter that keeps catalogue order; a rarity with no memories gives an empty sequence.
    /// </summary>
    public IEnumerable<MemoryEntry> OfRarity(CardRarity rarity) => Memories.Where(m => m.Rarity == rarity);
}
