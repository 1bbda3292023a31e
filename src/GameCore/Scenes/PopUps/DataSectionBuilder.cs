/*
 * Builds the data block of a settings panel and returns its view with the buttons, status text and
 * error colour already assigned. Positions inside are measured down from the section's own top
 * edge, so the caller moves the whole block with one number. DataButton gives the four main
 * buttons their common size and anchor.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering.Text;
using Engine.UI;
using GameCore.Base.UI;
using GameCore.UI.Views;
using static GameCore.Scenes.UiStyle;

namespace GameCore.Scenes.PopUps;

/// <summary>The settings popup's "Data" section: a heading, four buttons in two rows and the status line with its copy button.</summary>
public static class DataSectionBuilder
{
    private static readonly Vector2 ButtonSize = new(380, 110);
    private const float ColumnX = 200;
    /// <summary>
    /// A step between the rows' positions, not the free space: buttons 110 high leave 30 units
    /// between the rows.
    /// </summary>
    private const float RowGap = 140;

    /// <summary>Builds the section with its top edge at <paramref name="top"/> of the panel.</summary>
    public static DataSectionView Build(SceneObject panel, float top)
    {
        // The pivot at the top middle makes the given value the top edge: -600 would put the
        // section from -600 to -1160. The parameter hides the style's anchor of the same name, so
        // the anchor has to be written as UiStyle.top in this method.
        var section = Rect("DataSection", panel, UiStyle.top, new Vector2(0, top), new Vector2(820, 560), new Vector2(0.5f, 1)).sceneObject;
        var rule = Rect("Rule", section, UiStyle.top, new Vector2(0, -4), new Vector2(820, 4));
        Panel(rule, panelOutline, 2);
        Text(section, "DataCaption", "Data", UiStyle.top, new Vector2(0, -60), new Vector2(820, 70), bodySize, gold, TextAlignment.Center, bold: true);
        var view = section.AddComponent<DataSectionView>();
        float firstRow = -170;
        view._exportButton = DataButton(section, "ExportButton", "Export", new Vector2(-ColumnX, firstRow), ButtonColor.Gold);
        view._importButton = DataButton(section, "ImportButton", "Import", new Vector2(ColumnX, firstRow), ButtonColor.Blue);
        view._backupsButton = DataButton(section, "BackupsButton", "Backups", new Vector2(-ColumnX, firstRow - RowGap), ButtonColor.Blue);
        view._startOverButton = DataButton(section, "StartOverButton", "Start over", new Vector2(ColumnX, firstRow - RowGap), ButtonColor.Red);
        // Shifted left to make room for the copy button: the text spans -410 to 210 and the button
        // 220 to 400. Longer messages wrap, then end in an ellipsis instead of running out of the
        // box.
        var status = Text(section, "Status", "", UiStyle.top, new Vector2(-100, -480), new Vector2(620, 130), smallSize - 4, textMuted, TextAlignment.Left);
        status.wrap = true;
        status.overflow = TextOverflow.Ellipsis;
        view._statusText = status;
        view._errorColor = warning;
        var copy = Button(section, "CopyButton", UiStyle.top, new Vector2(310, -480), new Vector2(180, 96), ButtonColor.Grey, "Copy", smallSize);
        view._copyButton = copy.sceneObject.AddComponent<ButtonBase>();
        return view;
    }

    private static ButtonBase DataButton(SceneObject parent, string name, string caption, Vector2 position, ButtonColor color) =>
        Button(parent, name, UiStyle.top, position, ButtonSize, color, caption).sceneObject.AddComponent<ButtonBase>();
}
