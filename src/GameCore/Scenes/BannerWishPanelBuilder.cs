using System.Numerics;
using Engine.Core;
using Engine.Rendering.Text;
using Engine.UI;
using GameCore.Base.Fx;
using GameCore.Base.UI;
using GameCore.UI.Buttons;
using GameCore.UI.Labels;
using GameCore.WishSystem.Views;

namespace GameCore.Scenes;

/// <summary>The bottom of the banner screen: the pity counter and course, the two wish buttons, and the side buttons.</summary>
public static class BannerWishPanelBuilder
{
    /// <summary>
    /// The wish panel's metrics: the pity and course panels side by side on one line, a gap between them, the two
    /// wish buttons under them; every x follows from the widths, so the panels can never overlap.
    /// </summary>
    private static class Metrics
    {
        public static readonly Vector2 section = new(1080, 560);
        public const float margin = 20;
        public const float panelsY = 378;
        public const float panelHeight = 150;
        public const float panelGap = 12;
        public const float pityWidth = 640;
        public const float courseWidth = 380;
        public static float pityX => -section.X / 2 + margin + pityWidth / 2;
        public static float courseX => pityX + pityWidth / 2 + panelGap + courseWidth / 2;
        public static readonly Vector2 wishButton = new(480, 180);
        public const float wishButtonY = 150;
        public const float wishButtonX = 262;
    }

    /// <summary>Builds the wishes section (returned: the tabs restart it on a switch) and the side buttons.</summary>
    public static SceneObject Build(GameSceneLayout layout, SceneObject screen, BannersViewMediator mediator)
    {
        var section = UiStyle.Rect("WishesSection", screen, UiStyle.bottom, Vector2.Zero, Metrics.section, new Vector2(0.5f, 0f));
        BuildPity(section.sceneObject);
        mediator._courseContainer = BuildCourse(section.sceneObject);
        mediator._wishButton01 = WishButton(section.sceneObject, "WishButton01", new Vector2(-Metrics.wishButtonX, Metrics.wishButtonY), 1, UiStyle.ButtonColor.Purple);
        mediator._wishButton10 = WishButton(section.sceneObject, "WishButton10", new Vector2(Metrics.wishButtonX, Metrics.wishButtonY), 10, UiStyle.ButtonColor.Gold);
        BannerScreenBuilder.AddAppearance(section.sceneObject, 0.05f);
        BuildSideButtons(screen);
        return section.sceneObject;
    }

    private static void BuildPity(SceneObject section)
    {
        var backing = UiStyle.Rect("GarantPanel", section, UiStyle.bottom, new Vector2(Metrics.pityX, Metrics.panelsY), new Vector2(Metrics.pityWidth, Metrics.panelHeight));
        UiStyle.Panel(backing, new Color(0.05f, 0.05f, 0.17f, 0.84f), 30, UiStyle.panelOutline, 3);
        var rt = UiStyle.Stretch("GarantCounter", backing.sceneObject);
        rt.offsetMin = new Vector2(28, 6);
        rt.offsetMax = new Vector2(-16, -6);
        var label = UiStyle.Label(rt, "", UiStyle.smallSize, UiStyle.gold, TextAlignment.Left, bold: true);
        label.lineSpacing = 0.9f;
        UiStyle.DropShadow(rt.sceneObject, 3, 8, 0.9f);
        rt.sceneObject.AddComponent<GarantCounterLabel>()._text = label;
    }

    private static SceneObject BuildCourse(SceneObject section)
    {
        var container = UiStyle.Rect("CourseContainer", section, UiStyle.bottom, new Vector2(Metrics.courseX, Metrics.panelsY),
            new Vector2(Metrics.courseWidth, Metrics.panelHeight));
        UiStyle.Panel(container, new Color(0.05f, 0.05f, 0.17f, 0.84f), 30, UiStyle.panelOutline, 3);

        var view = UiStyle.InvisibleButton(container.sceneObject, "ViewCourseButton", new Vector2(0, 0.5f), new Vector2(112, 0), new Vector2(190, 130));
        view.sceneObject.AddComponent<ViewCourseButton>();
        var caption = UiStyle.Rect("Caption", view.sceneObject, new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(200, 44));
        UiStyle.Label(caption, "Course", UiStyle.captionSize, UiStyle.textMuted, TextAlignment.Center, bold: true);
        var points = UiStyle.Rect("CoursePoints", view.sceneObject, new Vector2(0.5f, 0), new Vector2(0, 42), new Vector2(200, 70));
        var pointsLabel = UiStyle.Label(points, "", UiStyle.headerSize, UiStyle.text, TextAlignment.Center, bold: true);
        points.sceneObject.AddComponent<CoursePointsLabel>()._text = pointsLabel;

        var change = UiStyle.Button(container.sceneObject, "ChangeCourseButton", new Vector2(1, 0.5f), new Vector2(-88, 0), new Vector2(150, 96),
            UiStyle.ButtonColor.Blue, "Change", UiStyle.captionSize);
        var warning = UiStyle.Icon(change.sceneObject, "Warning", "Art/UI/warning", new Vector2(1, 1), new Vector2(-6, -6), new Vector2(48, 48));
        var pulse = warning.sceneObject.AddComponent<ZoomAnimation>();
        pulse._startScale = new Vector3(0.85f);
        pulse._endScale = new Vector3(1.15f);
        pulse._duration = 0.6f;
        pulse._ease = Engine.Tweening.Ease.InOutSine;
        pulse._loop = true;
        pulse._loopsCount = -1;
        pulse._loopType = Engine.Tweening.LoopType.Yoyo;
        pulse._unscaledUpdate = false;
        change.sceneObject.AddComponent<ChangeCourseButton>()._warning = warning.sceneObject;
        return container.sceneObject;
    }

    private static WishButton WishButton(SceneObject section, string name, Vector2 position, int count, UiStyle.ButtonColor color)
    {
        var button = UiStyle.Button(section, name, UiStyle.bottom, position, Metrics.wishButton, color, "");
        var textColor = color == UiStyle.ButtonColor.Gold ? UiStyle.textDark : UiStyle.text;
        var caption = UiStyle.Rect("Caption", button.sceneObject, new Vector2(0.5f, 1), new Vector2(0, -62), new Vector2(440, 72));
        var wishText = UiStyle.Label(caption, "", UiStyle.headerSize, textColor, TextAlignment.Center, bold: true);
        var price = UiStyle.Rect("Price", button.sceneObject, new Vector2(0.5f, 0), new Vector2(0, 52), new Vector2(220, 58));
        var panel = price.sceneObject.AddComponent<IconLabelDataPanel>();
        var icon = UiStyle.Icon(price.sceneObject, "Icon", "Art/Icons/currency-event-wish", new Vector2(0.5f), new Vector2(-34, 0), new Vector2(54, 54));
        var amountRt = UiStyle.Rect("Amount", price.sceneObject, new Vector2(0.5f), new Vector2(38, 0), new Vector2(90, 58));
        var amount = UiStyle.Label(amountRt, "", UiStyle.bodySize, textColor, TextAlignment.Left, bold: true);
        panel._icon = icon;
        panel._txtLabel = amount;
        var view = button.sceneObject.AddComponent<WishButton>();
        view._wishText = wishText;
        view._wishesPrice = panel;
        view._wishesCount = count;
        if (count > 1)
        {
            var glow = UiStyle.Icon(button.sceneObject, "Glow", "Art/UI/glow-radial", new Vector2(0.5f), Vector2.Zero, new Vector2(640, 300), new Color(1f, 0.85f, 0.5f, 0.35f));
            glow.transform.SetAsFirstSibling();
        }
        return view;
    }

    private static void BuildSideButtons(SceneObject screen)
    {
        var column = UiStyle.Rect("SideButtons", screen, new Vector2(0, 0.5f), new Vector2(SideMetrics.columnX, SideMetrics.columnTop),
            SideMetrics.column, new Vector2(0.5f, 1f));
        // A column that closes up: once the daily bonus is claimed and hidden, the others move up into its place.
        var group = column.sceneObject.AddComponent<VerticalLayoutGroup>();
        group.spacing = SideMetrics.pitch - SideMetrics.buttonSize;
        group.padding = new Padding(0, 0, SideMetrics.topPadding, 0);
        group.childAlignment = LayoutAlignment.UpperCenter;
        group.childControlWidth = false;
        group.childControlHeight = false;
        group.childForceExpandWidth = false;
        group.childForceExpandHeight = false;
        var daily = SideButton(column.sceneObject, "DailyBonusButton", "gift", "Daily", UiStyle.gold);
        var dailyButton = daily.AddComponent<DailyBonusButton>();
        dailyButton._currencyConfig = BannerHeaderBuilder.Load("Currencies/soft");
        column.sceneObject.AddComponent<DailyBonusWatch>()._button = dailyButton;
        var bob = daily.AddComponent<ZoomAnimation>();
        bob._startScale = new Vector3(0.94f);
        bob._endScale = new Vector3(1.06f);
        bob._duration = 0.8f;
        bob._ease = Engine.Tweening.Ease.InOutSine;
        bob._loop = true;
        bob._loopsCount = -1;
        bob._loopType = Engine.Tweening.LoopType.Yoyo;
        bob._unscaledUpdate = false;
        SideButton(column.sceneObject, "MemoriesButton", "card-back", "Memories", UiStyle.purple, Color.white)
            .AddComponent<MemoriesMenuButton>();
        SideButton(column.sceneObject, "HistoryButton", "history", "History", UiStyle.blue).AddComponent<HistoryButton>();
        SideButton(column.sceneObject, "StatisticsButton", "chart", "Stats", UiStyle.blue).AddComponent<StatisticsButton>();
    }

    /// <summary>
    /// The side buttons' metrics: round buttons at a fixed pitch, each with its caption on a plate under it; the
    /// column is as tall as the buttons with their captions, its top just under the header.
    /// </summary>
    private static class SideMetrics
    {
        public const int count = 4;
        public const float buttonSize = 124;
        public const float pitch = 200;
        public const float topPadding = 38;
        public static readonly Vector2 caption = new(150, 42);
        public static readonly Vector2 captionPlate = new(160, 42);
        /// <summary>From the button's bottom edge to its caption's centre.</summary>
        public const float captionDrop = 30;
        public const float columnX = 96;
        /// <summary>The column's top, from the screen's middle.</summary>
        public const float columnTop = 440;
        public static readonly Vector2 column = new(captionPlate.X + 10,
            topPadding + (count - 1) * pitch + buttonSize + captionDrop + caption.Y / 2 + 2);
    }

    /// <summary>A round glyph button with a caption under it that takes the click too, placed by the column; the caller adds the behaviour.</summary>
    private static SceneObject SideButton(SceneObject parent, string name, string glyph, string caption, Color accent, Color? tint = null)
    {
        var button = UiStyle.IconButton(parent, name, glyph, UiStyle.center, Vector2.Zero, SideMetrics.buttonSize, tint);
        var ring = button.sceneObject.GetComponent<ProceduralImage>()!;
        ring.outlineColor = accent;
        ring.outlineWidth = 5;
        // White on the brightest banner art reads only on a plate.
        var captionAt = new Vector2(0, -SideMetrics.captionDrop);
        UiStyle.TextPlate(button.sceneObject, "CaptionPlate", UiStyle.bottom, captionAt, SideMetrics.captionPlate);
        var label = UiStyle.Rect("Caption", button.sceneObject, UiStyle.bottom, captionAt, SideMetrics.caption);
        var text = UiStyle.Label(label, caption, UiStyle.captionSize, UiStyle.text, TextAlignment.Center, bold: true);
        text.fontStyle = FontStyle.Bold;
        text.raycastTarget = true;
        UiStyle.DropShadow(label.sceneObject, 2, 6, 0.9f);
        return button.sceneObject;
    }
}
