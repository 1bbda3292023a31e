namespace Engine.Rendering;

/// <summary>
/// How a backend groups the draw list into batches. Effect items carry their effect's index in their vertices and
/// the effect shader reads the parameters of a whole group of effects at once, so consecutive effect items of one
/// group draw together; a batch ends where the shader (plain or effect), the effect group, the clip or the texture
/// changes.
/// </summary>
public static class DrawBatching
{
    /// <summary>Effects whose parameters the shader holds at once (a group).</summary>
    public const int EffectsPerGroup = 32;

    /// <summary>The group of an effect index, -1 for plain drawing.</summary>
    public static int EffectGroup(int effect) => effect < 0 ? -1 : effect / EffectsPerGroup;

    /// <summary>The effect's place inside its group (what its vertices carry), -1 for plain drawing.</summary>
    public static int EffectSlot(int effect) => effect < 0 ? -1 : effect % EffectsPerGroup;

    /// <summary>True when <paramref name="next"/> cannot join the batch of <paramref name="previous"/>.</summary>
    public static bool Breaks(in DrawItem previous, in DrawItem next) =>
        previous.kind != next.kind
        || EffectGroup(previous.effect) != EffectGroup(next.effect)
        || previous.clipped != next.clipped || (next.clipped && previous.clip != next.clip)
        || (next.kind == DrawItemKind.Quad ? previous.texture != next.texture : previous.face != next.face);
}
