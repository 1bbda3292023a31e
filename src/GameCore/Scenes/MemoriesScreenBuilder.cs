using System.Numerics;
using Engine.Core;
using Engine.Injection;
using Engine.UI;
using GameCore.Base.Pool;
using GameCore.UI.Buttons;
using GameCore.UI.Managers;
using GameCore.UI.Views;
using GameCore.WishSystem.Configs;
using GameCore.WishSystem.Settings;
using static GameCore.Scenes.UiStyle;

namespace GameCore.Scenes;

/// <summary>The memories screen: header with the way back, the character filters, the owned counter and the grid.</summary>
public static class MemoriesScreenBuilder
{
    public const int GridColumns = 3;
    public const int PoolSize = 24;

    public static MemoriesMenuManager Build(GameSceneLayout layout)
    {
        var screen = layout.memoriesScreen.sceneObject;
        var manager = screen.AddComponent<MemoriesMenuManager>();
        screen.AddComponent<ComponentBinding>().components.Add(manager);

        var background = Stretch("Background", screen).sceneObject.AddComponent<Image>();
        background.sprite = Sprite("Art/UI/background-memories");
        background.raycastTarget = true;

        BuildHeader(screen);
        BuildFilters(screen, manager);
        BuildCounter(screen, manager);
        BuildGrid(screen, manager);
        screen.SetActive(false);
        return manager;
    }

    private static void BuildHeader(SceneObject screen)
    {
        var back = IconButton(screen, "BackButton", "arrow-left", new Vector2(0, 1), new Vector2(100, -110), 120);
        back.sceneObject.AddComponent<WishesMenuButton>();
        Text(screen, "Title", "Memories", top, new Vector2(0, -110), new Vector2(700, 110), titleSize, gold, bold: true);
    }

    private static void BuildFilters(SceneObject screen, MemoriesMenuManager manager)
    {
        var row = Rect("Filters", screen, top, new Vector2(0, -262), new Vector2(1040, 104));
        var group = row.sceneObject.AddComponent<HorizontalLayoutGroup>();
        group.spacing = 8;
        group.childControlWidth = true;
        group.childControlHeight = true;
        group.childForceExpandWidth = true;
        group.childForceExpandHeight = true;
        manager._characterMemoriesButtonsContainer = row;
        manager._defaultButton = FilterButton(row.sceneObject, "All", null);
        var characters = BannerSettings.data?.allMemories?.items.Select(m => m.character).OfType<CharacterConfig>().Distinct().ToList() ?? [];
        foreach (var character in characters) FilterButton(row.sceneObject, character.title, character);
    }

    private static CharacterMemoriesButton FilterButton(SceneObject parent, string caption, CharacterConfig? character)
    {
        var rt = Rect("Filter " + (character?.id ?? "all"), parent, center, Vector2.Zero, new Vector2(140, 104));
        var image = Sliced(rt, "tab");
        image.raycastTarget = true;
        var button = rt.sceneObject.AddComponent<Button>();
        button.targetGraphic = image;
        var selected = Stretch("Selected", rt.sceneObject);
        Sliced(selected, "tab-selected");
        selected.sceneObject.SetActive(false);
        var title = Caption(rt.sceneObject, "Label", caption, 30, textMuted, bold: true);
        var filter = rt.sceneObject.AddComponent<CharacterMemoriesButton>();
        filter._characterConfig = character;
        filter._background = selected.sceneObject;
        filter._titleText = title;
        filter._textColorSelected = goldLight;
        filter._textColorNotSelected = textMuted;
        return filter;
    }

    private static void BuildCounter(SceneObject screen, MemoriesMenuManager manager)
    {
        var panel = Rect("Owned", screen, top, new Vector2(0, -395), new Vector2(1000, 120));
        Panel(panel, panelDark.WithAlpha(0.85f), 30, panelOutline, 3);
        Text(panel.sceneObject, "Caption", "Collected", new Vector2(0, 0.5f), new Vector2(150, 0), new Vector2(240, 60), bodySize, textMuted,
            TextAlignment.Left, bold: true);
        manager._memoriesAmountText = Text(panel.sceneObject, "Amount", "", new Vector2(1, 0.5f), new Vector2(-130, 4), new Vector2(220, 100), 34, gold,
            TextAlignment.Right, bold: true);
        manager._memoriesAmountProgress = ProgressBar(panel.sceneObject, "Progress", center, new Vector2(30, 0), new Vector2(460, 34));
    }

    private static void BuildGrid(SceneObject screen, MemoriesMenuManager manager)
    {
        var area = Stretch("Grid", screen);
        area.offsetMin = new Vector2(20, 20);
        area.offsetMax = new Vector2(-20, -470);
        var (scroll, content) = VerticalScroll(area);
        var grid = content.sceneObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = MemoryPreviewTemplate.size;
        grid.spacing = new Vector2(20, 24);
        grid.constraint = GridConstraint.FixedColumnCount;
        grid.constraintCount = GridColumns;
        grid.childAlignment = LayoutAlignment.UpperCenter;
        grid.padding = new Padding(0, 0, 16, 40);
        manager._scrollRect = scroll;
        manager._memoriesPool = new MonoPool<MemoryPreview>(MemoryPreviewTemplate.Build(), PoolSize, content);
    }
}
