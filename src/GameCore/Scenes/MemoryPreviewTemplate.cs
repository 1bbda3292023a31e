/*
 * Declares the memory tile as a node tree and, while that tree is built, wires the parts into the
 * fields of one MemoryPreview. Tile returns the declaration for a view to place; Build turns the
 * same declaration into a detached, inactive object and returns its view. The root's MemoryPreview
 * must be attached before the children are built, because their callbacks write through it.
 * Positions and sizes come from Metrics and are fixed numbers fitted to the tile's size, so
 * changing one means checking the others.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Engine.UI.Declarations;
using GameCore.Scenes.Kit;
using GameCore.UI.Views;
using static GameCore.Scenes.UiStyle;

namespace GameCore.Scenes;

/// <summary>The memory tile: card art in a frame, stars, colour and role, rank badge, title and the marks.</summary>
public static class MemoryPreviewTemplate
{
    /// <summary>
    /// Shared by the root and its Frame; nothing in Metrics is computed from it, so a new size
    /// leaves the parts where they were.
    /// </summary>
    public static readonly Vector2 size = new(320, 500);

    /// <summary>The tile's metrics, from its edges.</summary>
    private static class Metrics
    {
        public static readonly Vector2 glowCentre = new(0, 30);
        /// <summary>
        /// 120 wider and 60 taller than the tile, so the glow shows past the frame.
        /// </summary>
        public static readonly Vector2 glow = new(440, 560);
        /// <summary>
        /// Measured from the top edge, with negative Y going down: art 389 high centred at 208
        /// spans 13.5 to 402.5, close to the 14 left at each side by its width of 292.
        /// </summary>
        public static readonly Vector2 artCentre = new(0, -208);
        public static readonly Vector2 art = new(292, 389);
        /// <summary>
        /// One inset serves both top corners: Color flips only Y, giving (40, -40) from the left
        /// corner, and Role negates both, giving (-40, -40) from the right.
        /// </summary>
        public static readonly Vector2 cornerIcon = new(40, 40);
        public static readonly Vector2 icon = new(58, 58);
        public static readonly Vector2 starsCentre = new(0, -380);
        public static readonly Vector2 rankCentre = new(-42, 178);
        public static readonly Vector2 rank = new(80, 80);
        /// <summary>
        /// Measured up from the bottom edge: 88 high around 52 spans 8 to 96, just under the art,
        /// which ends 97.5 above the bottom.
        /// </summary>
        public static readonly Vector2 titleCentre = new(0, 52);
        public static readonly Vector2 title = new(296, 88);
        public const float lockedInset = 6;
        public static readonly Color lockDim = new(0.03f, 0.04f, 0.12f, 0.6f);
        /// <summary>
        /// Relative to the Locked panel, itself inset by 6, so the lock's centre lies 52 below the
        /// tile's top.
        /// </summary>
        public static readonly Vector2 lockCentre = new(0, -46);
        public static readonly Vector2 lockSize = new(72, 72);
        public static readonly Vector2 badgeCentre = new(0, -34);
        public static readonly Vector2 badge = new(128, 56);
        /// <summary>
        /// Only 12 inside the corner with a half-size of 28, so the mark sticks out 16 past the top
        /// and right edges.
        /// </summary>
        public static readonly Vector2 warningCentre = new(-12, -12);
        public static readonly Vector2 warning = new(56, 56);
    }

    /// <summary>A detached, inactive tile; pools copy it, views may also place it directly.</summary>
    public static MemoryPreview Build(string name = "MemoryPreview")
    {
        // Assigned by the callback below while the node is being built, so it is set by the time
        // it is returned.
        MemoryPreview preview = null!;
        Tile(name, Anchor.centre, Vector2.Zero, x => preview = x).Build(null).SetActive(false);
        return preview;
    }

    /// <summary>The tile as a node, for a view that shows one in place: at <paramref name="position"/> from <paramref name="anchor"/>.</summary>
    public static Node Tile(string name, Anchor anchor, Vector2 position, Action<MemoryPreview> into, float scale = 1)
    {
        // Captured by the callbacks below, so every part lands in the same view. The caller's
        // callback receives the view before the children have filled its fields and should only
        // store it. Shine relies on order too: its image must be stored before its ShinePlayer is
        // attached, since the player takes that field as its target.
        MemoryPreview preview = null!;
        return new Box
        {
            name = name,
            anchor = anchor,
            position = position,
            size = size,
            scale = scale,
            components = { new Attach<MemoryPreview>(x => into(preview = x)) },
            children =
            {
                new IconNode("Art/UI/glow-radial") { name = "FullRankGlow", position = Metrics.glowCentre, size = Metrics.glow, tint = gold.WithAlpha(0.85f), into = x => preview._bgFullRankEffect = x.sceneObject },
                new SlicedNode("card-slot")
                {
                    name = "Frame",
                    anchor = Anchor.centre,
                    size = size,
                    touchable = true,
                    into = frame =>
                    {
                        // The whole tile takes the click, drawn by its frame.
                        var button = preview.sceneObject.AddComponent<Button>();
                        // The button sits on the tile's root, while touches land on the Frame
                        // image, which is touchable for this; the icons and the title let touches
                        // through to it.
                        button.targetGraphic = frame;
                        preview._clickButton = button;
                    },
                },
                new IconNode("Art/UI/card-back") { name = "Icon", anchor = Anchor.top, position = Metrics.artCentre, size = Metrics.art, keepAspect = false, into = x => preview._memoryIcon = x },
                new IconNode("Art/UI/glow-radial")
                {
                    name = "Shine",
                    anchor = Anchor.top,
                    position = Metrics.artCentre,
                    size = Metrics.art,
                    tint = goldLight.WithAlpha(0.4f),
                    into = x => (preview._iconRankEffect = x).enabled = false,
                    components = { new Attach<ShinePlayer>(x => (preview._iconRankEffectTweener = x)._target = preview._iconRankEffect) },
                },
                new IconNode("Art/Icons/color-red") { name = "Color", anchor = Anchor.topLeft, position = Metrics.cornerIcon with { Y = -Metrics.cornerIcon.Y }, size = Metrics.icon, into = x => preview._memoryColor = x },
                new IconNode("Art/Icons/role-lunar") { name = "Role", anchor = Anchor.topRight, position = -Metrics.cornerIcon, size = Metrics.icon, into = x => preview._memoryRole = x },
                new StarsNode(StarSize.OnTile) { anchor = Anchor.top, position = Metrics.starsCentre, stars = x => preview._starsList = x },
                new IconNode("Art/Ranks/rank-0") { name = "Rank", anchor = Anchor.bottomRight, position = Metrics.rankCentre, size = Metrics.rank, into = x => preview._memoryRank = x },
                new TextNode(TextRole.Caption)
                {
                    name = "Title",
                    anchor = Anchor.bottom,
                    position = Metrics.titleCentre,
                    size = Metrics.title,
                    into = x => (preview._memoryTitle = x).overflow = TextOverflow.Ellipsis,
                },
                new PanelNode(Metrics.lockDim)
                {
                    name = "Locked",
                    radius = cardRadius,
                    margin = new Padding(Metrics.lockedInset),
                    into = x => preview._locked = x.sceneObject,
                    // In the sky at the top of the art, where an owned tile's new badge goes: the character's face stays in sight.
                    children = { new IconNode("Art/UI/lock") { name = "Lock", anchor = Anchor.top, position = Metrics.lockCentre, size = Metrics.lockSize, tint = textMuted } },
                },
                new IconNode("Art/UI/new-badge") { name = "New", anchor = Anchor.top, position = Metrics.badgeCentre, size = Metrics.badge, into = x => preview._new = x.sceneObject },
                new IconNode("Art/UI/warning") { name = "Warning", anchor = Anchor.topRight, position = Metrics.warningCentre, size = Metrics.warning, into = x => preview._warning = x.sceneObject },
            },
        };
    }
}
