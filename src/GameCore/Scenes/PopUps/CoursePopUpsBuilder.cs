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

    private static void BuildChangeCourse(GameSceneLayout layout)
    {
        var frame = PopUpFrame<ChangeCoursePopUp>.Dialog(layout, nameof(ChangeCoursePopUp), new Vector2(980, 1080), "Choose your course");
        var panel = frame.panel.sceneObject;
        var top = new Vector2(0.5f, 1f);
        UiWidgets.Text(panel, "Hint", top, new Vector2(0, -220), new Vector2(840, 120),
            "Pick the featured memory you aim for. Losing a 50/50 to another memory earns a garant point: the next 5-star is your course.",
            UiStyle.captionSize + 2, UiStyle.textMuted);
        var cells = UiStyle.Rect("Memories", panel, new Vector2(0.5f), new Vector2(0, 20), new Vector2(900, 520));
        var row = cells.sceneObject.AddComponent<HorizontalLayoutGroup>();
        row.spacing = 28;
        row.childAlignment = LayoutAlignment.MiddleCenter;
        row.childControlWidth = false;
        row.childControlHeight = false;
        row.childForceExpandWidth = false;
        row.childForceExpandHeight = false;
        var pity = UiWidgets.Text(panel, "PityPoint", new Vector2(0.5f, 0), new Vector2(0, 250), new Vector2(840, 60),
            "A garant point is kept when you change the course.", UiStyle.captionSize, UiStyle.gold);
        var confirm = UiStyle.Button(panel, "ConfirmButton", new Vector2(0.5f, 0), new Vector2(0, 130), new Vector2(420, 130), UiStyle.ButtonColor.Gold, "Confirm");
        var popUp = frame.popUp;
        popUp._memoryViewsPool = new MonoPool<MemoryCourseView>(MemoryCourseViewTemplate.Build(250, canShowRank: true), 3, cells);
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
        var empty = UiWidgets.Text(panel, "NoCourseMemory", new Vector2(0.5f), new Vector2(0, 90), new Vector2(640, 200),
            "The course memory is no longer on offer. Cancel the course to choose another.", UiStyle.bodySize, UiStyle.textMuted);
        empty.sceneObject.SetActive(false);
        var pity = UiWidgets.Text(panel, "PityPoint", new Vector2(0.5f, 0), new Vector2(0, 270), new Vector2(700, 70), "", UiStyle.bodySize, UiStyle.text, bold: true);
        var cancel = UiStyle.Button(panel, "CancelButton", new Vector2(0.5f, 0), new Vector2(0, 130), new Vector2(440, 130), UiStyle.ButtonColor.Red, "Cancel course");
        var popUp = frame.popUp;
        popUp._memoryCourseView = view;
        popUp._emptyState = empty.sceneObject;
        popUp._pityPointText = pity;
        popUp._cancelButton = cancel;
    }
}
