/*
 * Builds two dialogs and a drop receiver for the player's saved data. Both dialogs are made
 * without the frame's own title, because their headings, texts and button captions start empty and
 * are handed to the popup component as references to fill in. The archive list also gets a hidden
 * row from BuildRow as its template, together with the scroll content as the rows' parent. The
 * receiver needs neither dialog and hangs directly under the canvas.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering.Text;
using Engine.UI;
using GameCore.Base.UI;
using GameCore.UI.PopUps;
using GameCore.UI.Views;
using static GameCore.Scenes.UiStyle;

namespace GameCore.Scenes.PopUps;

/// <summary>The popups of the player's data: the list of exports or backups, the confirmation of a replacement, and
/// the receiver of archives dropped on the window.</summary>
public static class DataPopUpsBuilder
{
    private const float RowWidth = 860;
    private const float RowHeight = 190;

    public static void Build(GameSceneLayout layout)
    {
        BuildArchives(layout);
        BuildReplace(layout);
        // The receiver is a bare object outside the popup layer, so whether it is active does not
        // depend on a popup being shown.
        var drop = new SceneObject(nameof(SaveFileDropTarget));
        drop.AddComponent<RectTransform>();
        drop.SetParent(layout.canvas.sceneObject);
        drop.AddComponent<SaveFileDropTarget>();
    }

    private static void BuildArchives(GameSceneLayout layout)
    {
        // A null title makes the frame leave out both its title and the rule below it; the label
        // made next takes that place and is kept in _titleText.
        var frame = PopUpFrame<SaveArchivesPopUp>.Dialog(layout, nameof(SaveArchivesPopUp), new Vector2(980, 1500), null);
        var popUp = frame.popUp;
        var panel = frame.panel.sceneObject;
        popUp._titleText = Text(panel, "Title", "", UiStyle.top, new Vector2(0, -78), new Vector2(740, 90), headerSize, gold, TextAlignment.Center, bold: true);
        // The list is 40 units wider than a row and placed by its middle: at -790 with a height of
        // 1240 it runs from -170 to -1410, below the title and inside the panel's 1500.
        var (_, content) = UiWidgets.ScrollList(panel, "List", UiStyle.top, new Vector2(0, -790), new Vector2(RowWidth + 40, 1240), spacing: 14);
        popUp._rowsParent = content;
        var empty = Text(panel, "Empty", "", center, new Vector2(0, 40), new Vector2(760, 200), bodySize, textMuted);
        empty.wrap = true;
        popUp._emptyText = empty;
        popUp._rowTemplate = BuildRow(panel);
    }

    /// <summary>
    /// Makes the row that serves as the template: it sits under the panel but is switched off at
    /// the end, so it does not show there itself. A copy made from it has to be activated if it
    /// starts out in the same state.
    /// </summary>
    private static ArchiveRowView BuildRow(SceneObject parent)
    {
        var rt = Rect("ArchiveRow", parent, center, Vector2.Zero, new Vector2(RowWidth, RowHeight));
        Panel(rt, panelDark, 22, panelOutline, 3);
        var row = rt.sceneObject.AddComponent<ArchiveRowView>();
        // Positions are middles: 300 with a width of 560 spans 20 to 580, and the button to the
        // right spans 620 to 840 of the row's 860. The name stays on one line and ends in an
        // ellipsis, while the summary may wrap within its 100 units of height.
        var name = Text(rt.sceneObject, "Name", "", new Vector2(0, 1), new Vector2(300, -38), new Vector2(560, 44), smallSize - 6, gold, TextAlignment.Left, bold: true);
        name.wrap = false;
        name.overflow = TextOverflow.Ellipsis;
        row._nameText = name;
        var summary = Text(rt.sceneObject, "Summary", "", new Vector2(0, 1), new Vector2(300, -115), new Vector2(560, 100), smallSize - 6, text, TextAlignment.TopLeft);
        summary.wrap = true;
        summary.overflow = TextOverflow.Ellipsis;
        row._summaryText = summary;
        var action = Button(rt.sceneObject, "ActionButton", new Vector2(1, 0.5f), new Vector2(-130, 0), new Vector2(220, 110), ButtonColor.Gold, "", smallSize);
        row._actionButton = action;
        // The button is built with an empty caption and gets this label instead, so that the row
        // view holds a direct reference to the text.
        row._actionCaption = Caption(action.sceneObject, "Label", "", smallSize, textDark, bold: true);
        rt.sceneObject.SetActive(false);
        return row;
    }

    private static void BuildReplace(GameSceneLayout layout)
    {
        // No close button is built in the corner, which leaves the buttons below as the visible
        // way to answer.
        var frame = PopUpFrame<DataReplacePopUp>.Dialog(layout, nameof(DataReplacePopUp), new Vector2(920, 1200), null, closeButton: false);
        var popUp = frame.popUp;
        var panel = frame.panel.sceneObject;
        popUp._titleText = Text(panel, "Title", "", UiStyle.top, new Vector2(0, -80), new Vector2(800, 90), headerSize, gold, TextAlignment.Center, bold: true);
        var body = Text(panel, "Body", "", UiStyle.top, new Vector2(0, -500), new Vector2(800, 700), smallSize, text, TextAlignment.TopLeft);
        body.wrap = true;
        body.overflow = TextOverflow.Ellipsis;
        popUp._bodyText = body;
        // A row that centres what is shown: both buttons when asking, the lone OK when telling.
        var row = Rect("Buttons", panel, bottom, new Vector2(0, 120), new Vector2(800, 130)).sceneObject;
        var group = row.AddComponent<HorizontalLayoutGroup>();
        // Two buttons of 360 and this gap take 760 of the row's 800 units. Control and expansion
        // are off, so the buttons keep their own size and stay together, and the zero positions
        // given to them do not matter because the group places them.
        group.spacing = 40;
        group.childAlignment = LayoutAlignment.MiddleCenter;
        group.childControlWidth = false;
        group.childControlHeight = false;
        group.childForceExpandWidth = false;
        group.childForceExpandHeight = false;
        var confirm = Button(row, "ConfirmButton", center, Vector2.Zero, new Vector2(360, 130), ButtonColor.Red, "", bodySize);
        popUp._confirmButton = confirm.sceneObject.AddComponent<ButtonBase>();
        popUp._confirmCaption = Caption(confirm.sceneObject, "Label", "", bodySize, text, bold: true);
        var cancel = Button(row, "CancelButton", center, Vector2.Zero, new Vector2(360, 130), ButtonColor.Blue, "", bodySize);
        popUp._cancelButton = cancel.sceneObject.AddComponent<ButtonBase>();
        popUp._cancelCaption = Caption(cancel.sceneObject, "Label", "", bodySize, text, bold: true);
    }
}
