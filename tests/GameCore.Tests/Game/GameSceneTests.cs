/*
 * Checks that the game scene starts, that its container resolves MemoriesMenuManager, and that
 * this screen begins inactive.
 */
using GameCore.UI.Managers;

namespace GameCore.Tests.Game;

[Collection(GameContent.Collection)]
public class GameSceneTests
{
    [Fact]
    public void The_game_scene_composes_with_the_collection_screens()
    {
        using var game = new GameSession();
        var menu = game.Resolve<MemoriesMenuManager>();
        Assert.False(menu.sceneObject.activeSelf);
    }
}
