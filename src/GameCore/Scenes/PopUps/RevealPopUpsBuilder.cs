/*
 * Builds the screens of a wish's reveal: a touch-blocking backdrop, the summary grid, the single
 * card with its effects, and two video popups from one generic method. Build creates them from
 * back to front, so the backdrop has to come first and the videos last. Rarity data is held in
 * parallel lists where index 0 stands for 3 stars, 1 for 4 and 2 for 5; colours, glows, sparkles
 * and sounds have to keep that order. Pools work from templates made here, and the popups receive
 * references to whatever they animate or fill.
 */
using System.Numerics;
using Engine.Core;
using Engine.Media;
using Engine.Media.Particles;
using Engine.Rendering.Text;
using Engine.UI;
using GameCore.Base.Fx;
using GameCore.Base.Pool;
using GameCore.UI.PopUps;
using GameCore.UI.Views;

namespace GameCore.Scenes.PopUps;

/// <summary>The popups of a wish's reveal: the summary grid, the card, the intro video and the character video (later ones draw on top).</summary>
public static class RevealPopUpsBuilder
{
    /// <summary>
    /// Sizes the cell template, its rarity lights, the grid and the row step, so the summary layout
    /// follows a change here. Five columns have to fit the screen's width.
    /// </summary>
    public static readonly Vector2 cellSize = new(176, 235);

    /// <summary>The reveal's metrics: where the card stands (its light and sparkles centre on it), its info block, the skip button.</summary>
    private static class Metrics
    {
        /// <summary>
        /// An offset from the screen's centre. The backdrop light, the sparkles and the card's
        /// stage read it, so moving the card moves its effects too.
        /// </summary>
        public static readonly Vector2 cardCentre = new(0, 120);
        public static readonly Vector2 cardSize = new(600, 800);
        public static readonly Vector2 stageLight = new(1500, 1500);
        /// <summary>
        /// The card's lower edge is at 120 - 400 = -280 and this block's upper edge at -420 + 110 =
        /// -310, which leaves 30 units between them. Changing the card's size or centre means
        /// checking this.
        /// </summary>
        public static readonly Vector2 infoCentre = new(0, -420);
        public static readonly Vector2 infoSize = new(1000, 220);
        /// <summary>
        /// Counted from the top right corner and shared by the card and video popups, so Skip stays
        /// in one spot as the reveal moves from one to the next.
        /// </summary>
        public static readonly Vector2 skipOffset = new(-150, -110);
        public static readonly Vector2 skipSize = new(230, 96);
    }

    /// <summary>The rarity colours of the reveal's light and sparkles: 3, 4 and 5 stars.</summary>
    public static readonly Color[] rarityColors = [new(0.55f, 0.78f, 1f, 1f), new(0.86f, 0.55f, 1f, 1f), new(1f, 0.8f, 0.36f, 1f)];

    /// <summary>
    /// The order of the calls decides what covers what. The mixer may be null, in which case the
    /// popups are still built, just without their sounds.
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
        var stage = UiStyle.Stretch(nameof(RevealStage), layout.popUps.sceneObject);
        // The group fades the whole backdrop through one alpha value and starts fully transparent.
        var group = stage.sceneObject.AddComponent<CanvasGroup>();
        group.alpha = 0;
        var skyRt = UiStyle.Stretch("Sky", stage.sceneObject);
        UiStyle.ReachIntoBars(skyRt);
        var sky = skyRt.sceneObject.AddComponent<ProceduralImage>();
        sky.color = Color.white;
        sky.gradient = new Engine.UI.ColorGradient(UiStyle.Hex("#05060F"), UiStyle.Hex("#141A44"));
        // The sky is the layer that catches touches; the art and the light above it have theirs
        // turned off, so they stay decoration.
        sky.raycastTarget = true;
        var source = UiStyle.Sprite("Art/UI/background-main");
        // If the background sprite cannot be found, the blurred art is left out and the sky and
        // light still form a complete backdrop.
        if (source != null)
        {
            var artRt = UiStyle.Stretch("Art", stage.sceneObject);
            UiStyle.ReachIntoBars(artRt);
            var art = artRt.sceneObject.AddComponent<Image>();
            // The blur is made once, while the scene is built, and kept as a separate sprite, so
            // showing the stage costs no further blurring.
            art.sprite = new Engine.Rendering.Sprite(Engine.Rendering.TextureBlur.Blurred(source.texture), name: "Art/UI/background-main#blur");
            // The grey-blue tint darkens the art, and the alpha of 0.55 lets the sky gradient show
            // through it.
            art.color = new Color(0.5f, 0.5f, 0.62f, 0.55f);
            art.raycastTarget = false;
        }
        var light = UiStyle.Icon(stage.sceneObject, "Light", "Art/UI/glow-radial", UiStyle.center, Metrics.cardCentre, Metrics.stageLight, new Color(0.5f, 0.45f, 1f, 0.3f));
        light.raycastTarget = false;
        var view = stage.sceneObject.AddComponent<RevealStage>();
        view._group = group;
        layout.bindings.components.Add(view);
        // The stage is complete and registered before it is switched off; it stays inactive until
        // the reveal needs it.
        stage.sceneObject.SetActive(false);
    }

    /// <summary>
    /// Builds the title, a grid of two rows of five and the button that closes the popup. The popup
    /// places the cells itself from the sizes and steps stored here; there is no layout group.
    /// </summary>
    private static void BuildSummary(GameSceneLayout layout)
    {
        // Transparent: the reveal stage behind gives the dark, so handing over between popups never brightens the screen.
        var frame = PopUpFrame<WishedMemoriesPopUp>.FullScreen(layout, nameof(WishedMemoriesPopUp), 0f);
        var panel = frame.panel.sceneObject;
        var glow = UiStyle.Icon(panel, "Glow", "Art/UI/glow-radial", UiStyle.center, new Vector2(0, 80), new Vector2(1300, 1000), new Color(0.7f, 0.55f, 1f, 0.35f));
        glow.raycastTarget = false;
        UiStyle.Text(panel, "Title", "Your wishes", UiStyle.center, new Vector2(0, 470), new Vector2(900, 100), UiStyle.titleSize, UiStyle.goldLight, bold: true);
        const float spacing = 18;
        // Five cells and the four gaps between them: 5 * 176 + 4 * 18 = 952.
        float gridWidth = 5 * cellSize.X + 4 * spacing;
        // With the pivot at the top left, moving the grid left by half its width, 476, centres it
        // while cells can still be counted from its corner. The height is two rows and a gap of
        // 40: 2 * 235 + 40 = 510.
        var grid = UiStyle.Rect("Grid", panel, UiStyle.center, new Vector2(-gridWidth / 2, 300), new Vector2(gridWidth, 2 * cellSize.Y + 40), new Vector2(0, 1));
        var popUp = frame.popUp;
        // Ten cells are the two rows of five that the grid is sized for.
        popUp._memoriesPool = new MonoPool<WishedMemoryView>(CellTemplate(), 10, grid);
        popUp._memorySize = cellSize;
        popUp._spacing = new Vector2(spacing, 0);
        // The step from one row to the next is negative because y falls downwards: -(235 + 40) =
        // -275. The 40 is the same gap as in the grid's height.
        popUp._rowSpace = -(cellSize.Y + 40);
        var close = UiStyle.Button(panel, "ContinueButton", UiStyle.center, new Vector2(0, -420), new Vector2(440, 130), UiStyle.ButtonColor.Gold, "Continue");
        close.sceneObject.AddComponent<Base.UI.PopUps.ClosePopUpButton>();
    }

    /// <summary>
    /// Creates one cell from back to front: rarity lights, art, then the small icons, stars and
    /// badge on top. The view's fields are filled at the end for the pool's cells to use.
    /// </summary>
    private static WishedMemoryView CellTemplate()
    {
        var root = new SceneObject("WishedMemoryView");
        var rt = root.AddComponent<RectTransform>();
        // Anchors and pivot are all the top left corner, so a cell's position is its offset from
        // the grid's corner, which is what the negative row step relies on.
        rt.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), Vector2.Zero, cellSize);
        var group = root.AddComponent<CanvasGroup>();
        var view = root.AddComponent<WishedMemoryView>();
        // Index 1 is the 4-star colour and index 2 the 5-star colour; 3-star cells have no light
        // of their own. Both lights are created before the art so that they lie behind it.
        var light4 = RarityLight(root, "Light4Star", rarityColors[1]);
        var light5 = RarityLight(root, "Light5Star", rarityColors[2]);
        var art = UiStyle.Stretch("Art", root);
        var icon = art.sceneObject.AddComponent<Image>();
        icon.raycastTarget = false;
        UiStyle.DropShadow(art.sceneObject, 6, 12, 0.6f);
        var colorIcon = UiStyle.Icon(root, "Color", "Art/Icons/color-blue", new Vector2(1, 1), new Vector2(-24, -24), new Vector2(38, 38));
        var role = UiStyle.Icon(root, "Role", "Art/Icons/role-lunar", new Vector2(0, 1), new Vector2(24, -24), new Vector2(38, 38));
        var stars = UiWidgets.Stars(root, new Vector2(0.5f, 0), new Vector2(0, 22), 28, 2);
        var badge = UiStyle.Icon(root, "New", "Art/UI/new-badge", new Vector2(0.5f, 1), new Vector2(0, 4), new Vector2(104, 46));
        view._memoryIcon = icon;
        view._memoryColor = colorIcon;
        view._memoryRole = role;
        view._new = badge.sceneObject;
        view._light4Star = light4.sceneObject;
        view._light5Star = light5.sceneObject;
        view._starsList = stars;
        view._canvasGroup = group;
        return view;
    }

    /// <summary>A summary cell's rarity light: a glow that reaches past the cell and a frame in the rarity colour around the art.</summary>
    private static Image RarityLight(SceneObject root, string name, Color color)
    {
        var holder = UiStyle.Rect(name, root, UiStyle.center, Vector2.Zero, cellSize);
        // 1.55 times the cell, about 273 by 364, so the glow spills some 48 units past the left
        // and right edges.
        var glow = UiStyle.Icon(holder.sceneObject, "Glow", "Art/UI/glow-radial", UiStyle.center, Vector2.Zero, cellSize * 1.55f, color);
        // A solid border in the rarity colour 8 units past the art: wide enough to see, narrower than the gap to the next cell.
        var frame = UiStyle.Rect("Frame", holder.sceneObject, UiStyle.center, Vector2.Zero, cellSize + new Vector2(16, 16));
        // Each frame adds 8 units per side, so two framed neighbours with a gap of 18 still keep 2
        // units between them.
        UiStyle.Panel(frame, color, 20, Color.white with { a = 0.8f }, 2);
        return glow;
    }

    /// <summary>
    /// Builds the card's stage, the info block under it, the tap hint and Skip, then passes the
    /// popup the parts it fills or plays. The stage carries the entrance animations, so whatever is
    /// parented to it moves and scales with the card.
    /// </summary>
    private static void BuildCard(GameSceneLayout layout, AudioMixer? mixer)
    {
        var frame = PopUpFrame<MemoryInWishPopUp>.FullScreen(layout, nameof(MemoryInWishPopUp), 0f);
        var panel = frame.panel.sceneObject;
        // Covers the whole panel and is created first, so Skip, added later, lies above it and
        // gets its own touches.
        var tapButton = UiStyle.InvisibleButton(panel, "Tap");

        // Created before the stage, so the sparkles fly out from behind the card.
        var sparkles = Sparkles(panel);
        var stage = UiStyle.Rect("Stage", panel, UiStyle.center, Metrics.cardCentre, Metrics.cardSize);
        // One glow per rarity, in the order 3, 4, 5 stars. Strength and size grow with rarity:
        // 1.5, 1.9 and 2.3 times the card give widths of 900, 1140 and 1380.
        var glows = new List<SceneObject>
        {
            Glow(stage.sceneObject, "Glow3Star", rarityColors[0] with { a = 0.55f }, 1.5f),
            Glow(stage.sceneObject, "Glow4Star", rarityColors[1] with { a = 0.85f }, 1.9f),
            Glow(stage.sceneObject, "Glow5Star", rarityColors[2], 2.3f),
        };
        var card = UiStyle.Stretch("Card", stage.sceneObject);
        var icon = card.sceneObject.AddComponent<Image>();
        icon.raycastTarget = false;
        UiStyle.DropShadow(card.sceneObject, 20, 40, 0.7f);
        // The card rises into place as it grows: an arrival, not a pop.
        var pop = stage.sceneObject.AddComponent<ZoomAnimation>();
        pop._startScale = new Vector3(0.7f);
        pop._endScale = Vector3.One;
        pop._duration = 0.5f;
        // OutBack goes slightly past the end scale before settling at 1, which gives the card a
        // small bounce.
        pop._ease = Engine.Tweening.Ease.OutBack;
        // The zoom follows the game's time scale, so slowing or pausing that time affects it as
        // well.
        pop._unscaledUpdate = false;
        // Runs for the same half second as the zoom, so the two read as one movement. Just the
        // start position is set here.
        var rise = stage.sceneObject.AddComponent<RectTransformMoveAnimation>();
        rise._startAnchoredPosition = new Vector2(0, -160);
        rise._durarion = 0.5f;
        rise._ease = Engine.Tweening.Ease.OutCubic;
        // The idle shimmer of 4- and 5-star cards: a soft light over the art that breathes.
        var shimmerRt = UiStyle.Stretch("Shimmer", stage.sceneObject);
        // Starts at alpha 0 so nothing flashes before the player takes over. Being created after
        // the card, the light lies over the art but under the icons that follow.
        var shimmerImage = shimmerRt.sceneObject.AddComponent<Image>();
        shimmerImage.sprite = UiStyle.Sprite("Art/UI/glow-radial");
        shimmerImage.color = new Color(1f, 1f, 1f, 0f);
        shimmerImage.raycastTarget = false;
        var shimmer = shimmerRt.sceneObject.AddComponent<ShinePlayer>();
        shimmer._target = shimmerImage;
        // One breath takes 2.2 seconds and moves the alpha between 0.05 and 0.45, so the art stays
        // visible at the brightest point.
        shimmer._period = 2.2f;
        shimmer._minAlpha = 0.05f;
        shimmer._maxAlpha = 0.45f;
        // Off by default, because not every rarity shimmers; the popup gets the player and
        // decides.
        shimmerRt.sceneObject.SetActive(false);
        var colorIcon = UiStyle.Icon(stage.sceneObject, "Color", "Art/Icons/color-blue", new Vector2(1, 1), new Vector2(-50, -50), new Vector2(80, 80));
        var role = UiStyle.Icon(stage.sceneObject, "Role", "Art/Icons/role-lunar", new Vector2(0, 1), new Vector2(50, -50), new Vector2(80, 80));
        var badge = UiStyle.Icon(stage.sceneObject, "New", "Art/UI/new-badge", new Vector2(0.5f, 1), new Vector2(0, 10), new Vector2(180, 78));

        // A child of the panel and not of the stage, so the texts fade in at rest instead of
        // zooming with the card.
        var info = UiStyle.Rect("Info", panel, UiStyle.center, Metrics.infoCentre, Metrics.infoSize);
        info.sceneObject.AddComponent<CanvasGroup>();
        var fade = info.sceneObject.AddComponent<AlphaAnimation>();
        fade._canvasGroup = info.sceneObject.GetComponent<CanvasGroup>();
        fade._startValue = 0;
        fade._endValue = 1;
        fade._duration = 0.4f;
        // With the delay the fade ends at 0.2 + 0.4 = 0.6 seconds, just after the card's
        // half-second entrance if both start together.
        fade._delay = 0.2f;
        var stars = UiWidgets.Stars(info.sceneObject, new Vector2(0.5f, 1), new Vector2(0, -30), 60, 6);
        var titleRt = UiStyle.Rect("Title", info.sceneObject, UiStyle.center, new Vector2(0, -40), new Vector2(980, 110));
        var title = UiStyle.Label(titleRt, "", UiStyle.headerSize, UiStyle.text, TextAlignment.Center, bold: true);
        // Long titles shrink from the header size down to 32 to fit the 980 by 110 box.
        title.autoSize = true;
        title.fontSizeMin = 32;
        title.fontSizeMax = UiStyle.headerSize;
        UiStyle.DropShadow(titleRt.sceneObject, 3, 10, 0.9f);
        var hint = UiStyle.Text(panel, "TapHint", "Tap to continue", new Vector2(0.5f, 0), new Vector2(0, 110), new Vector2(800, 70), UiStyle.bodySize, UiStyle.goldLight, bold: true);
        UiStyle.DropShadow(hint.sceneObject, 3, 8, 0.9f);
        var hintPulse = hint.sceneObject.AddComponent<ShinePlayer>();
        hintPulse._target = hint;
        hintPulse._period = 1.8f;
        hintPulse._minAlpha = 0.55f;
        hintPulse._maxAlpha = 1f;
        // Starts the pulse whenever the hint becomes enabled, so the popup needs no reference to
        // it. The shimmer differs: the popup holds its player.
        hint.sceneObject.AddComponent<ShineOnEnable>()._player = hintPulse;

        var skip = UiStyle.Button(panel, "SkipButton", Vector2.One, Metrics.skipOffset, Metrics.skipSize, UiStyle.ButtonColor.Grey, "Skip", UiStyle.smallSize);

        var popUp = frame.popUp;
        popUp._memoryIcon = icon;
        popUp._memoryTitle = title;
        popUp._memoryColor = colorIcon;
        popUp._memoryRole = role;
        popUp._starsList = stars;
        popUp._new = badge.sceneObject;
        popUp._button = tapButton;
        popUp._skipButton = skip;
        popUp._rarityGlows = glows;
        popUp._rarityParticles = sparkles;
        popUp._shimmer = shimmer;
        // Without a mixer the sounds are not created and the popup keeps whatever _raritySounds
        // holds by default.
        if (mixer != null)
        {
            // Has to follow the same 3, 4, 5 star order as the glows and the sparkle pools.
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
    private static List<ParticlePool> Sparkles(SceneObject panel)
    {
        var pools = new List<ParticlePool>();
        // The index also reads rarityColors, so that array needs at least as many entries as
        // sparkleBursts or the build throws. Adding 3 turns the index into the star count for the
        // name: index 0 becomes Sparkles3Star.
        for (int rarity = 0; rarity < sparkleBursts.Length; rarity++)
        {
            var area = UiStyle.Rect($"Sparkles{rarity + 3}Star", panel, UiStyle.center, Metrics.cardCentre, new Vector2(10, 10));
            var pool = area.sceneObject.AddComponent<ParticlePool>();
            pool._particlePool = new MonoPool<ParticleItem>(SparkleTemplate(rarityColors[rarity], sparkleBursts[rarity]), 2, area);
            pools.Add(pool);
        }
        return pools;
    }

    /// <summary>
    /// Sets up a one-shot burst in the given colour; the tuple scales its count, speed and size
    /// with the rarity. The result is an inactive template for the pool.
    /// </summary>
    private static ParticleItem SparkleTemplate(Color color, (int count, float speed, float size) burst)
    {
        var root = new SceneObject("Sparkle");
        root.AddComponent<RectTransform>().sizeDelta = new Vector2(10, 10);
        var system = root.AddComponent<ParticleSystem>();
        system.duration = 0.6f;
        system.looping = false;
        system.playOnAwake = false;
        // No steady stream: the particles come from the two bursts below, and the second, at 0.3
        // seconds, still falls within the 0.6 second duration.
        system.rateOverTime = 0;
        system.bursts.Add(new ParticleBurst(0f, burst.count));
        // A weaker second wave of a third of the count, by integer division: 14 gives 4, 30 gives
        // 10 and 56 gives 18.
        system.bursts.Add(new ParticleBurst(0.3f, burst.count / 3));
        system.shape = new ParticleShape { type = ParticleShapeType.Circle, radius = 180 };
        // Random speeds between 35% and the full value spread the burst in depth; for 5 stars that
        // is 287 to 820.
        system.startSpeed = new MinMaxFloat(burst.speed * 0.35f, burst.speed);
        system.drag = 1.6f;
        system.gravity = new Vector3(0, 90, 0);
        // The longest-lived sparkle of the second wave ends 0.3 + 1.8 = 2.1 seconds after the
        // start, well past the emission time.
        system.startLifetime = new MinMaxFloat(0.9f, 1.8f);
        system.startSize = new MinMaxFloat(burst.size * 0.4f, burst.size);
        system.startRotation = new MinMaxFloat(0, 360);
        system.angularVelocity = new MinMaxFloat(-160, 160);
        system.startColor = new MinMaxColor(color, Color.white);
        // The colour keys are both white, so the start colour is kept; the alpha keys hold the
        // sparkle near full strength for 55% of its life and then fade it to nothing.
        system.colorOverLifetime = new Engine.Media.Particles.ColorGradient([(0f, Color.white), (1f, Color.white)], [(0f, 1f), (0.55f, 0.9f), (1f, 0f)]);
        system.sprite = UiStyle.Sprite("Art/Icons/star");
        root.AddComponent<ParticleGraphic>();
        // Switched off so the template itself does not appear or play.
        root.SetActive(false);
        return root.AddComponent<ParticleItem>();
    }

    /// <summary>
    /// Centred on the parent and scaled from the card's size, so the glows follow a change of
    /// cardSize.
    /// </summary>
    private static SceneObject Glow(SceneObject parent, string name, Color color, float scale) =>
        UiStyle.Icon(parent, name, "Art/UI/glow-radial", UiStyle.center, Vector2.Zero, Metrics.cardSize * scale, color).sceneObject;

    /// <summary>
    /// Builds either video popup; the type parameter gives both the component and the object's
    /// name. Layers go from the video through the preview and the tap area to Skip on top.
    /// </summary>
    private static void BuildVideo<T>(GameSceneLayout layout, AudioMixer? mixer, bool withSound) where T : VideoPopUp, new()
    {
        // A fully opaque overlay, unlike the transparent card and summary, so the backdrop does
        // not show behind the video.
        var frame = PopUpFrame<T>.FullScreen(layout, typeof(T).Name, 1f);
        var panel = frame.panel.sceneObject;
        // The video fills the canvas; beside it the window shows the same blurred art as beside every other view.
        BackgroundBuilder.Bars(frame.content.sceneObject.Find("Overlay")!);
        var surface = UiStyle.Rect("Video", panel, UiStyle.center, Vector2.Zero, UiStyle.referenceResolution);
        var raw = surface.sceneObject.AddComponent<RawImage>();
        raw.raycastTarget = false;
        var player = surface.sceneObject.AddComponent<VideoPlayer>();
        // Has the same size as the video and lies above it, so it hides the video surface for as
        // long as the popup shows it.
        var preview = UiStyle.Rect("Preview", panel, UiStyle.center, Vector2.Zero, UiStyle.referenceResolution).sceneObject.AddComponent<Image>();
        preview.raycastTarget = false;
        var tapButton = UiStyle.InvisibleButton(panel, "Tap");
        var skip = UiStyle.Button(panel, "SkipButton", Vector2.One, Metrics.skipOffset, Metrics.skipSize, UiStyle.ButtonColor.Grey, "Skip", UiStyle.smallSize);
        skip.sceneObject.GetComponentInChildren<Label>()!.fontStyle = FontStyle.Bold;
        // Gives Skip an alpha of its own, so the popup can fade the button without touching the
        // video.
        var skipGroup = skip.sceneObject.AddComponent<CanvasGroup>();
        var popUp = frame.popUp;
        popUp._videoPlayer = player;
        popUp._previewScreen = preview;
        popUp._rawImage = raw;
        popUp._screenButton = tapButton;
        popUp._skipButton = skip;
        popUp._skipButtonCanvasGroup = skipGroup;
        // The intro sound needs both the caller's request and a mixer; otherwise _soundItem is
        // left unassigned, as it is for the memory video.
        if (withSound && mixer != null) popUp._soundItem = SceneServicesBuilder.SoundItem(frame.root.sceneObject, "IntroSound", "Audio/simple-wish", mixer);
    }
}
