/*
 * Builds demo canvases entirely in code, one per scene name, and hangs the chosen one under the
 * application's active scene. Build picks the builder, and each canvas is complete, with its
 * components wired to each other, before Build adds it. The UI scene is put together section by
 * section by private helpers that share the same canvas and the same top-centre anchor, so their y
 * offsets form one column running down the screen. Behaviour comes from components such as
 * DemoCounter and StressMover, which rely on the references, object names and positions set here.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using static App.Demo.DemoUi;

namespace App.Demo;

/// <summary>
/// The engine's own scenes, outside the game: "ui" shows every kind of UI element at known places (automation
/// scripts and the window tests use it); "stress" is a canvas of 500 images and 30 labels for frame-time figures;
/// "text" shows the languages and scripts the fonts must cover, in both styles and at several sizes.
/// </summary>
public static class DemoScenes
{
    /// <summary>
    /// An unknown or misspelt name is no error: whatever is neither "stress" nor "text" gives the
    /// UI scene.
    /// </summary>
    public static void Build(string name, Application app)
    {
        var canvas = name switch
        {
            "stress" => BuildStress(),
            "text" => DemoTextScene.Build(NewCanvas()),
            _ => BuildUi(),
        };
        // DemoCounter subscribes to its button in OnEnable and skips a null one without retrying,
        // so its fields must be set before it is enabled. Keep the wiring in the builders, ahead
        // of this step.
        app.scenes.activeScene.Add(canvas);
    }

    /// <summary>
    /// Returns a root that belongs to no scene yet; the caller fills it and Build attaches it.
    /// </summary>
    private static SceneObject NewCanvas()
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        return canvas;
    }

    public static SceneObject BuildUi()
    {
        var canvas = NewCanvas();
        // Anchor at the middle of the top edge: x counts from the centre line and y is negative
        // downwards. Positions give an element's centre, so the header at y -110 with height 160
        // covers -30 to -190. Check this arithmetic against the neighbours before moving or
        // resizing anything.
        var top = new Vector2(0.5f, 1f);
        // The background is created first and the popup last, so the order of children puts the
        // one behind and the other in front.
        Fill(Stretch("Background", canvas), Hex("#141A33"));

        var header = Rect("Header", canvas, top, new Vector2(0, -110), new Vector2(960, 160));
        var headerImage = header.sceneObject.AddComponent<ProceduralImage>();
        headerImage.cornerRadius = 40;
        headerImage.gradient = new ColorGradient(Hex("#3A2A7A"), Hex("#6A4BC4"));
        headerImage.outlineWidth = 4;
        headerImage.outlineColor = Hex("#E9B871");
        header.sceneObject.AddComponent<Shadow>().effectDistance = new Vector2(0, -10);
        var title = Text(Stretch("Title", header.sceneObject), "Wishbound", 72, Color.white);
        title.fontStyle = Engine.Rendering.Text.FontStyle.Bold;

        Fill(Rect("RedSwatch", canvas, top, new Vector2(-300, -290), new Vector2(200, 120)), Hex("#E53935"));
        Fill(Rect("GreenSwatch", canvas, top, new Vector2(0, -290), new Vector2(200, 120)), Hex("#43A047"));
        Fill(Rect("BlueSwatch", canvas, top, new Vector2(300, -290), new Vector2(200, 120)), Hex("#1E88E5"));

        // The tags scale from the base size of 40, so the two 200% numbers come out at 80; the
        // inner colour tag overrides the gold only for its own number.
        Text(Rect("Guarantee", canvas, top, new Vector2(0, -450), new Vector2(960, 150)),
            "<size=200%>5</size>-Star Memory\nguaranteed within <size=200%><color=white>73</color></size> wishes", 40, Hex("#E9B871"));

        var play = Rect("PlayButton", canvas, top, new Vector2(0, -620), new Vector2(420, 130));
        var playImage = play.sceneObject.AddComponent<ProceduralImage>();
        playImage.color = Hex("#8E5CF0");
        // Half the button's height of 130, which rounds the ends fully. The indicator below does
        // the same with 50 of 100 and becomes a circle.
        playImage.cornerRadius = 65;
        var playButton = play.sceneObject.AddComponent<Button>();
        Text(Stretch("Label", play.sceneObject), "Play", 56, Color.white).fontStyle = Engine.Rendering.Text.FontStyle.Bold;
        var indicator = Rect("Indicator", canvas, top, new Vector2(330, -620), new Vector2(100, 100)).sceneObject.AddComponent<ProceduralImage>();
        indicator.cornerRadius = 50;
        // The grey shows until the first click, when DemoCounter recolours it.
        indicator.color = Hex("#5A5F7A");
        // The starting text has the same form as the one DemoCounter writes, since the counter
        // does not touch the label before a click.
        var counterLabel = Text(Rect("CounterLabel", canvas, top, new Vector2(0, -740), new Vector2(600, 70)), "Clicks: 0", 48, Color.white);
        var counter = canvas.AddComponent<DemoCounter>();
        counter.button = playButton;
        counter.label = counterLabel;
        counter.indicator = indicator;

        BuildSlider(canvas, top);
        BuildList(canvas, top);
        BuildDropdown(canvas, top);
        BuildEffects(canvas, top);
        BuildPopup(canvas, top);
        return canvas;
    }

    private static void BuildSlider(SceneObject canvas, Vector2 top)
    {
        var track = Rect("VolumeSlider", canvas, top, new Vector2(0, -860), new Vector2(800, 40));
        var trackImage = track.sceneObject.AddComponent<ProceduralImage>();
        trackImage.color = Hex("#2B3158");
        trackImage.cornerRadius = 20;
        var slider = track.sceneObject.AddComponent<Slider>();
        var fillArea = Stretch("Fill Area", track.sceneObject);
        var fill = Stretch("Fill", fillArea.sceneObject);
        var fillImage = fill.sceneObject.AddComponent<ProceduralImage>();
        fillImage.color = Hex("#E9B871");
        fillImage.cornerRadius = 20;
        // The fill lies over the track, so it is taken out of hit testing to let the pointer reach
        // the track beneath it.
        fillImage.raycastTarget = false;
        var handleArea = Stretch("Handle Area", track.sceneObject);
        var handle = Stretch("Handle", handleArea.sceneObject);
        // On a stretched rect sizeDelta is added to the parent's size: the track's height of 40
        // plus 30 makes the handle 70 high, and the corner radius of 35 is half of that.
        handle.sizeDelta = new Vector2(70, 30);
        var handleImage = handle.sceneObject.AddComponent<ProceduralImage>();
        handleImage.cornerRadius = 35;
        // Has no image and so draws nothing; it is a named spot at the middle of the track's right
        // edge.
        Rect("MaxMarker", track.sceneObject, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(10, 10));
        slider.fillRect = fill;
        slider.handleRect = handle;
        slider.value = 0.5f;
        var label = Text(Rect("VolumeLabel", canvas, top, new Vector2(0, -930), new Vector2(600, 60)), "", 40, Color.white);
        var shower = track.sceneObject.AddComponent<DemoSliderLabel>();
        shower.slider = slider;
        shower.label = label;
    }

    private static void BuildList(SceneObject canvas, Vector2 top)
    {
        var list = Rect("List", canvas, top, new Vector2(0, -1220), new Vector2(900, 420));
        var scroll = list.sceneObject.AddComponent<ScrollRect>();
        var viewport = Stretch("Viewport", list.sceneObject);
        Fill(viewport, Hex("#0F1328"));
        viewport.sceneObject.AddComponent<RectMask>();
        // The content hangs from the top edge of the viewport. Its pivot is at the top too, so
        // that height added by the fitter extends downwards and the first row stays in place.
        var content = Rect("Content", viewport.sceneObject, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0, 0), new Vector2(0.5f, 1f));
        // These anchors replace the single point given above with the full top edge, so with a
        // zero sizeDelta the content is as wide as the viewport.
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.sizeDelta = Vector2.Zero;
        var group = content.sceneObject.AddComponent<VerticalLayoutGroup>();
        group.spacing = 8;
        group.padding = new Padding(10);
        group.childForceExpandHeight = false;
        // The fitter takes the height from the layout group: 20 rows of 90, 19 gaps of 8 and
        // padding of 10 above and below make 1972. The viewport is 420 high, which leaves 1552 to
        // scroll.
        content.sceneObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        for (int i = 1; i <= 20; i++)
        {
            // Position and size are only starting values, because the layout group arranges the
            // rows; the height that counts is the preferredHeight below.
            var row = Rect($"Row {i}", content.sceneObject, top, Vector2.Zero, new Vector2(100, 90));
            Fill(row, i % 2 == 0 ? Hex("#2B3158") : Hex("#3B4270"));
            row.sceneObject.AddComponent<LayoutElement>().preferredHeight = 90;
            Text(Stretch("Label", row.sceneObject), $"Row {i}", 40, Color.white);
        }
        scroll.viewport = viewport;
        scroll.content = content;
    }

    private static void BuildDropdown(SceneObject canvas, Vector2 top)
    {
        // Shares its line with the popup button: this box covers x -480 to 20 and the button 90 to
        // 470, so widening either by more than the gap of 70 makes them overlap.
        var box = Rect("BannerDropdown", canvas, top, new Vector2(-230, -1530), new Vector2(500, 100));
        var image = box.sceneObject.AddComponent<ProceduralImage>();
        image.color = Hex("#2B3158");
        image.cornerRadius = 20;
        var dropdown = box.sceneObject.AddComponent<Dropdown>();
        var caption = Text(Stretch("Caption", box.sceneObject), "", 40, Color.white);
        // The caption is handed over before the options are added, so the dropdown already has its
        // label when they arrive.
        dropdown.captionText = caption;
        dropdown.AddOptions(["Moonlit Vow", "Ember Court", "Tidal Echo"]);
    }

    private static void BuildEffects(SceneObject canvas, Vector2 top)
    {
        // The four samples are 160 wide with centres 230 apart, which leaves gaps of 70. The fill
        // and the dissolve stop partway, so a still picture shows the effect itself.
        var radial = Rect("RadialFill", canvas, top, new Vector2(-350, -1740), new Vector2(160, 160)).sceneObject.AddComponent<Image>();
        radial.color = Hex("#E9B871");
        radial.type = ImageType.Filled;
        radial.fillMethod = FillMethod.Radial360;
        radial.fillOrigin = 2;
        radial.fillAmount = 0.65f;
        var checker = Rect("Checker", canvas, top, new Vector2(-120, -1740), new Vector2(160, 160)).sceneObject.AddComponent<RawImage>();
        checker.texture = CheckerTexture();
        var melt = Rect("Melt", canvas, top, new Vector2(110, -1740), new Vector2(160, 160));
        var meltImage = melt.sceneObject.AddComponent<ProceduralImage>();
        meltImage.color = Hex("#D994FF");
        meltImage.cornerRadius = 24;
        var dissolve = melt.sceneObject.AddComponent<Dissolve>();
        dissolve.progress = 0.45f;
        var badge = Rect("Badge", canvas, top, new Vector2(340, -1740), new Vector2(160, 160));
        var badgeImage = badge.sceneObject.AddComponent<ProceduralImage>();
        badgeImage.color = Hex("#1E88E5");
        badgeImage.cornerRadius = 80;
        badgeImage.outlineWidth = 10;
        badgeImage.outlineColor = Color.white;
        var shadow = badge.sceneObject.AddComponent<Shadow>();
        shadow.effectDistance = new Vector2(8, -12);
        shadow.blur = 14;
    }

    private static void BuildPopup(SceneObject canvas, Vector2 top)
    {
        var open = Rect("OpenPopupButton", canvas, top, new Vector2(280, -1530), new Vector2(380, 100));
        var image = open.sceneObject.AddComponent<ProceduralImage>();
        image.color = Hex("#43A047");
        image.cornerRadius = 50;
        var button = open.sceneObject.AddComponent<Button>();
        Text(Stretch("Label", open.sceneObject), "Open popup", 40, Color.white);

        // Overlay and panel sit under one stretched parent, so a single SetActive shows or hides
        // both.
        var popup = Stretch("Popup", canvas);
        Fill(Stretch("Overlay", popup.sceneObject), new Color(0, 0, 0, 0.6f));
        var panel = Rect("Panel", popup.sceneObject, new Vector2(0.5f), Vector2.Zero, new Vector2(800, 500));
        var panelImage = panel.sceneObject.AddComponent<ProceduralImage>();
        panelImage.color = Hex("#2B3158");
        panelImage.cornerRadius = 48;
        Text(Rect("Title", panel.sceneObject, new Vector2(0.5f, 1f), new Vector2(0, -110), new Vector2(700, 120)), "Popup", 64, Color.white);
        Text(Rect("Hint", panel.sceneObject, new Vector2(0.5f, 0f), new Vector2(0, 140), new Vector2(700, 120)), "Press Escape to close", 40, Hex("#B0B6D8"));
        popup.sceneObject.SetActive(false);
        // The controller sits on the canvas and not on the popup, which starts inactive, so it is
        // active while the popup is hidden. Its panel field gets the whole popup, overlay
        // included, not the object named "Panel".
        var controller = canvas.AddComponent<DemoPopup>();
        controller.openButton = button;
        controller.panel = popup.sceneObject;
    }

    /// <summary>
    /// Fills a 64 by 64 image, four bytes a pixel, with squares of 16 pixels, so four squares fit
    /// along each side. Pixel (20, 5) falls in square (1, 0), whose sum is odd, so it is dark; its
    /// bytes start at (5 * 64 + 20) * 4 = 1360.
    /// </summary>
    private static Texture CheckerTexture()
    {
        const int size = 64;
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                bool light = ((x / 16) + (y / 16)) % 2 == 0;
                int i = (y * size + x) * 4;
                pixels[i] = light ? (byte)240 : (byte)40;
                pixels[i + 1] = light ? (byte)240 : (byte)40;
                pixels[i + 2] = light ? (byte)240 : (byte)60;
                pixels[i + 3] = 255;
            }
        }
        return new Texture(size, size, pixels, "checker");
    }

    /// <summary>500 images in a grid and 30 labels over them; one image moves each frame.</summary>
    public static SceneObject BuildStress()
    {
        var canvas = NewCanvas();
        Fill(Stretch("Background", canvas), Hex("#141A33"));
        var grid = Stretch("Grid", canvas);
        for (int i = 0; i < 500; i++)
        {
            int column = i % 20, row = i / 20;
            // Twenty columns by 25 rows, placed by their top left corners: cell 0 is at (30, -30)
            // and cell 499, in column 19 and row 24, at (1018, -1758). StressMover swings cell 0
            // around x 30 with y fixed at -30, so its numbers must change along with these.
            var cell = Rect($"Cell {i}", grid.sceneObject, new Vector2(0, 1), new Vector2(30 + column * 52, -30 - row * 72), new Vector2(46, 66), new Vector2(0, 1));
            var image = cell.sceneObject.AddComponent<Image>();
            image.color = new Color(0.2f + 0.6f * column / 20f, 0.3f, 0.2f + 0.6f * row / 25f);
            // The cells are for drawing only; leaving them out of hit testing spares the pointer
            // checks 500 candidates.
            image.raycastTarget = false;
        }
        for (int i = 0; i < 30; i++)
        {
            // Labels are 60 high and 62 apart, so they run down over the grid without touching;
            // the last has its centre at y -1838 and reads 203 of 210.
            var label = Text(Rect($"Label {i}", canvas, new Vector2(0.5f, 1f), new Vector2(0, -40 - i * 62), new Vector2(1000, 60)),
                $"Label {i}: <color=#E9B871>{i * 7}</color> of 210 wishes", 40, Color.white);
            label.wrap = false;
        }
        // Must be on the canvas itself: StressMover looks up the path "Grid/Cell 0" from its own
        // object, and if either name changes it finds nothing and moves nothing, without an error.
        canvas.AddComponent<StressMover>();
        return canvas;
    }
}
