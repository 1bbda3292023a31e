/*
 * Builds the scene objects of a wish's reveal, one step per view, over a common backdrop. Build
 * lays down the RevealStage first, then the summary, the card and two video popups, and this order
 * decides what covers what. Each step describes a tree of nodes whose `into` and Attach callbacks
 * run while the tree is built and store the created components in fields. Summary cells and
 * sparkles are made as parentless templates and given to pools. Rarity data sits in lists indexed
 * 0, 1 and 2 for 3, 4 and 5 stars, and those lists must stay in step.
 */
using System.Numerics;
using Engine.Core;
using Engine.Media;
using Engine.Media.Particles;
using Engine.UI;
using Engine.UI.Declarations;
using GameCore.Base.Fx;
using GameCore.Base.Pool;
using GameCore.Scenes.Kit;
using GameCore.UI.PopUps;
using GameCore.UI.Views;

namespace GameCore.Scenes.PopUps;

/// <summary>The popups of a wish's reveal: the summary grid, the card, the intro video and the character video (later ones draw on top).</summary>
public static class RevealPopUpsBuilder
{
    /// <summary>
    /// Size of one summary cell. The grid's width and row step, the cell template and the popup's
    /// _memorySize all take it from here, so they cannot drift apart.
    /// </summary>
    public static readonly Vector2 cellSize = new(176, 235);

    /// <summary>The reveal's metrics: where the card stands (its light and sparkles centre on it), its info block, the skip button.</summary>
    private static class Metrics
    {
        public static readonly Vector2 cardCentre = new(0, 120);
        public static readonly Vector2 cardSize = new(600, 800);
        public static readonly Vector2 stageLight = new(1500, 1500);
        public static readonly Vector2 infoCentre = new(0, -420);
        public static readonly Vector2 infoSize = new(1000, 220);
        public static readonly Vector2 infoStars = new(0, -30);
        public static readonly Vector2 infoTitleCentre = new(0, -40);
        public static readonly Vector2 infoTitle = new(980, 110);
        public static readonly Vector2 hintCentre = new(0, 110);
        public static readonly Vector2 hint = new(800, 70);
        public static readonly Vector2 skipOffset = new(-150, -110);
        public static readonly Vector2 cardCornerIcon = new(50, 50);
        public static readonly Vector2 cardIcon = new(80, 80);
        public static readonly Vector2 cardBadge = new(0, 10);
        public static readonly Vector2 cardBadgeSize = new(180, 78);
        public static readonly (float distance, float blur, float alpha) cardShadow = (20, 40, 0.7f);
        public static readonly Vector2 sparkleArea = new(10, 10);
        public const float arrival = 0.5f;
        /// <summary>
        /// The card starts 160 units below its place and rises during the same 0.5 seconds as the
        /// zoom.
        /// </summary>
        public static readonly Vector2 arrivalFrom = new(0, -160);

        public static readonly Vector2 summaryGlowCentre = new(0, 80);
        public static readonly Vector2 summaryGlow = new(1300, 1000);
        public static readonly Vector2 summaryTitleCentre = new(0, 470);
        public static readonly Vector2 summaryTitle = new(900, 100);
        public static readonly Vector2 continueCentre = new(0, -420);
        /// <summary>
        /// Height of the grid's top edge, not its middle, since the grid's pivot is its top-left
        /// corner. From 300 the two rows reach down 510 units to -210, clear of the Continue button
        /// centred at -420.
        /// </summary>
        public const float gridTop = 300;
        public const float cellSpacing = 18;
        public const float rowGap = 40;
        public static readonly Vector2 cellCornerIcon = new(24, 24);
        public static readonly Vector2 cellIcon = new(38, 38);
        public static readonly Vector2 cellStars = new(0, 22);
        public static readonly Vector2 cellBadge = new(0, 4);
        public static readonly Vector2 cellBadgeSize = new(104, 46);
        public static readonly (float distance, float blur, float alpha) cellShadow = (6, 12, 0.6f);
    }

    /// <summary>The rarity colours of the reveal's light and sparkles: 3, 4 and 5 stars.</summary>
    public static readonly Color[] rarityColors = [new(0.55f, 0.78f, 1f, 1f), new(0.86f, 0.55f, 1f, 1f), new(1f, 0.8f, 0.36f, 1f)];

    /// <summary>
    /// Order matters: the stage is created first so that it lies beneath, and the videos last so
    /// that they cover the card. The mixer may be null, in which case the card and the intro video
    /// are built without their sounds.
    /// </summary>
    public static void Build(GameSceneLayout layout)
    {
        var mixer = layout.mixer;
        BuildStage(layout);
        BuildSummary(layout);
        BuildCard(layout, mixer);
        BuildVideo<WishVideoPopUp>(layout, mixer, withSound: true);
        BuildVideo<MemoryVideoPopUp>(layout, mixer, withSound: false);
    }

    /// <summary>
    /// The backdrop of the whole reveal, under its popups: the night sky, the background art blurred and dimmed, and a
    /// soft light in the middle. It takes every touch while shown, so nothing of the banner screen reacts.
    /// </summary>
    private static void BuildStage(GameSceneLayout layout)
    {
        // Filled by the CanvasGroup callback and read by the RevealStage callback further down, so
        // the group has to be attached first.
        CanvasGroup group = null!;
        // If the sprite is not found, the art child below is null and the stage consists of the
        // sky and the light alone.
        var source = UiStyle.Sprite("Art/UI/background-main");
        var stage = new Box
        {
            name = nameof(RevealStage),
            anchor = Anchor.fill,
            active = false,
            components = { new Attach<CanvasGroup>(g => (group = g).alpha = 0) },
            children =
            {
                new PanelNode(UiStyle.Hex("#141A44"))
                {
                    name = "Sky",
                    radius = 0,
                    gradientBottom = UiStyle.Hex("#05060F"),
                    margin = UiStyle.barsMargin,
                    into = sky => sky.raycastTarget = true,
                },
                source == null ? null : new IconNode
                {
                    name = "Art",
                    anchor = Anchor.fill,
                    margin = UiStyle.barsMargin,
                    tint = new Color(0.5f, 0.5f, 0.62f, 0.55f),
                    into = art => art.sprite = new Engine.Rendering.Sprite(Engine.Rendering.TextureBlur.Blurred(source.texture), name: "Art/UI/background-main#blur"),
                },
                new IconNode("Art/UI/glow-radial") { name = "Light", position = Metrics.cardCentre, size = Metrics.stageLight, tint = new Color(0.5f, 0.45f, 1f, 0.3f) },
            },
        };
        // Appended after the CanvasGroup attachment, so group is already set when this callback
        // runs. The view is also registered in the layout's bindings.
        stage.components.Add(new Attach<RevealStage>(view =>
        {
            view._group = group;
            layout.bindings.components.Add(view);
        }));
        // The stage is built inactive and at alpha 0, so it shows only after something activates
        // it and raises the group's alpha.
        stage.Build(layout.popUps.sceneObject);
    }

    private static void BuildSummary(GameSceneLayout layout)
    {
        // Transparent: the reveal stage behind gives the dark, so handing over between popups never brightens the screen.
        var frame = PopUpFrame<WishedMemoriesPopUp>.FullScreen(layout, nameof(WishedMemoriesPopUp), 0f);
        var popUp = frame.popUp;
        // Five cells and the four gaps between them: 5 * 176 + 4 * 18 = 952. Half of it, 476, is
        // how far left of the centre the grid starts.
        float gridWidth = 5 * cellSize.X + 4 * Metrics.cellSpacing;
        new NodeList
        {
            new IconNode("Art/UI/glow-radial") { name = "Glow", position = Metrics.summaryGlowCentre, size = Metrics.summaryGlow, tint = new Color(0.7f, 0.55f, 1f, 0.35f) },
            new TextNode(TextRole.Title, "Your wishes") { name = "Title", anchor = Anchor.centre, position = Metrics.summaryTitleCentre, size = Metrics.summaryTitle },
            new Box
            {
                name = "Grid",
                position = new Vector2(-gridWidth / 2, Metrics.gridTop),
                size = new Vector2(gridWidth, 2 * cellSize.Y + Metrics.rowGap),
                pivot = new Vector2(0, 1),
                into = grid =>
                {
                    // The pool needs the grid as its parent, so it is made in this callback, once
                    // the grid exists. Its 10 equals the five by two cells the grid is sized for.
                    popUp._memoriesPool = new MonoPool<WishedMemoryView>(CellTemplate(), 10, grid);
                    popUp._memorySize = cellSize;
                    // X is the gap between neighbours in a row; the vertical step is given
                    // separately in _rowSpace, so Y stays 0.
                    popUp._spacing = new Vector2(Metrics.cellSpacing, 0);
                    // The step from one row's top to the next, cell height included: -(235 + 40) =
                    // -275. It is negative because rows run downwards from the top-left pivot.
                    popUp._rowSpace = -(cellSize.Y + Metrics.rowGap);
                },
            },
            new ButtonNode(UiStyle.ButtonColor.Gold, "Continue")
            {
                name = "ContinueButton",
                position = Metrics.continueCentre,
                components = { new Attach<Base.UI.PopUps.ClosePopUpButton>() },
            },
        }.BuildEach(frame.panel.sceneObject);
    }

    /// <summary>
    /// Builds the cell handed to the summary's pool, without a parent. Children go from back to
    /// front: the rarity lights, the art, then the icons, stars and New badge over it. The corner
    /// icons are inset by 24 units, the right one at (-24, -24) and the left one at (24, -24), as Y
    /// falls from a top anchor.
    /// </summary>
    private static WishedMemoryView CellTemplate()
    {
        // The child callbacks below write through this variable, so WishedMemoryView must be
        // attached before the children are built. In the components list CanvasGroup comes first
        // because the next attachment looks it up on the same object.
        WishedMemoryView view = null!;
        return new Box
        {
            name = "WishedMemoryView",
            anchor = Anchor.topLeft,
            pivot = new Vector2(0, 1),
            size = cellSize,
            components = { new Attach<CanvasGroup>(), new Attach<WishedMemoryView>(v => (view = v)._canvasGroup = v.sceneObject.GetComponent<CanvasGroup>()) },
            children =
            {
                RarityLight("Light4Star", rarityColors[1], x => view._light4Star = x),
                RarityLight("Light5Star", rarityColors[2], x => view._light5Star = x),
                new IconNode { name = "Art", anchor = Anchor.fill, components = { Shadow(Metrics.cellShadow) }, into = x => view._memoryIcon = x },
                new IconNode("Art/Icons/color-blue") { name = "Color", anchor = Anchor.topRight, position = -Metrics.cellCornerIcon, size = Metrics.cellIcon, into = x => view._memoryColor = x },
                new IconNode("Art/Icons/role-lunar") { name = "Role", anchor = Anchor.topLeft, position = Metrics.cellCornerIcon with { Y = -Metrics.cellCornerIcon.Y }, size = Metrics.cellIcon, into = x => view._memoryRole = x },
                new StarsNode(StarSize.OnCell) { anchor = Anchor.bottom, position = Metrics.cellStars, stars = x => view._starsList = x },
                new IconNode("Art/UI/new-badge") { name = "New", anchor = Anchor.top, position = Metrics.cellBadge, size = Metrics.cellBadgeSize, into = x => view._new = x.sceneObject },
            },
        }.Build(null).GetComponent<WishedMemoryView>()!;
    }

    /// <summary>A summary cell's rarity light: a glow that reaches past the cell and a frame in the rarity colour around the art.</summary>
    private static Box RarityLight(string name, Color color, Action<SceneObject> into) => new()
    {
        name = name,
        size = cellSize,
        children =
        {
            new IconNode("Art/UI/glow-radial") { name = "Glow", size = cellSize * 1.55f, tint = color, into = x => into(x.sceneObject) },
            // A solid border in the rarity colour 8 units past the art: wide enough to see, narrower than the gap to the next cell.
            new PanelNode(color) { name = "Frame", anchor = Anchor.centre, size = cellSize + new Vector2(16, 16), radius = 20, outline = Color.white with { a = 0.8f }, outlineWidth = 2 },
        },
    };

    /// <summary>
    /// Turns a positive distance into a downward offset: the card's (20, 40, 0.7) becomes an offset
    /// of (0, -20), a blur of 40 and black at 70% opacity.
    /// </summary>
    private static IAttachment Shadow((float distance, float blur, float alpha) shadow) =>
        new Attach<Engine.UI.Shadow>(s =>
        {
            s.effectDistance = new Vector2(0, -shadow.distance);
            s.blur = shadow.blur;
            s.effectColor = new Color(0, 0, 0, shadow.alpha);
        });

    /// <summary>
    /// Builds the single-card view. Its glows, particle pools and sounds are all listed in the
    /// order 3, 4, 5 stars, so one rarity index can pick the matching light, sparkles and sound.
    /// </summary>
    private static void BuildCard(GameSceneLayout layout, AudioMixer? mixer)
    {
        var frame = PopUpFrame<MemoryInWishPopUp>.FullScreen(layout, nameof(MemoryInWishPopUp), 0f);
        var popUp = frame.popUp;
        // Must exist before the node list below: the Glow calls receive this very list as an
        // argument while the nodes are being described, and add to it later, when they are built.
        popUp._rarityGlows = new List<SceneObject>();
        new NodeList
        {
            // Placed first so that it lies under everything else; the Skip button comes last,
            // above it, and can take its own touches.
            new TapAreaNode { name = "Tap", into = x => popUp._button = x },
            Sparkles(x => popUp._rarityParticles = x),
            new Box
            {
                name = "Stage",
                position = Metrics.cardCentre,
                size = Metrics.cardSize,
                children =
                {
                    Glow("Glow3Star", rarityColors[0] with { a = 0.55f }, 1.5f, popUp._rarityGlows),
                    Glow("Glow4Star", rarityColors[1] with { a = 0.85f }, 1.9f, popUp._rarityGlows),
                    Glow("Glow5Star", rarityColors[2], 2.3f, popUp._rarityGlows),
                    new IconNode { name = "Card", anchor = Anchor.fill, components = { Shadow(Metrics.cardShadow) }, into = x => popUp._memoryIcon = x },
                // The idle shimmer of 4- and 5-star cards: a soft light over the art that breathes.
                new IconNode("Art/UI/glow-radial")
                {
                    name = "Shimmer",
                    anchor = Anchor.fill,
                    keepAspect = false,
                    tint = new Color(1f, 1f, 1f, 0f),
                    active = false,
                    components = { Motion.Breathe(2.2f, 0.05f, 0.45f, into: x => popUp._shimmer = x) },
                },
                new IconNode("Art/Icons/color-blue") { name = "Color", anchor = Anchor.topRight, position = -Metrics.cardCornerIcon, size = Metrics.cardIcon, into = x => popUp._memoryColor = x },
                new IconNode("Art/Icons/role-lunar") { name = "Role", anchor = Anchor.topLeft, position = Metrics.cardCornerIcon with { Y = -Metrics.cardCornerIcon.Y }, size = Metrics.cardIcon, into = x => popUp._memoryRole = x },
                    new IconNode("Art/UI/new-badge") { name = "New", anchor = Anchor.top, position = Metrics.cardBadge, size = Metrics.cardBadgeSize, into = x => popUp._new = x.sceneObject },
                },
                // The card rises into place as it grows: an arrival, not a pop.
                components = { Motion.ZoomIn(0.7f, Metrics.arrival), Motion.RiseFrom(Metrics.arrivalFrom, Metrics.arrival) },
            },
            new Box
            {
                name = "Info",
                position = Metrics.infoCentre,
                size = Metrics.infoSize,
                components = { Motion.FadeIn(0.4f, delay: 0.2f) },
                children =
                {
                    new StarsNode(StarSize.OnCard) { anchor = Anchor.top, position = Metrics.infoStars, stars = x => popUp._starsList = x },
                    new TextNode(TextRole.Header)
                    {
                        name = "Title",
                        anchor = Anchor.centre,
                        position = Metrics.infoTitleCentre,
                        size = Metrics.infoTitle,
                        color = UiStyle.text,
                        shrinkTo = TextRole.Small,
                        shadow = true,
                        into = x => popUp._memoryTitle = x,
                    },
                },
            },
            new TextNode(TextRole.Body, "Tap to continue")
            {
                name = "TapHint",
                anchor = Anchor.bottom,
                position = Metrics.hintCentre,
                size = Metrics.hint,
                color = UiStyle.goldLight,
                bold = true,
                shadow = true,
                components = { Motion.Breathe(1.8f, 0.55f, 1f, onEnable: true) },
            },
            new ButtonNode(UiStyle.ButtonColor.Grey, "Skip", ButtonSize.Small) { name = "SkipButton", anchor = Anchor.topRight, position = Metrics.skipOffset, into = x => popUp._skipButton = x },
        }.BuildEach(frame.panel.sceneObject);
        // Without a mixer no sound items are created and _raritySounds is left as the popup had
        // it.
        if (mixer != null)
        {
            popUp._raritySounds =
            [
                SceneServicesBuilder.SoundItem(frame.root.sceneObject, "Reveal3Star", "Audio/reveal-3star", mixer),
                SceneServicesBuilder.SoundItem(frame.root.sceneObject, "Reveal4Star", "Audio/reveal-4star", mixer),
                SceneServicesBuilder.SoundItem(frame.root.sceneObject, "Reveal5Star", "Audio/reveal-5star", mixer),
            ];
        }
    }

    /// <summary>How many sparkles each rarity bursts, how fast and how large: a 5-star fills the screen.</summary>
    private static readonly (int count, float speed, float size)[] sparkleBursts = [(14, 420, 26), (30, 620, 32), (56, 820, 40)];

    /// <summary>One particle pool per rarity, centred behind the card; each burst is a pooled particle system.</summary>
    private static IEnumerable<Node> Sparkles(Action<List<ParticlePool>> into)
    {
        var pools = new List<ParticlePool>();
        // Handed over while still empty. The pools join this same list later, as each area is
        // built, so the popup has them only once BuildEach has run.
        into(pools);
        // The index doubles as the rarity: 0 gives "Sparkles3Star", the first colour and the burst
        // of 14. rarityColors therefore needs an entry for each burst.
        return sparkleBursts.Select((burst, rarity) => new Box
        {
            name = $"Sparkles{rarity + 3}Star",
            position = Metrics.cardCentre,
            size = Metrics.sparkleArea,
            into = area => pools.Add(Pool(area, rarityColors[rarity], burst)),
        });
    }

    /// <summary>
    /// The area carries the ParticlePool component and is also the parent given to the inner pool,
    /// so its position decides where the bursts are centred.
    /// </summary>
    private static ParticlePool Pool(RectTransform area, Color color, (int count, float speed, float size) burst)
    {
        var pool = area.sceneObject.AddComponent<ParticlePool>();
        pool._particlePool = new MonoPool<ParticleItem>(SparkleTemplate(color, burst), 2, area);
        return pool;
    }

    /// <summary>
    /// Sets up one burst as a short, one-shot particle system. Colour, count, speed and size vary
    /// with the rarity; the other settings are shared.
    /// </summary>
    private static ParticleItem SparkleTemplate(Color color, (int count, float speed, float size) burst)
    {
        var root = new SceneObject("Sparkle");
        root.AddComponent<RectTransform>().sizeDelta = new Vector2(10, 10);
        var system = root.AddComponent<ParticleSystem>();
        // Long enough for both bursts, at 0 and 0.3 seconds. The particles outlive it: one from
        // the second burst may last until 0.3 + 1.8 = 2.1 seconds.
        system.duration = 0.6f;
        system.looping = false;
        system.playOnAwake = false;
        // No steady stream; the two bursts below are the only source of particles.
        system.rateOverTime = 0;
        system.bursts.Add(new ParticleBurst(0f, burst.count));
        // A second, smaller burst. Integer division rounds down: 14, 30 and 56 give 4, 10 and 18,
        // so the totals are 18, 40 and 74.
        system.bursts.Add(new ParticleBurst(0.3f, burst.count / 3));
        // The circle is far wider than the 10-unit root, yet stays inside the card's half width of
        // 300, so the sparkles emerge from behind the card.
        system.shape = new ParticleShape { type = ParticleShapeType.Circle, radius = 180 };
        // Each particle's speed lies between 35% and 100% of the burst's: 147 to 420 for 3 stars,
        // 287 to 820 for 5.
        system.startSpeed = new MinMaxFloat(burst.speed * 0.35f, burst.speed);
        system.drag = 1.6f;
        // The pull points along positive Y, so as drag takes the starting speed away the sparkles
        // drift up rather than fall.
        system.gravity = new Vector3(0, 90, 0);
        system.startLifetime = new MinMaxFloat(0.9f, 1.8f);
        system.startSize = new MinMaxFloat(burst.size * 0.4f, burst.size);
        system.startRotation = new MinMaxFloat(0, 360);
        system.angularVelocity = new MinMaxFloat(-160, 160);
        system.startColor = new MinMaxColor(color, Color.white);
        // The tint stays white, which keeps the start colour, and only the alpha changes: 1 at
        // birth, 0.9 at 55% of the life, then down to 0 at its end, so a sparkle fades out instead
        // of vanishing at once.
        system.colorOverLifetime = new Engine.Media.Particles.ColorGradient([(0f, Color.white), (1f, Color.white)], [(0f, 1f), (0.55f, 0.9f), (1f, 0f)]);
        system.sprite = UiStyle.Sprite("Art/Icons/star");
        root.AddComponent<ParticleGraphic>();
        // The template itself must not show. As playOnAwake is off too, activating the object does
        // not start the burst by itself.
        root.SetActive(false);
        return root.AddComponent<ParticleItem>();
    }

    /// <summary>
    /// Scales the card's size, so 1.5, 1.9 and 2.3 give 900 by 1200, 1140 by 1520 and 1380 by 1840.
    /// A glow joins the list when it is built, which makes the build order the list order.
    /// </summary>
    private static IconNode Glow(string name, Color color, float scale, List<SceneObject> glows) =>
        new("Art/UI/glow-radial") { name = name, size = Metrics.cardSize * scale, tint = color, into = x => glows.Add(x.sceneObject) };

    /// <summary>
    /// Serves both video popups: the type argument supplies the popup component and, through its
    /// name, the name of the frame.
    /// </summary>
    private static void BuildVideo<T>(GameSceneLayout layout, AudioMixer? mixer, bool withSound) where T : VideoPopUp, new()
    {
        // The summary and the card pass 0 here for a transparent backdrop; 1 makes this one
        // opaque, so the views behind do not show through.
        var frame = PopUpFrame<T>.FullScreen(layout, typeof(T).Name, 1f);
        var popUp = frame.popUp;
        // The video fills the canvas; beside it the window shows the same blurred art as beside every other view.
        BackgroundBuilder.Bars(frame.content.sceneObject.Find("Overlay")!);
        // From back to front: the video, the preview image over it at the same size, the tap area,
        // then Skip, which has to stay above the tap area to be reachable.
        new NodeList
        {
            new Box
            {
                // The image and the player share this object, and the image is kept from catching
                // touches.
                name = "Video",
                size = UiStyle.referenceResolution,
                components =
                {
                    new Attach<RawImage>(x => (popUp._rawImage = x).raycastTarget = false),
                    new Attach<VideoPlayer>(x => popUp._videoPlayer = x),
                },
            },
            new IconNode { name = "Preview", size = UiStyle.referenceResolution, into = x => popUp._previewScreen = x },
            new TapAreaNode { name = "Tap", into = x => popUp._screenButton = x },
            new ButtonNode(UiStyle.ButtonColor.Grey, "Skip", ButtonSize.Small)
            {
                name = "SkipButton",
                anchor = Anchor.topRight,
                position = Metrics.skipOffset,
                into = x => popUp._skipButton = x,
                components = { new Attach<CanvasGroup>(x => popUp._skipButtonCanvasGroup = x) },
            },
        }.BuildEach(frame.panel.sceneObject);
        // Both conditions count: the memory video asks for no sound, and a sound item needs a
        // mixer. Otherwise _soundItem is left untouched.
        if (withSound && mixer != null) popUp._soundItem = SceneServicesBuilder.SoundItem(frame.root.sceneObject, "IntroSound", "Audio/simple-wish", mixer);
    }
}
