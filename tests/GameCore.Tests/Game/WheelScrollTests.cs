/*
 * Runs list and history scrolling through a real game session with synthetic wheel input. One test
 * compares a list's content offset before and after scrolling, and the other follows the page
 * index of the history pop-up. Both send input through one helper that steps the game around it,
 * so results can be read as soon as it returns.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting.Automation;
using Engine.UI;
using GameCore.CheatPanel;
using GameCore.UI.PopUps;
using GameCore.WishSystem.Controllers;
using static GameCore.Tests.Game.CollectionSteps;

namespace GameCore.Tests.Game;

/// <summary>The mouse wheel over a list moves it, wherever over the list the pointer rests.</summary>
[Collection(GameContent.Collection)]
public class WheelScrollTests
{
    /// <summary>
    /// The first step lets the pointer's new position take effect before the wheel turns, and the
    /// second handles the scroll before the caller reads any result. Negative notches go towards
    /// later content.
    /// </summary>
    private static void Wheel(GameSession game, SceneObject over, float notches)
    {
        var input = game.host.ui.synthetic;
        input.MovePointer(UiQuery.ScreenCenter(over));
        game.Step();
        input.Scroll(new Vector2(0, notches));
        game.Step();
    }

    private static ScrollRect OpenList(GameSession game, string list)
    {
        // A new list needs a case here that opens its screen, plus an InlineData row with the same
        // key.
        switch (list)
        {
            case "memories":
                game.OpenMemories();
                return game.Object("Canvas/Screens/MemoriesScreen/Grid").GetComponent<ScrollRect>()!;
            default:
                throw new ArgumentOutOfRangeException(nameof(list), list, null);
        }
    }

    [Theory]
    [InlineData("memories")]
    public void The_wheel_scrolls_a_list_over_its_items_and_back(string list)
    {
        using var game = new GameSession();
        var scroll = OpenList(game, list);
        var content = scroll.content!;
        // Without overflow there is nowhere to scroll, and the checks below would say nothing
        // about the wheel.
        Assert.True(content.rect.height > scroll.viewport!.rect.height, $"the {list} list does not overflow");
        // Position 1 is the top, and the baseline is read only after a step has applied it.
        scroll.verticalNormalizedPosition = 1f;
        game.Step();
        var top = content.anchoredPosition;
        var item = content.sceneObject.children.First(c => c.activeSelf);

        Wheel(game, item, -2);
        var down = content.anchoredPosition;
        Assert.True(down.Y > top.Y + 100, $"the wheel moved the {list} list from {top} to {down}");
        Assert.Equal(top.X, down.X);

        // Five notches up exceed the two sent down, so the list must stop at its top instead of
        // overshooting. This time the pointer is over the viewport's centre, not a chosen item.
        Wheel(game, scroll.viewport.sceneObject, 5);
        Assert.Equal(top.Y, content.anchoredPosition.Y, 0.5f);
    }

    [Fact]
    public void The_wheel_turns_the_history_pages_and_stops_at_either_end()
    {
        using var game = new GameSession();
        var history = game.Resolve<BannerHistoryController>();
        var banner = game.Resolve<BannerController>().currentBannerConfig!;
        // Records lie one minute apart, and the modulo reuses memories when there are fewer than
        // 25. The checks below need them to fill pages 0 to 2.
        for (int i = 0; i < 25; i++) history.AddWishData(banner.id, allMemories[i % allMemories.Count].id, new DateTime(2026, 3, 1, 9, i, 0, DateTimeKind.Utc));
        history.SaveWishData();
        var popUp = game.PopUp<HistoryPopUp>();
        popUp.Show();
        game.RunFor(0.5f);
        var row = popUp.currentPanels[3].sceneObject;

        Wheel(game, row, -1);
        Assert.Equal(1, popUp.currentPage);
        // Four notches from page 1 would pass the end, so stopping at 2 shows the clamp on the
        // last page.
        Wheel(game, popUp.currentPanels[0].sceneObject, -4);
        Assert.Equal(2, popUp.currentPage);
        // A touchpad's small steps add up to a notch.
        for (int i = 0; i < 3; i++) Wheel(game, popUp.currentPanels[0].sceneObject, 0.4f);
        // Three steps of 0.4 make 1.2 notches, which turns one page, from 2 to 1, and the
        // remaining 0.2 turns none.
        Assert.Equal(1, popUp.currentPage);
        Wheel(game, popUp.currentPanels[0].sceneObject, 3);
        Assert.Equal(0, popUp.currentPage);
    }
}
