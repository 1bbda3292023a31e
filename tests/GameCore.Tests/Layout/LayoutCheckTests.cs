using Engine.Core;
using Engine.UI;
using GameCore.Misc;
using GameCore.Tests.Game;

namespace GameCore.Tests.Layout;

/// <summary>
/// Every screen and popup, opened on its own over the longest content the catalogue and the settings give (the banner
/// with the most featured memories, six-digit amounts, the longest names), at the smallest portrait, a narrow
/// portrait and a landscape window: nothing overflows, overlaps, leaves the window or hides under something else.
/// </summary>
[Collection(GameContent.Collection)]
public class LayoutCheckTests
{
    /// <summary>Long enough for every show animation and staggered appearance to end.</summary>
    private const float Settle = 1.5f;

    [Theory]
    [InlineData(540, 960)]
    [InlineData(400, 900)]
    [InlineData(1280, 720)]
    public void Every_view_holds_its_longest_content(int width, int height)
    {
        using var log = Log.BeginCapture();
        using var game = new GameSession(width: width, height: height);
        game.RunFor(GameStartup.OpenDelay);
        var opener = game.startup.opener!;
        var inspector = new LayoutInspector(game.app.RequireService<EventSystem>(), width, height);
        foreach (var name in opener.names)
        {
            Assert.True(opener.Open(name), name);
            game.RunFor(Settle);
            inspector.Inspect(name, RootOf(game, name));
        }
        // The log console, once switched on, must leave every control of the banner screen reachable.
        opener.Open(ScreenOpener.LogConsoleName);
        game.RunFor(Settle);
        inspector.Inspect("BannerScreen under the log console", RootOf(game, ScreenOpener.BannerScreen));
        Assert.True(inspector.problems.Count == 0, $"{inspector.problems.Count} layout faults at {width}×{height}:\n" + string.Join("\n", inspector.problems));
        // Every character of every view is in the fonts.
        Assert.DoesNotContain(log.Messages(LogLevel.Error), m => m.StartsWith("missing glyph", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_authored_reference_of_the_scene_is_set()
    {
        using var game = new GameSession();
        var inspector = new LayoutInspector(game.app.RequireService<EventSystem>(), 1080, 1920);
        foreach (var root in game.app.scenes.activeScene.rootObjects) inspector.InspectAuthored(root);
        Assert.True(inspector.problems.Count == 0, string.Join("\n", inspector.problems));
    }

    [Fact]
    public void The_inspector_finds_the_faults_it_is_for()
    {
        using var game = new GameSession(width: 540, height: 960);
        game.RunFor(GameStartup.OpenDelay);
        game.startup.opener!.Open("GetSoftCurrencyPopUp");
        game.RunFor(Settle);
        var popUp = game.Object("Canvas/PopUps/GetSoftCurrencyPopUp");
        // A hint squeezed to one line's height, and a button pushed half out of the window.
        var hint = popUp.Find("Content/Panel/Hint")!.GetComponent<Label>()!;
        ((RectTransform)hint.transform).sizeDelta = new System.Numerics.Vector2(300, 40);
        var get = (RectTransform)popUp.Find("Content/Panel/GetButton")!.transform;
        get.anchoredPosition += new System.Numerics.Vector2(0, -900);
        game.Step(2);
        var inspector = new LayoutInspector(game.app.RequireService<EventSystem>(), 540, 960);
        inspector.Inspect("probe", popUp);
        Assert.True(inspector.problems.Any(p => p.Contains("Panel/Hint", StringComparison.Ordinal) && p.Contains("one is meant", StringComparison.Ordinal)), string.Join("\n", inspector.problems));
        Assert.Contains(inspector.problems, p => p.Contains("GetButton reaches outside the window", StringComparison.Ordinal));

        // A column too short for its last button and caption.
        game.startup.opener!.Open(ScreenOpener.BannerScreen);
        game.RunFor(Settle);
        var column = (RectTransform)game.Object("Canvas/Screens/BannerScreen/SideButtons").transform;
        column.sizeDelta = column.sizeDelta with { Y = 640 };
        game.Step(2);
        inspector.Inspect("probe", game.Object("Canvas/Screens/BannerScreen"));
        Assert.Contains(inspector.problems, p => p.Contains("StatisticsButton/Caption lies outside its layout group SideButtons", StringComparison.Ordinal));
    }

    private static SceneObject RootOf(GameSession game, string name) => name switch
    {
        ScreenOpener.BannerScreen => game.Object("Canvas/Screens/BannerScreen"),
        ScreenOpener.MemoriesScreen => game.Object("Canvas/Screens/MemoriesScreen"),
        ScreenOpener.LogConsoleName => game.Object("Canvas/Overlay/LogConsole"),
        _ => game.Object("Canvas/PopUps/" + name),
    };
}
