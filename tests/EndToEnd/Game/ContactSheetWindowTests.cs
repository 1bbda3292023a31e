using EndToEnd.Window;
using Xunit.Abstractions;

namespace EndToEnd.Game;

/// <summary>
/// The contact sheet in the real window: every screen and popup opens on its own over the prepared state and lands
/// on one PNG, kept in screenshots/contact-sheet of the test output with the single screenshots beside it.
/// </summary>
public sealed class ContactSheetWindowTests(ITestOutputHelper output)
{
    [Fact]
    public void Every_view_opens_in_the_window_and_lands_on_one_sheet()
    {
        var xvfb = WindowRun.FindXvfbRun();
        if (xvfb == null)
        {
            Assert.False(WindowRun.required, $"xvfb-run is not installed, but {WindowRun.RequireVariable}=1 requires the window tests.");
            output.WriteLine("xvfb-run is not installed; window test not run.");
            return;
        }
        var sheet = Path.Combine(Screenshot.Folder("contact-sheet"), "contact-sheet.png");
        // Screenshots of an earlier run (with another list of views) would be counted with this run's.
        var screens = Path.Combine(Path.GetDirectoryName(sheet)!, "contact-sheet-screens");
        if (Directory.Exists(screens)) Directory.Delete(screens, recursive: true);
        var run = WindowRun.Start(xvfb, TimeSpan.FromMinutes(4), "contact-sheet", "--out", sheet, "--window-size", "400x900", "--columns", "7");
        Assert.True(run.exitCode == 0, run.error + run.output);

        var listed = run.output.Split('\n').Where(l => l.StartsWith("  ", StringComparison.Ordinal) && l.Contains('.')).ToList();
        var shots = Directory.GetFiles(screens, "*.png");
        Assert.True(listed.Count >= 20, run.output);
        Assert.Equal(listed.Count, shots.Length);
        var image = new Screenshot(sheet);
        int rows = (listed.Count + 6) / 7;
        Assert.Equal(7 * 200 + 8 * 12, image.width);
        Assert.Equal(rows * 450 + (rows + 1) * 12, image.height);
        // Every view drew something: no screenshot is one flat colour.
        foreach (var file in shots)
        {
            var shot = new Screenshot(file);
            var corner = shot.At(5, 5);
            bool varied = Enumerable.Range(0, 40).Any(i => shot.At(i * 9 % shot.width, i * 21 % shot.height) != corner);
            Assert.True(varied, $"{Path.GetFileName(file)} is blank");
        }
    }
}
