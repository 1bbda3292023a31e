/*
 * Exercises the resource loader on the fixtures beside the test binaries and on temporary folders
 * that the tests write themselves. A load takes a path without extension, finds a file that suits
 * the asked type, builds the object and follows the paths in its fields to further loads. The
 * tests pin down three outcomes: an object, the same one for each request to a loader; null when
 * no file suits the type; and an exception when a file is broken, references form a circle or a
 * path leaves the folder.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.Rendering;
using Engine.Tests.Storage;

namespace Engine.Tests.Assets;

public class ResourceLoaderTests
{
    private static string FixtureFolder => Path.Combine(AppContext.BaseDirectory, "Fixtures", "Resources");

    [Fact]
    public void A_json_asset_fills_every_kind_of_field_by_name_and_keeps_constructor_defaults()
    {
        var settings = new ResourceLoader(FixtureFolder).Load<TestSettings>("Settings/TestSettings")!;
        Assert.Equal((12, 0.25f, true, "Fixture", TestKind.rare), (settings.count, settings.chance, settings.enabled, settings.title, settings.kind));
        Assert.Equal("constructor default", settings.untouched);
        Assert.Equal(Color.FromBytes(255, 128, 0, 128), settings.tint);
        Assert.Equal(9, settings.hidden);
        Assert.Equal(new Vector2(1.5f, -2), settings.offset);
        Assert.Equal(new DateOnly(2027, 2, 28), settings.ends);
        // Joining both fields into one text checks the names, the weights and the order of the
        // list in a single comparison.
        Assert.Equal(["a:2", "b:5"], settings.entries.Select(e => $"{e.name}:{e.weight}"));
        Assert.Equal(["sword", "shield"], settings.items.Select(i => i.id));
        Assert.Equal(TestKind.common, settings.items[1].kind); // an enum given by its number
        Assert.Equal("Settings/TestSettings", settings.resourcePath);
        Assert.Equal((2, 1), (settings.icon!.texture.width, settings.icon.texture.height));
        // At four bytes a pixel, bytes 4 to 7 are the second pixel of this 2 by 1 image; its alpha
        // of 128 must come through unchanged.
        Assert.Equal([0, 0, 255, 128], settings.icon.texture.pixels[4..8].ToArray());
    }

    [Fact]
    public void The_same_path_gives_the_same_object_and_each_asset_is_loaded_once()
    {
        var loader = new ResourceLoader(FixtureFolder);
        var settings = loader.Load<TestSettings>("Settings/TestSettings")!;
        Assert.Same(settings, loader.Load<TestSettings>("Settings/TestSettings"));
        // References inside an asset must go through the same cache as direct loads, or the two
        // fields would hold separate copies of the sword.
        Assert.Same(settings.main, settings.items[0]);
        Assert.Same(settings.main, loader.Load<TestItem>("Catalogue/Items/sword"));
        // Asking by the base type must find the object already loaded as TestItem instead of
        // building a second one.
        Assert.Same(settings.main, loader.Load<ConfigAsset>("Catalogue/Items/sword"));
        // The sword has been reached through two fields and two direct loads by now, but its load
        // hook may have run only once.
        Assert.Equal(1, settings.main!.loadedCalls);
        Assert.Same(settings.icon, loader.Load<Sprite>("Art/dot"));
        // The cache belongs to one loader, so a second loader on the same folder builds its own
        // objects.
        Assert.NotSame(settings, new ResourceLoader(FixtureFolder).Load<TestSettings>("Settings/TestSettings"));
    }

    /// <summary>
    /// Null means that nothing at the path suits the type. A JSON file that exists but is faulty or
    /// declares another type throws instead, as the bad assets below show.
    /// </summary>
    [Theory]
    [InlineData("Settings/Missing")]
    [InlineData("Art/dot")] // a PNG is not a configuration asset
    public void A_path_with_no_file_of_the_type_gives_none(string path) =>
        Assert.Null(new ResourceLoader(FixtureFolder).Load<TestSettings>(path));

    /// <summary>
    /// Each row pairs the text of Settings/Bad.json with the start of the expected message. Fields
    /// inside lists are named with their index, as in entries[0].weight. 2027-02-29 fails because
    /// 2027 is not a leap year, and 2027-2-1 because month and day need two digits. Where the
    /// message starts with another file, that file is the broken one and Bad.json merely refers to
    /// it.
    /// </summary>
    public static TheoryData<string, string> BadAssets => new()
    {
        { """{"$type":"TestSettings","count":"x"}""", "Settings/Bad.json: field 'count' expects an integer" },
        { """{"$type":"TestSettings","count":1.5}""", "Settings/Bad.json: field 'count' expects an integer" },
        { """{"$type":"TestSettings","count":null}""", "Settings/Bad.json: field 'count' expects an integer" },
        { """{"$type":"TestSettings","chance":"often"}""", "Settings/Bad.json: field 'chance' expects a number" },
        { """{"$type":"TestSettings","enabled":1}""", "Settings/Bad.json: field 'enabled' expects true or false" },
        { """{"$type":"TestSettings","title":3}""", "Settings/Bad.json: field 'title' expects a text" },
        { """{"$type":"TestSettings","kind":"legendary"}""", "Settings/Bad.json: field 'kind' expects one of common, rare" },
        { """{"$type":"TestSettings","kind":7}""", "Settings/Bad.json: field 'kind' expects one of common, rare" },
        { """{"$type":"TestSettings","tint":"red"}""", "Settings/Bad.json: field 'tint' expects a colour \"#RRGGBB\" or \"#RRGGBBAA\"" },
        { """{"$type":"TestSettings","offset":[1]}""", "Settings/Bad.json: field 'offset' expects a list of 2 numbers" },
        { """{"$type":"TestSettings","ends":"2027-02-29"}""", "Settings/Bad.json: field 'ends' expects a date (YYYY-MM-DD)" },
        { """{"$type":"TestSettings","ends":"2027-2-1"}""", "Settings/Bad.json: field 'ends' expects a date (YYYY-MM-DD)" },
        { """{"$type":"TestSettings","ends":20270201}""", "Settings/Bad.json: field 'ends' expects a date (YYYY-MM-DD)" },
        { """{"$type":"TestSettings","starts":null}""", "Settings/Bad.json: field 'starts' expects a date (YYYY-MM-DD)" },
        { """{"$type":"TestSettings","surprise":1}""", "Settings/Bad.json: unknown field 'surprise' for TestSettings" },
        { """{"$type":"TestSettings","main":"Catalogue/Items/nope"}""", "Settings/Bad.json: field 'main' refers to 'Catalogue/Items/nope', but there is no TestItem at that path" },
        { """{"$type":"TestSettings","main":5}""", "Settings/Bad.json: field 'main' expects the resource path of a TestItem" },
        { """{"$type":"TestSettings","icon":"Art/none"}""", "Settings/Bad.json: field 'icon' refers to 'Art/none', but there is no Sprite at that path" },
        { """{"$type":"TestSettings","items":["Catalogue/Items/sword",5]}""", "Settings/Bad.json: field 'items[1]' expects the resource path of a TestItem" },
        { """{"$type":"TestSettings","items":"Catalogue/Items/sword"}""", "Settings/Bad.json: field 'items' expects a list" },
        { """{"$type":"TestSettings","entries":[{"name":"a","weight":"heavy"}]}""", "Settings/Bad.json: field 'entries[0].weight' expects an integer" },
        { """{"$type":"TestSettings","entries":[{"nam":"a"}]}""", "Settings/Bad.json: unknown field 'entries[0].nam' for TestEntry" },
        { """{"$type":"TestSettings","main":"Catalogue/Items/broken"}""", "Catalogue/Items/broken.json: field 'kind' expects one of common, rare" },
        { """{"$type":"TestSettings","icon":"Art/bad"}""", "Art/bad.png: not a readable PNG image" },
        { """{"$type":"TestSettings","icon":"Art/huge"}""", "Art/huge.png: the image is 30000 × 30000 pixels; images may be at most 4096 pixels on a side" },
        { """{"$type":"TestSettings","icon":"Art/wide"}""", "Art/wide.png: the image is 16000 × 8 pixels" },
        { """{"$type":"TestSettings","main":"../Catalogue/Items/sword"}""", "Settings/Bad.json: field 'main': Resource paths stay inside the resources folder" },
        { """{"$type":"TestSettings","items":["Catalogue/../../etc/passwd"]}""", "Settings/Bad.json: field 'items[0]': Resource paths stay inside the resources folder" },
        { """{"$type":"TestItem"}""", "Settings/Bad.json: '$type' is 'TestItem', but a TestSettings is expected" },
        { """{"count":1}""", "Settings/Bad.json: '$type' is missing" },
        { """["TestSettings"]""", "Settings/Bad.json: expects one JSON object" },
        { """{"$type":"TestSettings","count":1""", "Settings/Bad.json: not valid JSON at line 1" },
    };

    [Theory]
    [MemberData(nameof(BadAssets))]
    public void A_bad_asset_stops_the_load_with_the_file_and_field_in_the_message(string json, string message)
    {
        using var folder = new TempFolder("wb-assets");
        // All the helper files are written for every row, so a row can refer to any of them; only
        // Bad.json changes.
        Write(folder, "Settings/Bad.json", json);
        Write(folder, "Catalogue/Items/sword.json", """{"$type":"TestItem","id":"sword"}""");
        Write(folder, "Catalogue/Items/broken.json", """{"$type":"TestItem","kind":"epic"}""");
        Write(folder, "Art/bad.png", "not a png");
        // File.WriteAllBytes creates no folders; the Art folder exists because bad.png was written
        // first.
        File.WriteAllBytes(Path.Combine(folder.path, "Art", "huge.png"), PngHeaderOnly(30000, 30000));
        // 16000 by 8 is only 128,000 pixels, so this image is refused for its longer side and not
        // for its area.
        File.WriteAllBytes(Path.Combine(folder.path, "Art", "wide.png"), PngHeaderOnly(16000, 8));
        var loader = new ResourceLoader(folder.path);
        var e = Assert.Throws<AssetLoadException>(() => loader.Load<TestSettings>("Settings/Bad"));
        // Only the start is compared, because a message may go on with details such as the field
        // that referred to the file.
        Assert.StartsWith(message, e.Message);
        // A broken file reached through a reference also names the field that reached it.
        if (!message.StartsWith("Settings/Bad.json", StringComparison.Ordinal)) Assert.Contains("(referred to by Settings/Bad.json, field '", e.Message);
        // Nothing half-built is kept: the next load fails the same way.
        Assert.Throws<AssetLoadException>(() => loader.Load<TestSettings>("Settings/Bad"));
    }

    /// <summary>The signature and IHDR of a PNG of this size, and nothing else: enough to be refused by its header.</summary>
    private static byte[] PngHeaderOnly(uint width, uint height)
    {
        // 8 bytes of signature, 4 of chunk length, 4 of chunk type, 13 of header data and 4 of
        // checksum make 33. The checksum stays zero, so the size must be refused before the
        // checksum matters.
        var bytes = new byte[33];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A }.CopyTo(bytes, 0);
        // PNG stores its numbers big-endian; 13 is the length of the IHDR data alone, without type
        // and checksum.
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(8), 13);
        "IHDR"u8.CopyTo(bytes.AsSpan(12));
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(16), width);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(20), height);
        // Bit depth 8 with colour type 6 is ordinary RGBA, so the format itself gives no reason to
        // refuse the image. The compression, filter and interlace bytes stay zero.
        bytes[24] = 8;
        bytes[25] = 6;
        return bytes;
    }

    [Fact]
    public void Assets_that_refer_to_each_other_in_a_circle_are_refused()
    {
        using var folder = new TempFolder("wb-assets");
        Write(folder, "A.json", """{"$type":"TestLink","next":"B"}""");
        Write(folder, "B.json", """{"$type":"TestLink","next":"A"}""");
        // Loading A needs B, which needs A while it is still being loaded. The loader has to
        // notice this and throw, since following the references would never end.
        var e = Assert.Throws<AssetLoadException>(() => new ResourceLoader(folder.path).Load<TestLink>("A"));
        Assert.Contains("A.json", e.Message);
    }

    /// <summary>
    /// The second path enters one folder and climbs two, so it ends outside although it starts
    /// inside. A path passed by the caller gives an ArgumentException; the same mistake inside an
    /// asset becomes an AssetLoadException that names the field.
    /// </summary>
    [Theory]
    [InlineData("../outside")]
    [InlineData("Settings/../../outside")]
    [InlineData("")]
    public void Paths_outside_the_resources_folder_are_refused(string path) =>
        Assert.Throws<ArgumentException>(() => new ResourceLoader(FixtureFolder).Load<TestSettings>(path));

    [Fact]
    public void Registered_objects_and_importers_are_loaded_by_path_like_files()
    {
        using var folder = new TempFolder("wb-assets");
        Write(folder, "Texts/hello.txt", "hi there");
        // The importer is added to the default registry, and the path is asked for without .txt,
        // so the loader has to find the file through the importer's extensions.
        var registry = AssetImporterRegistry.CreateDefault();
        registry.Register(new TextImporter());
        var loader = new ResourceLoader(folder.path, registry);
        Assert.Equal("hi there", loader.Load<TextAsset>("Texts/hello")!.text);
        // TextAsset is a record and compares by value, so only Same can show that the second load
        // came from the cache.
        Assert.Same(loader.Load<TextAsset>("Texts/hello"), loader.Load<TextAsset>("Texts/hello"));

        var template = new SceneObject("Template");
        // No file exists at this path; the loader must hand back the registered instance itself,
        // not a copy.
        loader.Register("Templates/Popup", template);
        Assert.Same(template, loader.Load<SceneObject>("Templates/Popup"));
    }

    [Fact]
    public void The_resources_folder_is_found_from_a_content_folder_or_above_the_executable()
    {
        using var folder = new TempFolder("wb-assets");
        var resources = Path.Combine(folder.path, "content", "Resources");
        var deep = Path.Combine(folder.path, "bin", "Debug", "net10.0");
        Directory.CreateDirectory(resources);
        Directory.CreateDirectory(deep);
        // The search climbs from net10.0 through Debug and bin to the temporary folder, the first
        // one with content/Resources below it.
        Assert.Equal(resources, ResourcesFolder.Locate(start: deep));
        Assert.Equal(resources, ResourcesFolder.Locate(contentFolder: Path.Combine(folder.path, "content")));
        // The content folder may be given as the parent of Resources or as Resources itself.
        Assert.Equal(resources, ResourcesFolder.Locate(contentFolder: resources));
    }

    private static void Write(TempFolder folder, string path, string text)
    {
        var full = folder.File(path);
        // Asset paths contain subfolders, and WriteAllText fails if the parent folder is missing.
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    public sealed class TestLink : ConfigAsset
    {
        /// <summary>
        /// The field has the type of its own class, so a path in the JSON makes the loader load
        /// another link; this is what lets two files form a circle.
        /// </summary>
        public TestLink? next;
    }

    public sealed record TextAsset(string text);

    private sealed class TextImporter : IAssetImporter
    {
        public IReadOnlyList<string> extensions { get; } = [".txt"];
        /// <summary>
        /// The type must match exactly, so a request for a base type such as object is not served
        /// by this importer.
        /// </summary>
        public bool CanImport(Type assetType) => assetType == typeof(TextAsset);
        public object Import(string resourcePath, string fullPath, Type assetType) => new TextAsset(File.ReadAllText(fullPath));
    }
}
