using System.Numerics;
using Engine.Core;
using Engine.UI;
using Engine.UI.Charts;
using GameCore.UI.Statistics;
using static GameCore.Scenes.UiStyle;

namespace GameCore.Scenes.PopUps;

/// <summary>
/// The statistics popup: the banner's title, three tabs (this banner, all banners, the planner) and their pages,
/// each a column of texts and a chart under the tabs.
/// </summary>
public static class StatisticsPopUpBuilder
{
    public static readonly Vector2 PanelSize = new(1020, 1780);
    private const float PageTop = -312;
    private const float PageWidth = 940;
    private const float TextSize = 30;
    private static readonly Vector2 Left = new(0, 1);

    public static StatisticsPopUp Build(GameSceneLayout layout)
    {
        var frame = PopUpFrame<StatisticsPopUp>.Dialog(layout, nameof(StatisticsPopUp), PanelSize, "Statistics");
        var popUp = frame.popUp;
        var panel = frame.panel.sceneObject;
        popUp._bannerTitle = Text(panel, "BannerTitle", "", top, new Vector2(0, -176), new Vector2(900, 50), smallSize, textMuted);
        popUp._bannerTab = Button(panel, "BannerTab", top, new Vector2(-316, -252), new Vector2(300, 86), ButtonColor.Blue, "This banner", smallSize);
        popUp._allTab = Button(panel, "AllTab", top, new Vector2(0, -252), new Vector2(300, 86), ButtonColor.Blue, "All banners", smallSize);
        popUp._plannerTab = Button(panel, "PlannerTab", top, new Vector2(316, -252), new Vector2(300, 86), ButtonColor.Blue, "Planner", smallSize);
        popUp._bannerPage = BuildBannerPage(panel, popUp);
        popUp._allPage = BuildAllPage(panel, popUp);
        popUp._plannerPage = BuildPlannerPage(panel, popUp);
        popUp._busyText = Text(panel, "Busy", "Computing…", bottom, new Vector2(0, 60), new Vector2(600, 60), smallSize, goldLight);
        return popUp;
    }

    private static SceneObject Page(SceneObject panel, string name)
    {
        var page = Rect(name, panel, top, new Vector2(0, PageTop), new Vector2(PageWidth, PanelSize.Y + PageTop - 50), new Vector2(0.5f, 1));
        return page.sceneObject;
    }

    private static Label Block(SceneObject parent, string name, float y, float height, float size = TextSize, TextAlignment alignment = TextAlignment.TopLeft, Color? color = null)
    {
        var label = Text(parent, name, "", top, new Vector2(0, y - height / 2), new Vector2(PageWidth, height), size, color ?? text, alignment);
        label.richText = true;
        label.lineSpacing = 1.1f;
        return label;
    }

    private static Chart Chart(SceneObject parent, string name, float y, float height)
    {
        var rt = Rect(name, parent, top, new Vector2(0, y - height / 2), new Vector2(PageWidth, height));
        var back = Stretch("Back", rt.sceneObject);
        Panel(back, panelDark.WithAlpha(0.65f), 18, panelOutline, 2);
        var chartRt = Stretch("Plot", rt.sceneObject, 12);
        var chart = chartRt.sceneObject.AddComponent<Chart>();
        chart.raycastTarget = false;
        chart.labelColor = textMuted;
        chart.labelSize = captionSize;
        chart.gridColor = Color.white.WithAlpha(0.1f);
        chart.margins = new Vector4(96, 56, 28, 72);
        return chart;
    }

    /// <summary>A scrolling text: one line a row.</summary>
    private static Label ScrollText(SceneObject parent, string name, float y, float height)
    {
        var area = Rect(name, parent, top, new Vector2(0, y - height / 2), new Vector2(PageWidth, height));
        Panel(Stretch("Back", area.sceneObject), Color.white.WithAlpha(0.05f), 18);
        var (_, content) = UiWidgets.ScrollList(area.sceneObject, "Scroll", center, Vector2.Zero, new Vector2(PageWidth - 20, height - 20), 0, new Padding(12));
        var group = content.GetComponent<VerticalLayoutGroup>()!;
        group.childControlWidth = true;
        group.childControlHeight = true;
        group.childForceExpandWidth = true;
        var line = new SceneObject("Lines").AddComponent<RectTransform>();
        line.sceneObject.SetParent(content.sceneObject);
        var label = UiStyle.Label(line, "", captionSize + 2, text, TextAlignment.TopLeft);
        label.wrap = true;
        label.lineSpacing = 1.25f;
        return label;
    }

    private static SceneObject BuildBannerPage(SceneObject panel, StatisticsPopUp popUp)
    {
        var page = Page(panel, "BannerPage");
        popUp._summaryText = Block(page, "Summary", 0, 250);
        popUp._luckText = Block(page, "Luck", -260, 96, bodySize - 4, TextAlignment.Center, goldLight);
        Block(page, "ChartCaption", -366, 40, captionSize, TextAlignment.Center, textMuted).text = "Your 5★ pity (bars) against the exact odds (line)";
        popUp._ordinalChart = Chart(page, "OrdinalChart", -410, 420);
        popUp._stateText = Block(page, "State", -842, 132, TextSize - 2);
        Block(page, "ListCaption", -980, 38, captionSize, TextAlignment.Center, textMuted).text = "Your 5★, newest first: wish · memory · pity · 50/50";
        popUp._fiveStarList = ScrollText(page, "FiveStars", -1020, 385);
        return page;
    }

    private static SceneObject BuildAllPage(SceneObject panel, StatisticsPopUp popUp)
    {
        var page = Page(panel, "AllPage");
        popUp._allSummaryText = Block(page, "Summary", 0, 300);
        popUp._allBannersText = ScrollText(page, "Banners", -320, 1080);
        page.SetActive(false);
        return page;
    }

    private static SceneObject BuildPlannerPage(SceneObject panel, StatisticsPopUp popUp)
    {
        var page = Page(panel, "PlannerPage");
        var planner = page.AddComponent<PlannerPanel>();
        popUp._planner = planner;
        (planner._targetPrev, planner._targetText, planner._targetNext) = Stepper(page, "Target", -50, 620, "arrow-left", "arrow-right");
        (planner._copiesMinus, planner._copiesText, planner._copiesPlus) = Stepper(page, "Copies", -160, 300, "minus", "plus");
        planner._wishesSlider = UiWidgets.Slider(page, "WishesSlider", top, new Vector2(0, -260), new Vector2(820, 44));
        planner._chanceText = Block(page, "Chance", -300, 70, bodySize, TextAlignment.Center, goldLight);
        planner._chart = Chart(page, "PlanChart", -380, 520);
        planner._summaryText = Block(page, "Summary", -910, 100, TextSize - 2, TextAlignment.Center, textMuted);
        planner._whatIfButton = Button(page, "WhatIfButton", top, new Vector2(0, -1060), new Vector2(420, 90), ButtonColor.Purple, "", smallSize);
        planner._whatIfText = Caption(planner._whatIfButton.sceneObject, "Label", "What-if: off", smallSize, text, bold: true);
        var whatIf = Rect("WhatIf", page, top, new Vector2(0, -1258), new Vector2(PageWidth, 296)).sceneObject;
        planner._whatIfPanel = whatIf;
        Panel(Stretch("Back", whatIf), Color.white.WithAlpha(0.06f), 18);
        var (m10, m1, p5, p1, p10) = FiveStepper(whatIf, -58);
        (planner._pity5Minus10, planner._pity5Minus, planner._pity5Text, planner._pity5Plus, planner._pity5Plus10) = (m10, m1, p5, p1, p10);
        (planner._pity4Minus, planner._pity4Text, planner._pity4Plus) = Stepper(whatIf, "Pity4", -155, 300, "minus", "plus");
        planner._garantButton = Button(whatIf, "GarantButton", top, new Vector2(0, -246), new Vector2(420, 76), ButtonColor.Grey, "", captionSize + 2);
        planner._garantText = Caption(planner._garantButton.sceneObject, "Label", "Garant point: none", captionSize + 2, text, bold: true);
        whatIf.SetActive(false);
        page.SetActive(false);
        return page;
    }

    /// <summary>A value between two round buttons.</summary>
    private static (Button minus, Label value, Button plus) Stepper(SceneObject parent, string name, float y, float width, string minusGlyph, string plusGlyph)
    {
        var row = Rect(name, parent, top, new Vector2(0, y), new Vector2(width + 220, 96));
        var minus = IconButton(row.sceneObject, "Minus", minusGlyph, new Vector2(0, 0.5f), new Vector2(48, 0), 88);
        var plus = IconButton(row.sceneObject, "Plus", plusGlyph, new Vector2(1, 0.5f), new Vector2(-48, 0), 88);
        var value = Text(row.sceneObject, "Value", "", center, Vector2.Zero, new Vector2(width, 80), smallSize, text, TextAlignment.Center, bold: true);
        value.overflow = TextOverflow.Ellipsis;
        return (minus, value, plus);
    }

    /// <summary>The 5-star pity: steps of ten and of one on either side of the value.</summary>
    private static (Button minus10, Button minus1, Label value, Button plus1, Button plus10) FiveStepper(SceneObject parent, float y)
    {
        var row = Rect("Pity5", parent, top, new Vector2(0, y), new Vector2(PageWidth - 40, 96));
        var minus10 = Button(row.sceneObject, "Minus10", new Vector2(0, 0.5f), new Vector2(76, 0), new Vector2(136, 84), ButtonColor.Blue, "−10", captionSize + 2);
        var minus1 = IconButton(row.sceneObject, "Minus", "minus", new Vector2(0, 0.5f), new Vector2(200, 0), 80);
        var plus1 = IconButton(row.sceneObject, "Plus", "plus", new Vector2(1, 0.5f), new Vector2(-200, 0), 80);
        var plus10 = Button(row.sceneObject, "Plus10", new Vector2(1, 0.5f), new Vector2(-76, 0), new Vector2(136, 84), ButtonColor.Blue, "+10", captionSize + 2);
        var value = Text(row.sceneObject, "Value", "", center, Vector2.Zero, new Vector2(360, 80), smallSize, text, TextAlignment.Center, bold: true);
        return (minus10, minus1, value, plus1, plus10);
    }
}
