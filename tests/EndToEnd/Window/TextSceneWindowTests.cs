using System.Text.Json;
using Xunit.Abstractions;

namespace EndToEnd.Window;

/// <summary>The demo's text scene in the real window: every script from the fonts in the content, nothing from the system.</summary>
public sealed class TextSceneWindowTests : IDisposable
{
    private readonly ITestOutputHelper _output;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"wishbound-text-{Guid.NewGuid():N}");

    public TextSceneWindowTests(ITestOutputHelper output)
    {
        _output = output;
        Directory.CreateDirectory(_folder);
    }

    private string File(string name) => Path.Combine(_folder, name);

    [Theory]
    [InlineData("540x960")]
    [InlineData("1080x1920")]
    public void Latin_cyrillic_and_cjk_are_drawn_in_both_styles_and_a_character_no_font_has_is_a_logged_box(string size)
    {
        var xvfb = WindowRun.FindXvfbRun();
        if (xvfb == null)
        {
            Assert.False(WindowRun.required, $"xvfb-run is not installed, but {WindowRun.RequireVariable}=1 requires the window tests.");
            return;
        }
        // A font matcher that knows no font at all: the game must not need one.
        System.IO.File.WriteAllText(File("fonts.conf"), "<?xml version=\"1.0\"?>\n<fontconfig></fontconfig>\n");
        var shot = Path.Combine(Screenshot.Folder("text"), $"text-{size}.png");
        System.IO.File.WriteAllText(File("script.txt"), $"wait 5f\nscreenshot {shot}\ndump {File("dump.json")}\n");
        var environment = new Dictionary<string, string?> { ["FONTCONFIG_FILE"] = File("fonts.conf") };
        var run = WindowRun.Start(xvfb, environment, TimeSpan.FromMinutes(2),
            "--demo-scene", "text", "--window-size", size, "--script", File("script.txt"), "--data-dir", File("data"));
        _output.WriteLine(run.output);
        Assert.True(run.exitCode == 0, $"exit {run.exitCode}: {run.error}");

        var log = System.IO.File.ReadAllLines(Path.Combine(File("data"), "Logs", "wishbound.log"));
        Assert.Equal(["missing glyph U+1F600"], log.Where(l => l.Contains("missing glyph", StringComparison.Ordinal)).Select(l => l[(l.IndexOf("missing", StringComparison.Ordinal))..][..21]));

        var image = new Screenshot(shot);
        using var dump = Dump.Load(File("dump.json"));
        foreach (var line in new[] { "English", "Russian", "Japanese", "Chinese" })
        {
            double regular = Ink(image, dump, $"Canvas/{line}"), bold = Ink(image, dump, $"Canvas/{line} Bold");
            _output.WriteLine($"{line}: ink {regular:P1} regular, {bold:P1} bold");
            Assert.InRange(regular, 0.08, 0.5);
            // Bold comes from the bold face of the script's own font, so it carries more ink.
            Assert.True(bold > regular * 1.15, $"{line}: bold {bold:P1} against regular {regular:P1}");
        }
        // Only boxes stand for the missing emoji: outlines, some ink, their middles clear.
        Assert.InRange(Ink(image, dump, "Canvas/Missing"), 0.02, 0.4);
    }

    /// <summary>The share of light pixels in the tight box around an object's text.</summary>
    private static double Ink(Screenshot image, JsonDocument dump, string path)
    {
        var rect = Dump.Object(dump, path).GetProperty("rect");
        int x0 = (int)rect.GetProperty("x").GetDouble(), y0 = (int)rect.GetProperty("y").GetDouble();
        int x1 = x0 + (int)rect.GetProperty("width").GetDouble(), y1 = y0 + (int)rect.GetProperty("height").GetDouble();
        x0 = Math.Max(0, x0);
        x1 = Math.Min(image.width, x1);
        int lit = 0, left = int.MaxValue, right = -1;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                var (r, g, b) = image.At(x, y);
                if (r + g + b <= 3 * 128) continue;
                lit++;
                left = Math.Min(left, x);
                right = Math.Max(right, x);
            }
        }
        return right < left ? 0 : lit / (double)((right - left + 1) * (y1 - y0));
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
