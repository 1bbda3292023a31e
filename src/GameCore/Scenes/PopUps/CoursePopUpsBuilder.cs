/*
 * Builds two dialogs on the scene layout and wires their widgets into the popup components that
 * PopUpFrame hands back. Build makes the chooser first and the course view second; the two methods
 * share nothing but the layout. Both follow one path: open a frame, place widgets on its panel,
 * then store the references in the popup's fields. Offsets count from the anchor given in the
 * call, so y is negative below a top anchor and positive above a bottom one.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using GameCore.Base.Pool;
using GameCore.Scenes.Templates;
using GameCore.UI.PopUps;
using GameCore.UI.Views;

namespace GameCore.Scenes.PopUps;

/// <summary>The course chooser and the course view.</summary>
public static class CoursePopUpsBuilder
{
    public static void Build(GameSceneLayout layout)
    {
        BuildChangeCourse(layout);
        BuildViewCourse(layout);
    }

    /// <summary>The chooser's metrics: up to six cells in view (three a row, two rows), a scroll beyond.</summary>
    private static class Chooser
    {
        public static readonly Vector2 panel = new(980, 1500);
        public const float cellWidth = 220;
        public const int columns = 3;
        /// <summary>
        /// Three cells and two gaps come to 3 * 220 + 2 * 40 = 740, which fits the list's width of
        /// 900 with the side padding added; a fourth column would need 1000.
        /// </summary>
        public const float spacingX = 40;
        public const float spacingY = 28;
        public static readonly Vector2 listSize = new(900, 820);
        /// <summary>
        /// Upper edge of the list below the panel's top. With 820 of height it ends at -1150,
        /// leaving 350 of the 1500 panel for the garant line and the button.
        /// </summary>
        public const float listTop = -330;
    }

    private static void BuildChangeCourse(GameSceneLayout layout)
    {
        var frame = PopUpFrame<ChangeCoursePopUp>.Dialog(layout, nameof(ChangeCoursePopUp), Chooser.panel, "Choose your course");
        var panel = frame.panel.sceneObject;
        var top = new Vector2(0.5f, 1f);
        UiStyle.Text(panel, "Hint", "Pick the featured memory you aim for. Losing a 50/50 to another memory earns a garant point: the next 5-star is your course.", top, new Vector2(0, -230), new Vector2(840, 130), UiStyle.captionSize + 2, UiStyle.textMuted);
        // Needed first: its size becomes the grid's cell size, and the pool below takes the same
        // object as its template.
        var template = MemoryCourseViewTemplate.Build(Chooser.cellWidth, canShowRank: true);
        var cellSize = ((RectTransform)template.transform).sizeDelta;
        // The list is placed by its centre, so half its height comes off the top edge: -330 - 820
        // / 2 = -740.
        var (scroll, cells) = UiWidgets.ScrollList(panel, "Memories", top, new Vector2(0, Chooser.listTop - Chooser.listSize.Y / 2), Chooser.listSize,
            verticalLayout: false);
        var grid = cells.sceneObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = cellSize;
        grid.spacing = new Vector2(Chooser.spacingX, Chooser.spacingY);
        // With the column count fixed, further memories add rows downward instead of widening the
        // grid.
        grid.constraint = GridConstraint.FixedColumnCount;
        grid.constraintCount = Chooser.columns;
        grid.childAlignment = LayoutAlignment.UpperCenter;
        // Room for the selection frame, which reaches 12 units past the art.
        grid.padding = new Padding(16, 16, 20, 20);
        _ = scroll;
        var pity = UiStyle.Text(panel, "PityPoint", "A garant point is kept when you change the course.", new Vector2(0.5f, 0), new Vector2(0, 250), new Vector2(840, 60), UiStyle.captionSize, UiStyle.gold);
        var confirm = UiStyle.Button(panel, "ConfirmButton", new Vector2(0.5f, 0), new Vector2(0, 130), new Vector2(420, 130), UiStyle.ButtonColor.Gold, "Confirm");
        confirm.sceneObject.AddComponent<MainButton>();
        var popUp = frame.popUp;
        popUp._memoryViewsPool = new MonoPool<MemoryCourseView>(template, 6, cells);
        popUp._pityPointText = pity;
        popUp._confirmButton = confirm;
    }

    private static void BuildViewCourse(GameSceneLayout layout)
    {
        var frame = PopUpFrame<ViewCoursePopUp>.Dialog(layout, nameof(ViewCoursePopUp), new Vector2(820, 1080), "Your course");
        var panel = frame.panel.sceneObject;
        var holder = UiStyle.Rect("Course", panel, new Vector2(0.5f), new Vector2(0, 90), new Vector2(360, 580));
        var view = MemoryCourseViewTemplate.Build(340, canShowRank: true, holder.sceneObject, "MemoryCourseView");
        view.transform.localPosition = Vector3.Zero;
        // Shares its spot, 90 above the panel's centre, with the course view, so the two must not
        // show together; this one starts inactive.
        var empty = UiStyle.Text(panel, "NoCourseMemory", "The course memory is no longer on offer. Cancel the course to choose another.",
            new Vector2(0.5f), new Vector2(0, 90), new Vector2(640, 200), UiStyle.bodySize, UiStyle.textMuted);
        empty.sceneObject.SetActive(false);
        var pity = UiStyle.Text(panel, "PityPoint", "", new Vector2(0.5f, 0), new Vector2(0, 270), new Vector2(700, 70), UiStyle.bodySize, UiStyle.text, bold: true);
        var cancel = UiStyle.Button(panel, "CancelButton", new Vector2(0.5f, 0), new Vector2(0, 130), new Vector2(440, 130), UiStyle.ButtonColor.Red, "Cancel course");
        var popUp = frame.popUp;
        popUp._memoryCourseView = view;
        popUp._emptyState = empty.sceneObject;
        popUp._pityPointText = pity;
        popUp._cancelButton = cancel;
    }
}
