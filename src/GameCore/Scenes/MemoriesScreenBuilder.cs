/*
 * Fills the layout's memories screen and wires it to the MemoriesMenuManager placed on the same
 * object. Build adds the manager and its binding first, then the background, header, filters,
 * counter and grid, and hides the finished screen. The section builders hand the manager what it
 * works with by setting its fields: the filter container and default button, the amount text and
 * progress bar, the scroll view and the tile pool. Filters come from the characters found in the
 * banner settings at build time.
 */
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
    /// <summary>
    /// Three tiles of 320 with two gaps of 20 take 3 * 320 + 2 * 20 = 1000 units. The grid area is
    /// the screen's width less 40, so a screen must be at least 1040 wide to hold them; a fourth
    /// column would need 1340.
    /// </summary>
    public const int GridColumns = 3;
    /// <summary>
    /// Enough for 24 / 3 = 8 full rows; keep it a multiple of GridColumns if the rows should come
    /// out even.
    /// </summary>
    public const int PoolSize = 24;

    /// <summary>The screen's metrics, from its top: the way back and the title, the filter row, the owned counter, then the grid to the bottom.</summary>
    private static class Metrics
    {
        public const float headerY = -110;
        public const float backX = 100;
        public const float backSize = 120;
        public static readonly Vector2 title = new(700, 110);
        public static readonly Vector2 filters = new(1040, 104);
        public const float filtersY = -262;
        public const float filterSpacing = 8;
        /// <summary>
        /// Only the starting width of a tab: the row's layout group controls the final one.
        /// </summary>
        public const float filterWidth = 140;
        public const float filterFontSize = 30;
        public static readonly Vector2 counter = new(1000, 120);
        public const float counterY = -395;
        public const float counterRadius = 30;
        public static readonly Vector2 counterCaption = new(240, 60);
        public const float counterCaptionX = 150;
        public static readonly Vector2 counterAmount = new(220, 100);
        public static readonly Vector2 counterAmountAt = new(-130, 4);
        public const float counterAmountSize = 34;
        public static readonly Vector2 progress = new(460, 34);
        public const float progressX = 30;
        public const float gridMargin = 20;
        /// <summary>
        /// Distance from the top of the screen to the grid. It has to clear the counter, so a
        /// change to counterY or to the counter's height calls for a change here.
        /// </summary>
        public const float gridTop = 470;
        public static readonly Vector2 gridSpacing = new(20, 24);
        public static readonly Padding gridPadding = new(0, 0, 16, 40);
    }

    public static MemoriesMenuManager Build(GameSceneLayout layout)
    {
        var screen = layout.memoriesScreen.sceneObject;
        var manager = screen.AddComponent<MemoriesMenuManager>();
        // The binding sits on the screen itself and lists the manager, which offers it to
        // injection; without this entry the manager would exist but not be bound here.
        screen.AddComponent<ComponentBinding>().components.Add(manager);

        var background = Stretch("Background", screen).sceneObject.AddComponent<Image>();
        background.sprite = Sprite("Art/UI/background-memories");
        // The full-screen image takes pointer hits, so taps between the controls don't reach the
        // banner screen, which is an earlier sibling and lies beneath.
        background.raycastTarget = true;

        BuildHeader(screen);
        BuildFilters(screen, manager);
        BuildCounter(screen, manager);
        BuildGrid(screen, manager);
        // Hidden last, once all of the manager's fields are filled. Whoever shows the screen has
        // to activate this object.
        screen.SetActive(false);
        return manager;
    }

    private static void BuildHeader(SceneObject screen)
    {
        var back = IconButton(screen, "BackButton", "arrow-left", new Vector2(0, 1), new Vector2(Metrics.backX, Metrics.headerY), Metrics.backSize);
        back.sceneObject.AddComponent<WishesMenuButton>();
        Text(screen, "Title", "Memories", top, new Vector2(0, Metrics.headerY), Metrics.title, titleSize, gold, bold: true);
    }

    private static void BuildFilters(SceneObject screen, MemoriesMenuManager manager)
    {
        var row = Rect("Filters", screen, top, new Vector2(0, Metrics.filtersY), Metrics.filters);
        var group = row.sceneObject.AddComponent<HorizontalLayoutGroup>();
        group.spacing = Metrics.filterSpacing;
        group.childControlWidth = true;
        group.childControlHeight = true;
        // The tabs share the full row. With n equal tabs each gets (1040 - 8 * (n - 1)) / n, so
        // four tabs are 254 wide and seven about 142; many characters make narrow tabs.
        group.childForceExpandWidth = true;
        group.childForceExpandHeight = true;
        manager._characterMemoriesButtonsContainer = row;
        // A null character stands for no particular character; this tab is also the manager's
        // default.
        manager._defaultButton = FilterButton(row.sceneObject, "All", null);
        // Memories without a character are dropped by OfType, and Distinct leaves one tab for a
        // character with several memories. If the settings data or the memory list is null, the
        // list is empty and "All" is the only tab.
        var characters = BannerSettings.data?.allMemories?.items.Select(m => m.character).OfType<CharacterConfig>().Distinct().ToList() ?? [];
        foreach (var character in characters) FilterButton(row.sceneObject, character.title, character);
    }

    /// <summary>
    /// Makes one tab in two layers: the normal image, which takes the tap, and a "Selected" image
    /// above it that starts hidden. The filter component receives that overlay, the title and both
    /// text colours, so it can switch the look without searching its children.
    /// </summary>
    private static CharacterMemoriesButton FilterButton(SceneObject parent, string caption, CharacterConfig? character)
    {
        var rt = Rect("Filter " + (character?.id ?? "all"), parent, center, Vector2.Zero, new Vector2(Metrics.filterWidth, Metrics.filters.Y));
        var image = Sliced(rt, "tab");
        image.raycastTarget = true;
        var button = rt.sceneObject.AddComponent<Button>();
        button.targetGraphic = image;
        var selected = Stretch("Selected", rt.sceneObject);
        Sliced(selected, "tab-selected");
        selected.sceneObject.SetActive(false);
        // Created after the overlay, so the caption draws on top of it and stays readable when the
        // tab is selected.
        var title = Caption(rt.sceneObject, "Label", caption, Metrics.filterFontSize, textMuted, bold: true);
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
        var panel = Rect("Owned", screen, top, new Vector2(0, Metrics.counterY), Metrics.counter);
        Panel(panel, panelDark.WithAlpha(0.85f), Metrics.counterRadius, panelOutline, 3);
        Text(panel.sceneObject, "Caption", "Collected", new Vector2(0, 0.5f), new Vector2(Metrics.counterCaptionX, 0), Metrics.counterCaption, bodySize, textMuted,
            TextAlignment.Left, bold: true);
        // Starts empty, so no made-up number shows before an amount is written through the
        // manager's field.
        manager._memoriesAmountText = Text(panel.sceneObject, "Amount", "", new Vector2(1, 0.5f), Metrics.counterAmountAt, Metrics.counterAmount,
            Metrics.counterAmountSize, gold,
            TextAlignment.Right, bold: true);
        manager._memoriesAmountProgress = ProgressBar(panel.sceneObject, "Progress", center, new Vector2(Metrics.progressX, 0), Metrics.progress);
    }

    private static void BuildGrid(SceneObject screen, MemoriesMenuManager manager)
    {
        var area = Stretch("Grid", screen);
        // The area is stretched over the screen, so offsets are insets: offsetMin pushes the lower
        // left corner in by 20, and the negative offsetMax pulls the upper right corner in by 20
        // and down by 470. On a screen 1920 high that leaves 1920 - 20 - 470 = 1430 for the grid.
        area.offsetMin = new Vector2(Metrics.gridMargin, Metrics.gridMargin);
        area.offsetMax = new Vector2(-Metrics.gridMargin, -Metrics.gridTop);
        var (scroll, content) = VerticalScroll(area);
        var grid = content.sceneObject.AddComponent<GridLayoutGroup>();
        // Taken from the template, so cells and tiles can't drift apart when the tile size
        // changes.
        grid.cellSize = MemoryPreviewTemplate.size;
        grid.spacing = Metrics.gridSpacing;
        grid.constraint = GridConstraint.FixedColumnCount;
        grid.constraintCount = GridColumns;
        grid.childAlignment = LayoutAlignment.UpperCenter;
        grid.padding = Metrics.gridPadding;
        manager._scrollRect = scroll;
        // The pool gets a freshly built template and the scroll content as parent, so its tiles
        // are arranged by the grid group above.
        manager._memoriesPool = new MonoPool<MemoryPreview>(MemoryPreviewTemplate.Build(), PoolSize, content);
    }
}
