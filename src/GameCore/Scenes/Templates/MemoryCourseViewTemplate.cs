/*
 * Builds one memory cell in code, with all sizes derived from the requested width. The root gets
 * its size and layout hints first, then the selection frame, the art with its badges and owned
 * mark, and the title. Last, the parts are handed to the MemoryCourseView, which is what callers
 * receive. The sprites and the empty title set here are only starting content, reachable
 * afterwards through the view's fields.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using GameCore.UI.Views;

namespace GameCore.Scenes.Templates;

/// <summary>The featured-memory cell: card art, name, owned mark, rank badge, colour and role, and a selection frame.</summary>
public static class MemoryCourseViewTemplate
{
    /// <summary>A detached cell template (or, with a parent, a cell in place) of width <paramref name="width"/>; the art keeps the card's 3:4 shape.</summary>
    public static MemoryCourseView Build(float width, bool canShowRank, SceneObject? parent = null, string name = "MemoryCourseView", bool showTitle = true)
    {
        // A width of 300 gives art 400 high, and a cell of 496 with the title strip or 400 without
        // it.
        float artHeight = width * 4f / 3f;
        var size = new Vector2(width, artHeight + (showTitle ? 96 : 0));
        var root = new SceneObject(name);
        var rt = root.AddComponent<RectTransform>();
        rt.sizeDelta = size;
        if (parent != null) root.SetParent(parent);
        // The preferred size repeats sizeDelta, so a parent that lays out its children by
        // preferred size keeps the cell's proportions.
        root.AddComponent<LayoutElement>().preferredWidth = size.X;
        root.GetComponent<LayoutElement>()!.preferredHeight = size.Y;
        var view = root.AddComponent<MemoryCourseView>();

        var top = new Vector2(0.5f, 1f);
        // Shares the art's centre and is 24 larger in each direction, which leaves a 12-unit rim
        // around the art.
        var selected = UiStyle.Rect("Selected", root, top, new Vector2(0, -artHeight / 2), new Vector2(width + 24, artHeight + 24));
        UiStyle.Panel(selected, new Color(1, 0.85f, 0.5f, 0.18f), 26, UiStyle.goldLight, 6);
        var glow = UiStyle.Icon(selected.sceneObject, "Glow", "Art/UI/glow-radial", new Vector2(0.5f), Vector2.Zero, new Vector2(width * 1.6f, artHeight * 1.4f), new Color(1, 0.8f, 0.4f, 0.6f));
        glow.transform.SetAsFirstSibling();
        selected.sceneObject.SetActive(false);

        var art = UiStyle.Rect("Art", root, top, new Vector2(0, -artHeight / 2), new Vector2(width, artHeight));
        var icon = art.sceneObject.AddComponent<Image>();
        // The badges, owned mark and title do not take raycasts, so the art is the cell's one tap
        // target.
        icon.raycastTarget = true;
        UiStyle.DropShadow(art.sceneObject, 8, 14, 0.5f);
        var button = art.sceneObject.AddComponent<Button>();
        button.targetGraphic = icon;

        // For a width of 300 a badge is 66 wide; its centre lies 42.9 in from the corner, leaving
        // a gap of 9.9. The rank is 79.2 wide with its centre 39.6 in, so it touches both edges.
        float badge = width * 0.22f;
        var color = UiStyle.Icon(art.sceneObject, "Color", "Art/Icons/color-blue", new Vector2(1, 1), new Vector2(-badge * 0.65f, -badge * 0.65f), new Vector2(badge, badge));
        var role = UiStyle.Icon(art.sceneObject, "Role", "Art/Icons/role-lunar", new Vector2(0, 1), new Vector2(badge * 0.65f, -badge * 0.65f), new Vector2(badge, badge));
        var rank = UiStyle.Icon(art.sceneObject, "Rank", "Art/Ranks/rank-0", new Vector2(1, 0), new Vector2(-badge * 0.6f, badge * 0.6f), new Vector2(badge * 1.2f, badge * 1.2f));

        var owned = UiStyle.Rect("Owned", art.sceneObject, new Vector2(0.5f, 0), new Vector2(0, 26), new Vector2(width * 0.62f, 40));
        UiStyle.Panel(owned, new Color(0.1f, 0.55f, 0.35f, 0.92f), 20);
        UiStyle.Caption(owned.sceneObject, "Label", "Owned", UiStyle.captionSize - 4, UiStyle.text, bold: true);

        // Spans 0 to 88 above the root's bottom edge, leaving 8 units of the 96-unit strip clear
        // below the art.
        var title = UiStyle.Rect("Title", root, new Vector2(0.5f, 0), new Vector2(0, 44), new Vector2(width + 30, 88));
        var titleLabel = UiStyle.Label(title, "", UiStyle.captionSize, UiStyle.text, TextAlignment.Center);
        titleLabel.wrap = true;
        // A hidden title is still built, so the view's _memoryTitle is set either way.
        title.sceneObject.SetActive(showTitle);

        view._memoryIcon = icon;
        view._memoryTitle = titleLabel;
        view._ownedPanel = owned.sceneObject;
        view._selected = selected.sceneObject;
        view._memoryRank = rank;
        view._clickButton = button;
        view._memoryColor = color;
        view._memoryRole = role;
        view._canShowRank = canShowRank;
        return view;
    }
}
