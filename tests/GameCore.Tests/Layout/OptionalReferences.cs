namespace GameCore.Tests.Layout;

/// <summary>Authored references the scene leaves empty on purpose, each with its reason.</summary>
internal static class OptionalReferences
{
    private static readonly HashSet<string> allowed =
    [
        // The banner screen's manager switches its own object when no other root is given.
        "WishesMenuManager._root",
        // The "All" filter of the memories screen has no character: it lists every memory.
        "CharacterMemoriesButton._characterConfig",
        // The character video plays without a sound of its own; only the intro has one.
        "VideoPopUp._soundItem",
        // Only the wish summary's cells wash their art in the rarity's colour; other cards show their art as drawn.
        "RarityFrame._wash",
    ];

    public static bool Allows(Type type, string field) => allowed.Contains(type.Name + "." + field);
}
