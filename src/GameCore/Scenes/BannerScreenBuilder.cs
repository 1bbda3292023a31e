namespace GameCore.Scenes;

/// <summary>The banner screen: tabs, header, featured memories, wish buttons, course and pity, currencies.</summary>
public static class BannerScreenBuilder
{
    public static void Build(GameSceneLayout layout)
    {
        _ = layout;
    }
}
