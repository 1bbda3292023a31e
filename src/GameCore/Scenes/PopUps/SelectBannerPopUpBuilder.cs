using System.Numerics;
using Engine.Core;
using Engine.UI;
using GameCore.Base.Pool;
using GameCore.Scenes.Templates;
using GameCore.UI.PopUps;
using GameCore.UI.Views;
using GameCore.WishSystem.Views;

namespace GameCore.Scenes.PopUps;

/// <summary>The event banner selection: one row per event banner with its featured memories.</summary>
public static class SelectBannerPopUpBuilder
{
    private static readonly Vector2 rowSize = new(860, 340);

    public static void Build(GameSceneLayout layout)
    {
        var frame = PopUpFrame<SelectBannerPopUp>.Dialog(layout, nameof(SelectBannerPopUp), new Vector2(980, 1640), "Event banners");
        var panel = frame.panel.sceneObject;
        var (scroll, content) = UiWidgets.ScrollList(panel, "List", new Vector2(0.5f), new Vector2(0, 40), new Vector2(900, 1220), 20);
        var cancel = UiStyle.Button(panel, "CancelButton", new Vector2(0.5f, 0), new Vector2(-220, 120), new Vector2(380, 120), UiStyle.ButtonColor.Grey, "Cancel");
        var confirm = UiStyle.Button(panel, "ConfirmButton", new Vector2(0.5f, 0), new Vector2(220, 120), new Vector2(380, 120), UiStyle.ButtonColor.Gold, "Confirm");
        confirm.sceneObject.AddComponent<MainButton>();
        var popUp = frame.popUp;
        popUp._bannerViewsPool = new MonoPool<SelectBannerDataView>(RowTemplate(), 0, content);
        popUp._confirmButton = confirm;
        popUp._cancelButton = cancel;
        popUp._scrollRect = scroll;
        popUp._contentPanel = content;
    }

    private static SelectBannerDataView RowTemplate()
    {
        var root = new SceneObject("SelectBannerDataView");
        root.AddComponent<RectTransform>().sizeDelta = rowSize;
        var bg = UiStyle.Panel((RectTransform)root.transform, UiStyle.panel, 30, UiStyle.panelOutline, 3, UiStyle.panelDark);
        bg.raycastTarget = true;
        var button = root.AddComponent<Button>();
        button.targetGraphic = bg;
        var view = root.AddComponent<SelectBannerDataView>();

        var frame = UiStyle.Stretch("SelectedFrame", root, -6);
        UiStyle.Panel(frame, new Color(1, 0.8f, 0.4f, 0.08f), 36, UiStyle.goldLight, 6);
        var check = UiStyle.Icon(root, "SelectedCheck", "Art/UI/check", new Vector2(1, 1), new Vector2(-50, -48), new Vector2(64, 64), UiStyle.goldLight);

        var title = UiStyle.Rect("Title", root, new Vector2(0.5f, 1), new Vector2(0, -48), new Vector2(720, 70));
        var titleLabel = UiStyle.Label(title, "", UiStyle.bodySize + 4, UiStyle.goldLight, TextAlignment.Center, bold: true);

        var cells = UiStyle.Rect("Memories", root, new Vector2(0.5f, 0), new Vector2(0, 130), new Vector2(820, 220));
        var row = cells.sceneObject.AddComponent<HorizontalLayoutGroup>();
        row.spacing = 24;
        row.childAlignment = LayoutAlignment.MiddleCenter;
        row.childControlWidth = false;
        row.childControlHeight = false;
        row.childForceExpandWidth = false;
        row.childForceExpandHeight = false;
        var cellTemplate = MemoryCourseViewTemplate.Build(150, canShowRank: false, showTitle: false);
        // The cells only show; the whole row is the button.
        cellTemplate._clickButton!.sceneObject.GetComponent<Image>()!.raycastTarget = false;
        view._memoryViewsPool = new MonoPool<MemoryCourseView>(cellTemplate, 0, cells);
        view._title = titleLabel;
        view._selectedVisuals = [frame.sceneObject, check.sceneObject];
        view._button = button;
        return view;
    }
}
