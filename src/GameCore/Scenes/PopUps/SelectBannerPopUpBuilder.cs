/*
 * Builds the event banner selection dialog as a declared tree of nodes and wires the resulting
 * objects into the fields of SelectBannerPopUp. Build declares the scroll list and the Cancel and
 * Confirm buttons; the list's content callback then creates a row pool from RowTemplate, and the
 * row template creates its own pool of memory cells from Cell. The wiring runs through callbacks
 * that fill captured locals, so the callback that sets a local has to run before those that write
 * through it.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Engine.UI.Declarations;
using GameCore.Base.Pool;
using GameCore.Scenes.Kit;
using GameCore.Scenes.Templates;
using GameCore.UI.PopUps;
using GameCore.UI.Views;
using GameCore.WishSystem.Views;

namespace GameCore.Scenes.PopUps;

/// <summary>The event banner selection: one row per event banner with its featured memories.</summary>
public static class SelectBannerPopUpBuilder
{
    private static class Metrics
    {
        public static readonly Vector2 panel = new(980, 1640);
        public static readonly Vector2 listCentre = new(0, 40);
        /// <summary>
        /// Less the padding of 10 a side, 880 is left for rows 860 wide. Rows repeat every 360 (340
        /// and the spacing of 20), so three take 1060 and a fourth needs scrolling.
        /// </summary>
        public static readonly Vector2 list = new(900, 1220);
        public const float listSpacing = 20;
        public const float listPadding = 10;
        public static readonly Vector2 row = new(860, 340);
        public const float rowRadius = 30;
        /// <summary>
        /// Applied as a negative margin, so the selection frame stands 6 outside the row on each
        /// side. The frame's radius is the row's 30 plus this 6, which keeps both corners
        /// concentric; change the three together.
        /// </summary>
        public const float frameReach = 6;
        public const float frameRadius = 36;
        public const float frameWidth = 6;
        public static readonly Vector2 checkCentre = new(-50, -48);
        public static readonly Vector2 check = new(64, 64);
        public static readonly Vector2 titleCentre = new(0, -48);
        public static readonly Vector2 title = new(720, 70);
        public static readonly Vector2 memoriesCentre = new(0, 130);
        public static readonly Vector2 memories = new(820, 220);
        public const float memorySpacing = 24;
        /// <summary>
        /// Four memories take 4 * 150 + 3 * 24 = 672 of the 820 available; five would need 846 and
        /// overrun the strip.
        /// </summary>
        public const float memoryWidth = 150;
    }

    public static void Build(GameSceneLayout layout)
    {
        // Null until the dialog's own into callback runs. The lambdas below capture the variable,
        // not its value, so they see the popup as long as they run later.
        SelectBannerPopUp popUp = null!;
        new Dialog<SelectBannerPopUp>
        {
            name = nameof(SelectBannerPopUp),
            title = "Event banners",
            size = Metrics.panel,
            into = x => popUp = x,
            body =
            {
                new ScrollNode
                {
                    name = "List",
                    position = Metrics.listCentre,
                    size = Metrics.list,
                    spacing = Metrics.listSpacing,
                    padding = new Padding(Metrics.listPadding),
                    into = x => popUp._scrollRect = x,
                    content = x =>
                    {
                        popUp._contentPanel = x;
                        // The pool takes the detached row template and the list's content as the
                        // parent, so the template is built only when this callback runs.
                        popUp._bannerViewsPool = new MonoPool<SelectBannerDataView>(RowTemplate(), 0, x);
                    },
                },
            },
            buttons =
            {
                new ButtonNode(UiStyle.ButtonColor.Grey, "Cancel", ButtonSize.Pair) { name = "CancelButton", into = x => popUp._cancelButton = x },
                new ButtonNode(UiStyle.ButtonColor.Gold, "Confirm", ButtonSize.Pair) { name = "ConfirmButton", into = x => popUp._confirmButton = x, components = { new Attach<MainButton>() } },
            },
        }.Build(layout);
    }

    private static SelectBannerDataView RowTemplate()
    {
        SelectBannerDataView view = null!;
        // The view receives this same list before the frame and the check exist; their callbacks
        // add to it later and the view sees them through the shared reference.
        var selected = new List<SceneObject>();
        new PanelNode(UiStyle.panel)
        {
            name = "SelectBannerDataView",
            anchor = Anchor.centre,
            size = Metrics.row,
            radius = Metrics.rowRadius,
            outline = UiStyle.panelOutline,
            gradientBottom = UiStyle.panelDark,
            into = x => x.raycastTarget = true,
            components =
            {
                // The whole row is the button.
                new Attach<Button>(x => x.targetGraphic = x.sceneObject.GetComponent<ProceduralImage>()),
                new Attach<SelectBannerDataView>(x =>
                {
                    // The title and memories callbacks below write through this local, so the
                    // component has to be attached before the children are built.
                    view = x;
                    // Relies on Button being attached by the previous entry of the component list;
                    // keep that order.
                    view._button = x.sceneObject.GetComponent<Button>();
                    view._selectedVisuals = selected;
                }),
            },
            children =
            {
                new PanelNode(new Color(1, 0.8f, 0.4f, 0.08f))
                {
                    name = "SelectedFrame",
                    margin = new Padding(-Metrics.frameReach),
                    radius = Metrics.frameRadius,
                    outline = UiStyle.goldLight,
                    outlineWidth = Metrics.frameWidth,
                    into = x => selected.Add(x.sceneObject),
                },
                new IconNode("Art/UI/check") { name = "SelectedCheck", anchor = Anchor.topRight, position = Metrics.checkCentre, size = Metrics.check, tint = UiStyle.goldLight, into = x => selected.Add(x.sceneObject) },
                new TextNode(TextRole.Header) { name = "Title", anchor = Anchor.top, position = Metrics.titleCentre, size = Metrics.title, shrinkTo = TextRole.Body, into = x => view._title = x },
                new Row
                {
                    name = "Memories",
                    anchor = Anchor.bottom,
                    position = Metrics.memoriesCentre,
                    size = Metrics.memories,
                    spacing = Metrics.memorySpacing,
                    align = LayoutAlignment.MiddleCenter,
                    into = x => view._memoryViewsPool = new MonoPool<MemoryCourseView>(Cell(), 0, x.rectTransform),
                },
            },
        }.Build(null);
        return view;
    }

    /// <summary>A featured memory of the row: it only shows, the whole row is the button.</summary>
    private static MemoryCourseView Cell()
    {
        var cell = MemoryCourseViewTemplate.Build(Metrics.memoryWidth, canShowRank: false, showTitle: false);
        // Stops the cell's image from catching the pointer, so a press on a memory reaches the
        // row's button behind it.
        cell._clickButton!.sceneObject.GetComponent<Image>()!.raycastTarget = false;
        return cell;
    }
}
