/*
 * Checks the font provider over the shipped content, through one shared static instance, and over
 * temporary folders that have no fonts or a damaged one. The first group asks which face supplies
 * a character and whether it has the glyph; the second expects the provider to carry on with
 * built-in metrics and log an error naming the file. The comparison of the built-in metrics with
 * the shipped sans joins the two, because text laid out on the fallback keeps its size only while
 * both measure alike.
 */
using Engine.Assets;
using Engine.Assets.Fonts;
using Engine.Core;
using Engine.Rendering.Text;

namespace Engine.Tests.Assets;

/// <summary>The fonts the game ships in its content.</summary>
public class ContentFontsTests
{
    private static readonly ContentFontProvider _fonts = new();

    public static TheoryData<string> Samples => new()
    {
        "Wish x10 — 5★ guaranteed within 73 wishes… ✓ ← → ▶ ◀ ♥ ❤ ∞ € ™",
        "Größe über Straße, ÄÖÜ", "Très élevé, déjà là : « œuvre » Ç",
        "¿Qué pasó? ¡Año niño! ÁÉÍÓÚÑ", "Ação, coração, você, à",
        "Съешь же ещё этих мягких французских булок, ЁЖЩ №",
        "願いを叶える星、ガチャ「十連」を引きます。ｘ１０", "抽卡十连，保底九十次。",
    };

    [Theory]
    [MemberData(nameof(Samples))]
    public void Every_language_of_the_game_has_every_character_in_both_styles(string sample)
    {
        foreach (var style in new[] { FontStyle.Regular, FontStyle.Bold })
        {
            var fallback = _fonts.Fallback(style);
            // Runes are used so that a surrogate pair counts as one character. A character passes
            // if any face of the fallback has it, and the absent ones are collected so that a
            // failure lists them.
            var absent = sample.EnumerateRunes().Where(r => r.Value != ' ' && !fallback.faces.Any(f => f.HasGlyph(r.Value))).ToList();
            Assert.Empty(absent);
        }
    }

    [Fact]
    public void Latin_and_cyrillic_come_from_the_sans_and_kana_and_ideographs_from_the_cjk_face_of_the_same_style()
    {
        foreach (var style in new[] { FontStyle.Regular, FontStyle.Bold })
        {
            var main = _fonts.GetFace(style);
            Assert.Equal(style, main.style);
            Assert.StartsWith("DejaVuSans", main.name, StringComparison.Ordinal);
            // Same compares instances: Cyrillic and accented Latin must come from the very face
            // that is the style's default, not from a similar one further down the fallback.
            Assert.Same(main, _fonts.GetFace(style, 'Ж'));
            Assert.Same(main, _fonts.GetFace(style, 'é'));
            var cjk = _fonts.GetFace(style, '願');
            Assert.StartsWith("NotoSansCJK", cjk.name, StringComparison.Ordinal);
            Assert.Equal(style, cjk.style);
            Assert.Same(cjk, _fonts.GetFace(style, 'ガ'));
        }
    }

    [Fact]
    public void The_fonts_are_files_of_the_content_and_nothing_else()
    {
        var content = ResourcesFolder.Locate()!;
        var faces = new[] { FontStyle.Regular, FontStyle.Bold }.SelectMany(s => _fonts.Fallback(s).faces).ToList();
        // Two styles with a sans and a CJK face each make four; nothing removes duplicates, so a
        // face listed under both styles would count twice.
        Assert.Equal(4, faces.Count);
        Assert.All(faces, f => Assert.StartsWith(Path.Combine(content, "Fonts") + Path.DirectorySeparatorChar, f.filePath, StringComparison.Ordinal));
    }

    [Fact]
    public void The_built_in_metrics_are_the_shipped_sans_so_content_without_fonts_still_measures_alike()
    {
        foreach (var style in new[] { FontStyle.Regular, FontStyle.Bold })
        {
            var shipped = _fonts.GetFace(style);
            var builtIn = BuiltInFontMetrics.Create(style);
            // Codes 32 to 126 are printable ASCII; advances at size 40 must agree to three
            // decimals.
            for (int c = 32; c < 127; c++) Assert.Equal(shipped.Advance(c, 40), builtIn.Advance(c, 40), 3);
            Assert.Equal(shipped.LineHeight(40), builtIn.LineHeight(40), 3);
        }
    }

    [Fact]
    public void Content_without_fonts_is_measured_with_the_built_in_metrics_and_says_so()
    {
        var folder = Directory.CreateTempSubdirectory("fontless-");
        try
        {
            using var log = Log.BeginCapture();
            var fonts = new ContentFontProvider(folder.FullName);
            Assert.Equal("Built-in Sans", fonts.GetFace(FontStyle.Regular).name);
            Assert.Equal("Built-in Sans", fonts.GetFace(FontStyle.Bold, 'Ж').name);
            // Two styles were asked for, yet exactly one error may name the file, so the provider
            // must not report it again for each face.
            Assert.Single(log.Messages(LogLevel.Error), m => m.Contains("Fonts/FontFamilies.json", StringComparison.Ordinal));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_damaged_font_file_is_refused_naming_the_file()
    {
        var folder = Directory.CreateTempSubdirectory("badfont-");
        try
        {
            Directory.CreateDirectory(Path.Combine(folder.FullName, "Fonts"));
            // Six bytes cannot hold a font. The families file lists it without an extension, while
            // the error must name the file with one.
            File.WriteAllBytes(Path.Combine(folder.FullName, "Fonts", "Broken.ttf"), [0, 1, 0, 0, 0, 9]);
            File.WriteAllText(Path.Combine(folder.FullName, "Fonts", "FontFamilies.json"), """{ "$type": "FontFamilies", "regular": ["Fonts/Broken"] }""");
            using var log = Log.BeginCapture();
            var fonts = new ContentFontProvider(folder.FullName);
            Assert.Equal("Built-in Sans", fonts.GetFace(FontStyle.Regular).name);
            Assert.Single(log.Messages(LogLevel.Error), m => m.Contains("Fonts/Broken.ttf", StringComparison.Ordinal));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
