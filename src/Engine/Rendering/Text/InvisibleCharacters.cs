namespace Engine.Rendering.Text;

/// <summary>
/// Characters that take no room and show nothing: controls, zero-width spaces and joiners, direction marks,
/// variation selectors and the byte order mark. Text passes them through without a glyph.
/// </summary>
public static class InvisibleCharacters
{
    public static bool Contains(int codepoint) => codepoint switch
    {
        < 0x20 or (>= 0x7F and <= 0x9F) => true,
        0xAD or 0x034F or 0x061C or 0x180E => true,
        >= 0x200B and <= 0x200F => true,
        >= 0x202A and <= 0x202E => true,
        >= 0x2060 and <= 0x206F => true,
        >= 0xFE00 and <= 0xFE0F => true,
        0xFEFF => true,
        >= 0xE0100 and <= 0xE01EF => true,
        _ => false,
    };
}
