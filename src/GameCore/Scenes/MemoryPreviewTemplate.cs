/*
 * Builds one memory tile as a tree of images and labels and stores the changeable parts in the
 * fields of its MemoryPreview. Children draw in the order they are created, so the build runs from
 * the glow at the back through frame, art and icons to the lock dimming and the badges on top. The
 * sprites set here are starting values, held in images that the preview can reach. The root is
 * switched off at the end.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using GameCore.UI.Views;
using static GameCore.Scenes.UiStyle;

namespace GameCore.Scenes;

/// <summary>The memory tile: card art in a frame, stars, colour and role, rank badge, title and the marks.</summary>
public static class MemoryPreviewTemplate
{
    /// <summary>
    /// Also the cell size of the memories grid. The child positions below are fixed numbers
    /// measured for 320 by 500, so a new size means adjusting them too.
    /// </summary>
    public static readonly Vector2 size = new(320, 500);

    /// <summary>A detached, inactive tile; pools copy it, views may also place it directly.</summary>
    public static MemoryPreview Build(string name = "MemoryPreview")
    {
        var rootObject = new SceneObject(name);
        var root = rootObject.AddComponent<RectTransform>();
        root.sizeDelta = size;
        var preview = rootObject.AddComponent<MemoryPreview>();

        // Comes before the frame so that it shows only around it: at 440 by 560, raised by 30, it
        // reaches 60 units past the frame at the left, right and top and ends level with it at the
        // bottom.
        var glow = Icon(rootObject, "FullRankGlow", "Art/UI/glow-radial", center, new Vector2(0, 30), new Vector2(440, 560), gold.WithAlpha(0.85f));
        preview._bgFullRankEffect = glow.sceneObject;

        var frameRt = Rect("Frame", rootObject, center, Vector2.Zero, size);
        var frame = Sliced(frameRt, "card-slot");
        frame.raycastTarget = true;
        // The button is on the root, while its graphic is the frame, a child that accepts the
        // pointer over the full tile.
        var button = rootObject.AddComponent<Button>();
        button.targetGraphic = frame;
        preview._clickButton = button;

        var art = Icon(rootObject, "Icon", "Art/UI/card-back", top, new Vector2(0, -208), new Vector2(292, 389));
        // The art fills its 292 by 389 box exactly, so a sprite of other proportions is stretched
        // instead of leaving gaps in the frame.
        art.preserveAspect = false;
        preview._memoryIcon = art;
        // Uses the art's position and size to cover it exactly; move or resize both together.
        var shine = Icon(rootObject, "Shine", "Art/UI/glow-radial", top, new Vector2(0, -208), new Vector2(292, 389), goldLight.WithAlpha(0.4f));
        // Only the image is disabled, not its object, so the ShinePlayer on the same object stays
        // active.
        shine.enabled = false;
        preview._iconRankEffect = shine;
        var shinePlayer = shine.sceneObject.AddComponent<ShinePlayer>();
        shinePlayer._target = shine;
        preview._iconRankEffectTweener = shinePlayer;

        preview._memoryColor = Icon(rootObject, "Color", "Art/Icons/color-red", new Vector2(0, 1), new Vector2(40, -40), new Vector2(58, 58));
        preview._memoryRole = Icon(rootObject, "Role", "Art/Icons/role-lunar", new Vector2(1, 1), new Vector2(-40, -40), new Vector2(58, 58));
        preview._starsList = UiWidgets.Stars(rootObject, top, new Vector2(0, -380), 40, 4);
        preview._memoryRank = Icon(rootObject, "Rank", "Art/Ranks/rank-0", new Vector2(1, 0), new Vector2(-42, 178), new Vector2(80, 80));

        var title = Text(rootObject, "Title", "", bottom, new Vector2(0, 52), new Vector2(296, 88), 25, text);
        // A title too long for its 296 by 88 box ends in an ellipsis instead of running over the
        // frame.
        title.overflow = TextOverflow.Ellipsis;
        preview._memoryTitle = title;

        var locked = Stretch("Locked", rootObject, 6);
        var lockDim = Panel(locked, new Color(0.03f, 0.04f, 0.12f, 0.6f), 22);
        // The dimming covers the tile but lets the pointer through, so a locked tile can still be
        // clicked on the frame.
        lockDim.raycastTarget = false;
        // In the sky at the top of the art, where an owned tile's new badge goes: the character's face stays in sight.
        Icon(locked.sceneObject, "Lock", "Art/UI/lock", top, new Vector2(0, -46), new Vector2(72, 72), textMuted);
        preview._locked = locked.sceneObject;

        // The preview keeps the badge's object rather than its image, to be shown or hidden as a
        // whole.
        preview._new = Icon(rootObject, "New", "Art/UI/new-badge", top, new Vector2(0, -34), new Vector2(128, 56)).sceneObject;
        preview._warning = WarningMark(rootObject, new Vector2(1, 1), new Vector2(-12, -12), 56);

        rootObject.SetActive(false);
        return preview;
    }
}
