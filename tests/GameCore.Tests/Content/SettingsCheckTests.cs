/*
 * Checks that the start-up content check rejects bad settings and accepts the settings as they
 * ship. The constructor builds a temporary content folder, a theory row damages one settings file
 * in it, and the check then runs with the game's content pointed at that folder. xUnit creates a
 * new instance for each row, so every case starts from an undamaged copy and Dispose removes it
 * afterwards.
 */
using System.Text.Json.Nodes;
using Engine.Assets;
using GameCore.WishSystem.Settings;

namespace GameCore.Tests.Content;

/// <summary>Broken settings values stop start-up with the asset and the field named, on a copy of the game's content.</summary>
[Collection(GameContent.Collection)]
public sealed class SettingsCheckTests : IDisposable
{
    /// <summary>
    /// The GUID gives each test instance its own folder, so one row's edit cannot reach another's.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"wishbound-settings-{Guid.NewGuid():N}");

    public SettingsCheckTests()
    {
        Directory.CreateDirectory(_folder);
        foreach (var dir in Directory.EnumerateDirectories(GameContent.folder))
        {
            var name = Path.GetFileName(dir);
            // Settings must not be linked like the other folders: the tests edit and delete files
            // there, and through a link those changes would land in the game's real content.
            if (name == "Settings") continue;
            Directory.CreateSymbolicLink(Path.Combine(_folder, name), dir);
        }
        var settings = Directory.CreateDirectory(Path.Combine(_folder, "Settings")).FullName;
        foreach (var file in Directory.EnumerateFiles(Path.Combine(GameContent.folder, "Settings")))
            File.Copy(file, Path.Combine(settings, Path.GetFileName(file)));
    }

    /// <summary>asset, field, new value (none removes the field or, with no field, the file), expected message part</summary>
    public static TheoryData<string, string?, string?, string> Broken => new()
    {
        { "BannerSettings", "chance5Star", null, "Settings/BannerSettings: chance5Star is missing." },
        { "BannerSettings", "chance5Star", "-0.01", "Settings/BannerSettings: chance5Star is -0.01; a chance must be from 0 to 1." },
        { "BannerSettings", "chance4Star", "1.5", "chance4Star is 1.5; a chance must be from 0 to 1." },
        { "BannerSettings", "increase5StarChanceAmount", "-0.1", "increase5StarChanceAmount is -0.1" },
        { "BannerSettings", "garant5Star", "0", "Settings/BannerSettings: garant5Star is 0; it must be 1 or more." },
        { "BannerSettings", "garant4Star", "-3", "garant4Star is -3; it must be 1 or more." },
        { "BannerSettings", "increase5StarChanceFromWish", "80", "increase5StarChanceFromWish is 80; the soft pity must start at 0 or later and below garant5Star (" },
        { "BannerSettings", "maxMemoryCount", "0", "maxMemoryCount is 0" },
        { "CurrenciesSettings", "wishPrice", "0", "Settings/CurrenciesSettings: wishPrice is 0; it must be 1 or more." },
        { "CurrenciesSettings", "wishPrice", null, "Settings/CurrenciesSettings: wishPrice is missing." },
        { "CurrenciesSettings", "currencyRvAmount", "-5", "currencyRvAmount is -5" },
        { "CurrenciesSettings", null, null, "Settings/CurrenciesSettings.json is missing." },
        { "MemoriesSettings", null, null, "Settings/MemoriesSettings.json is missing." },
        { "MemoriesSettings", "maxRank", "9", "Settings/MemoriesSettings: rankIcons holds" },
        { "TimeFetcherSettings", "baseAddress", "\"http://time.example.com\"", "Settings/TimeFetcherSettings: baseAddress 'http://time.example.com' is plain http" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_settings_value_stops_start_up_naming_the_asset_and_the_field(string asset, string? field, string? value, string message)
    {
        var file = Path.Combine(_folder, "Settings", asset + ".json");
        // A null field deletes the whole file, while a null value removes just that key. Otherwise
        // the value is parsed as JSON text, so "0" becomes a number and a string needs its own
        // inner quotes, as in the baseAddress row.
        if (field == null) File.Delete(file);
        else
        {
            var json = JsonNode.Parse(File.ReadAllText(file))!.AsObject();
            if (value == null) json.Remove(field);
            else json[field] = JsonNode.Parse(value);
            File.WriteAllText(file, json.ToJsonString());
        }
        using var _ = GameContent.UseFolder(_folder);
        // Throws accepts exactly this exception type, not a derived one. The message is matched by
        // substring, so a row can stop before a part that depends on the content, as "below
        // garant5Star (" does.
        var e = Assert.Throws<AssetLoadException>(CatalogueCheck.ThrowIfGameBroken);
        Assert.Contains(message, e.Message);
    }

    /// <summary>
    /// The control case: with no edit the same folder passes, so a failure in the theory comes from
    /// the changed value and not from the copying or linking.
    /// </summary>
    [Fact]
    public void The_game_content_passes()
    {
        using var _ = GameContent.UseFolder(_folder);
        CatalogueCheck.ThrowIfGameBroken();
    }

    public void Dispose()
    {
        try
        {
            // Recursive deletion removes the directory links themselves and leaves the content
            // they point to. An IOException only leaves a stray temporary folder, so it does not
            // fail the test.
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
