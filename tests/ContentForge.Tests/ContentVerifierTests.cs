/*
 * Runs ContentVerifier over a temporary copy of the committed content: untouched, with one file
 * damaged at a time, and on a folder that does not exist. Damages supplies the theory's rows, and
 * DamageOf turns a row's kind into an edit of the file's bytes. ContentCopy applies that edit and
 * puts the old bytes back when the using block ends. The tests share one copy, which works because
 * xUnit runs the tests of a class one after another and no damage outlives its test.
 */
using System.Text;
using ContentForge.Verify;

namespace ContentForge.Tests;

/// <summary>
/// The verifier passes the committed content and names the file and the fault of each kind of damage: a broken or
/// mistyped asset, a field or reference that does not hold, an id out of form, and media that do not decode.
/// </summary>
public class ContentVerifierTests(ContentCopy content) : IClassFixture<ContentCopy>
{
    private const string Memory = "Catalogue/Memories/aria-first-light.json";

    [Fact]
    public void The_committed_content_verifies_without_a_problem()
    {
        var verifier = new ContentVerifier(content.root);
        Assert.True(verifier.Run(), string.Join("\n", verifier.Problems));
        Assert.Empty(verifier.Problems);
    }

    private static Func<byte[], byte[]> Text(Func<string, string> edit) => bytes => Encoding.UTF8.GetBytes(edit(Encoding.UTF8.GetString(bytes)));

    /// <summary>
    /// Asserts that the text is present first, so that a change in the content fails here with a
    /// clear cause and not later as a file that was never damaged.
    /// </summary>
    private static Func<byte[], byte[]> Replace(string from, string to) => Text(s =>
    {
        Assert.Contains(from, s);
        return s.Replace(from, to, StringComparison.Ordinal);
    });

    /// <summary>
    /// Keeps the first third, so the file still exists but its data ends early: 900 bytes become
    /// 300.
    /// </summary>
    private static byte[] Truncated(byte[] bytes) => bytes[..(bytes.Length / 3)];

    /// <summary>
    /// Each row holds the kind, the file to damage and a part of the expected problem. The kind has
    /// to match an arm of DamageOf, since an unmatched one is truncated.
    /// </summary>
    public static TheoryData<string, string, string> Damages => new()
    {
        { "not JSON", Memory, "Catalogue/Memories/aria-first-light.json: not valid JSON" },
        { "no type first", Memory, "Catalogue/Memories/aria-first-light.json: the first property must be \"$type\"" },
        { "unknown type", Memory, "Catalogue/Memories/aria-first-light.json: unknown asset type 'MemoryCard'" },
        { "unknown field", Memory, "Catalogue/Memories/aria-first-light: cardTitle: unknown field" },
        { "wrong enum", Memory, "Catalogue/Memories/aria-first-light: rarity: expected Enum CardRarity, found card6Stars" },
        { "missing reference", Memory, "'Catalogue/Characters/nobody' does not resolve to an asset" },
        { "id not kebab-case", Memory, "id 'Aria_First_Light' is not lowercase kebab-case" },
        { "image", "Art/Cards/aria-first-light.png", "Art/Cards/aria-first-light.png: image does not decode" },
        { "clip", "Video/simple-wish.avi", "Video/simple-wish.avi: clip does not read" },
        { "sound", "Audio/click.wav", "Audio/click.wav: sound does not read" },
    };

    /// <summary>
    /// The image, clip and sound kinds fall to the last arm. The text edits match the JSON exactly,
    /// including its line breaks and indentation where two properties are swapped.
    /// </summary>
    private static Func<byte[], byte[]> DamageOf(string kind) => kind switch
    {
        "not JSON" => Text(s => s[..(s.Length / 2)]),
        "no type first" => Replace("\"$type\": \"MemoryConfig\",\n  \"id\": \"aria-first-light\",", "\"id\": \"aria-first-light\",\n  \"$type\": \"MemoryConfig\","),
        "unknown type" => Replace("\"MemoryConfig\"", "\"MemoryCard\""),
        "unknown field" => Replace("\"cardName\"", "\"cardTitle\""),
        "wrong enum" => Replace("\"card5Stars\"", "\"card6Stars\""),
        "missing reference" => Replace("Catalogue/Characters/aria", "Catalogue/Characters/nobody"),
        "id not kebab-case" => Replace("\"id\": \"aria-first-light\"", "\"id\": \"Aria_First_Light\""),
        _ => Truncated,
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void Each_damage_fails_the_check_and_names_the_file_and_the_fault(string kind, string file, string problem)
    {
        using (content.Damage(file, DamageOf(kind)))
        {
            var verifier = new ContentVerifier(content.root);
            Assert.False(verifier.Run());
            // One matching problem is enough, as a single damage may lead to several.
            Assert.Contains(verifier.Problems, p => p.Contains(problem, StringComparison.Ordinal));
        }
    }

    [Fact]
    public void A_missing_folder_is_a_problem_not_a_crash()
    {
        var verifier = new ContentVerifier(Path.Combine(content.root, "nowhere"));
        Assert.False(verifier.Run());
        // Exactly one problem is expected; only its end is compared because the path begins with a
        // temporary folder.
        Assert.EndsWith("nowhere: folder does not exist", Assert.Single(verifier.Problems));
    }
}
