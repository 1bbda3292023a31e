using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.Rendering;
using Engine.Rendering.Text;
using Engine.UI;

namespace GameCore.Scenes;

/// <summary>
/// The shared look of the game's screens: palette, type sizes, the content's UI sprites with their nine-slice
/// borders, and small helpers that build panels, buttons, labels and icons in code.
/// </summary>
public static partial class UiStyle
{
    public static readonly Vector2 referenceResolution = new(1080, 1920);

    // Palette: a night sky with gold accents; rarities keep the colours the texts use.
    public static readonly Color night = Hex("#0E1230");
    public static readonly Color nightLight = Hex("#1B2150");
    public static readonly Color panel = Hex("#222A5C");
    public static readonly Color panelDark = Hex("#151A3D");
    public static readonly Color panelOutline = Hex("#4A5290");
    public static readonly Color gold = Hex("#E9B871");
    public static readonly Color goldLight = Hex("#FFE3A8");
    public static readonly Color purple = Hex("#D994FF");
    public static readonly Color blue = Hex("#7FB4FF");
    public static readonly Color text = Hex("#FFFFFF");
    public static readonly Color textMuted = Hex("#B0B6D8");
    public static readonly Color textDark = Hex("#2A2340");
    public static readonly Color warning = Hex("#FF6B6B");
    /// <summary>
    /// Behind a caption over art or a bright fill: dark and opaque enough that white or gold text keeps 4.5:1 on the
    /// brightest art, and the red "none" amount keeps it on any fill.
    /// </summary>
    public static readonly Color textPlate = new(0.035f, 0.04f, 0.11f, 0.94f);
    /// <summary>The one dimming colour behind every popup.</summary>
    public static readonly Color dim = new(0.01f, 0.02f, 0.08f, 0.8f);

    // Type sizes in canvas units.
    public const float titleSize = 64;
    public const float headerSize = 52;
    public const float bodySize = 40;
    public const float smallSize = 32;
    public const float tableSize = 30;
    public const float denseSize = 28;
    public const float captionSize = 26;
    public const float labelSize = 36;
    public const float fineSize = 22;
    public const float leastSize = 16;

    /// <summary>The soft dark shadow under text laid over art.</summary>
    public static readonly (float distance, float blur, float alpha) textShadow = (3, 8, 0.9f);

    public const float outlineWidth = 3;

    /// <summary>How a section appears when switched on: a fade of this long, and a zoom from this scale of that long.</summary>
    public const float appearSeconds = 0.35f;
    public const float appearScale = 0.94f;
    public const float appearZoomSeconds = 0.4f;

    /// <summary>The round glyph buttons (gear, info, history …).</summary>
    public const float roundButtonSize = 120;
    public const float glyphScale = 0.6f;
    public static readonly (float distance, float blur, float alpha) roundButtonShadow = (6, 10, 0.35f);

    public const float cornerRadius = 28;
    /// <summary>The corners of a card-sized tile.</summary>
    public const float cardRadius = 22;

    /// <summary>Which of the content's coloured button sprites to use.</summary>
    public enum ButtonColor { Gold, Blue, Purple, Green, Red, Grey }

    /// <summary>A button size's rectangle and its caption's role.</summary>
    public static (Vector2 size, Kit.TextRole caption) ButtonMetrics(Kit.ButtonSize size) => size switch
    {
        Kit.ButtonSize.Small => (new Vector2(230, 96), Kit.TextRole.Small),
        Kit.ButtonSize.Compact => (new Vector2(150, 96), Kit.TextRole.Caption),
        Kit.ButtonSize.Hero => (new Vector2(480, 180), Kit.TextRole.Header),
        Kit.ButtonSize.Tab => (new Vector2(300, 86), Kit.TextRole.Small),
        Kit.ButtonSize.Wide => (new Vector2(420, 90), Kit.TextRole.Small),
        Kit.ButtonSize.Toggle => (new Vector2(420, 76), Kit.TextRole.Dense),
        Kit.ButtonSize.Step => (new Vector2(136, 84), Kit.TextRole.Dense),
        Kit.ButtonSize.Medium => (new Vector2(250, 110), Kit.TextRole.Body),
        Kit.ButtonSize.Pair => (new Vector2(380, 120), Kit.TextRole.Body),
        _ => (new Vector2(440, 130), Kit.TextRole.Body),
    };

    /// <summary>A star row's star size and the gap between stars.</summary>
    public static (float star, float spacing) StarMetrics(Kit.StarSize size) => size switch
    {
        Kit.StarSize.OnCard => (60, 6),
        Kit.StarSize.OnTile => (40, 4),
        _ => (28, 2),
    };

    /// <summary>The margin that widens a full-screen layer into the bars beside the canvas (see <see cref="ReachIntoBars"/>).</summary>
    public static Padding barsMargin => new(-referenceResolution.X * barReach, -referenceResolution.X * barReach, 0, 0);

    public static Color Hex(string html) => Color.TryParseHtml(html, out var c) ? c : Color.white;

    /// <summary>A whole-texture sprite from content, e.g. "Art/UI/gear"; null (with a log line) when missing.</summary>
    public static Sprite? Sprite(string path)
    {
        var sprite = Resources.Load<Sprite>(path);
        if (sprite == null) Log.Warning($"Missing sprite '{path}'.");
        return sprite;
    }

    /// <summary>A content UI sprite with its nine-slice borders (left, top, right, bottom as the content lists them).</summary>
    public static Sprite? SlicedSprite(string name)
    {
        var texture = Resources.Load<Texture>("Art/UI/" + name);
        if (texture == null)
        {
            Log.Warning($"Missing UI sprite '{name}'.");
            return null;
        }
        var (l, t, r, b) = BorderOf(name);
        return new Sprite(texture, border: new Vector4(l, b, r, t), name: "Art/UI/" + name);
    }

    private static (float l, float t, float r, float b) BorderOf(string name) => name switch
    {
        "panel" => (32, 32, 32, 32),
        "popup" => (64, 64, 64, 64),
        "tab" or "tab-selected" => (40, 30, 40, 20),
        "slider-track" or "slider-fill" => (16, 15, 16, 15),
        "card-slot" => (24, 24, 24, 24),
        _ when name.StartsWith("button-", StringComparison.Ordinal) => (48, 40, 48, 40),
        _ => (0, 0, 0, 0),
    };

    public static string SpriteName(ButtonColor color) => "button-" + color.ToString().ToLowerInvariant();

    /// <summary>A rectangle anchored at one point of its parent.</summary>
    public static RectTransform Rect(string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var o = new SceneObject(name);
        var rt = o.AddComponent<RectTransform>();
        o.SetParent(parent);
        rt.Set(anchor, anchor, pivot ?? new Vector2(0.5f), position, size);
        return rt;
    }

    /// <summary>A rectangle filling its parent, less an inset on every side.</summary>
    public static RectTransform Stretch(string name, SceneObject parent, float inset = 0)
    {
        var o = new SceneObject(name);
        var rt = o.AddComponent<RectTransform>();
        o.SetParent(parent);
        rt.Stretch();
        rt.offsetMin = new Vector2(inset, inset);
        rt.offsetMax = new Vector2(-inset, -inset);
        return rt;
    }

    /// <summary>A rounded panel with an optional outline and a vertical gradient from <paramref name="color"/> at the top to <paramref name="gradientBottom"/>.</summary>
    public static ProceduralImage Panel(RectTransform rt, Color color, float radius = cornerRadius, Color? outline = null,
        float outlineWidth = 3, Color? gradientBottom = null)
    {
        var image = rt.sceneObject.AddComponent<ProceduralImage>();
        image.color = color;
        image.cornerRadius = radius;
        if (outline is { } o)
        {
            image.outlineColor = o;
            image.outlineWidth = outlineWidth;
        }
        if (gradientBottom is { } bottom)
        {
            // A gradient runs from the bottom edge to the top edge and is tinted by the colour.
            image.gradient = new ColorGradient(bottom, color);
            image.color = Color.white;
        }
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A pill-shaped <see cref="textPlate"/> in its own rectangle, for a caption laid over it.</summary>
    public static ProceduralImage TextPlate(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        Panel(Rect(name, parent, anchor, position, size), textPlate, size.Y / 2);

    /// <summary>A nine-sliced content sprite over the whole rectangle.</summary>
    public static Image Sliced(RectTransform rt, string spriteName, Color? tint = null)
    {
        var image = rt.sceneObject.AddComponent<Image>();
        image.sprite = SlicedSprite(spriteName);
        image.type = ImageType.Sliced;
        image.color = tint ?? Color.white;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A soft drop shadow under a graphic.</summary>
    public static Shadow DropShadow(SceneObject target, float distance = 10, float blur = 16, float alpha = 0.45f)
    {
        var shadow = target.AddComponent<Shadow>();
        shadow.effectDistance = new Vector2(0, -distance);
        shadow.blur = blur;
        shadow.effectColor = new Color(0, 0, 0, alpha);
        return shadow;
    }

    public static Label Label(RectTransform rt, string content, float size, Color color, TextAlignment alignment = TextAlignment.Center, bool bold = false)
    {
        var label = rt.sceneObject.AddComponent<Label>();
        label.text = content;
        label.fontSize = size;
        label.color = color;
        label.alignment = alignment;
        label.raycastTarget = false;
        if (bold) label.fontStyle = FontStyle.Bold;
        return label;
    }

    /// <summary>A label in its own child rectangle filling the parent.</summary>
    /// <summary>A label in its own rectangle; it wraps unless told otherwise.</summary>
    public static Label Text(SceneObject parent, string name, string content, Vector2 anchor, Vector2 position, Vector2 size, float fontSize,
        Color color, TextAlignment alignment = TextAlignment.Center, bool bold = false) =>
        Label(Rect(name, parent, anchor, position, size), content, fontSize, color, alignment, bold);

    public static Label Caption(SceneObject parent, string name, string content, float size, Color color, bool bold = false) =>
        Label(Stretch(name, parent), content, size, color, TextAlignment.Center, bold);

    /// <summary>An image of a content sprite (simple, aspect kept), optionally tinted.</summary>
    public static Image Icon(SceneObject parent, string name, string spritePath, Vector2 anchor, Vector2 position, Vector2 size, Color? tint = null)
    {
        var rt = Rect(name, parent, anchor, position, size);
        var image = rt.sceneObject.AddComponent<Image>();
        image.sprite = Sprite(spritePath);
        image.preserveAspect = true;
        image.color = tint ?? Color.white;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A button with a coloured sprite background and a bold caption; the caller adds its behaviour.</summary>
    public static Button Button(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, ButtonColor color, string caption,
        float fontSize = bodySize)
    {
        var rt = Rect(name, parent, anchor, position, size);
        var image = Sliced(rt, SpriteName(color));
        image.raycastTarget = true;
        var button = rt.sceneObject.AddComponent<Button>();
        button.targetGraphic = image;
        if (caption.Length > 0) Caption(rt.sceneObject, "Label", caption, fontSize, color == ButtonColor.Gold ? textDark : text, bold: true);
        return button;
    }

    /// <summary>A round icon button (gear, info, history …): a dark disc with a tinted glyph.</summary>
    public static Button IconButton(SceneObject parent, string name, string glyph, Vector2 anchor, Vector2 position, float size = 120, Color? tint = null,
        float glyphScale = 0.6f)
    {
        var rt = Rect(name, parent, anchor, position, new Vector2(size, size));
        var disc = Panel(rt, panelDark, size / 2, panelOutline, 3);
        disc.raycastTarget = true;
        DropShadow(rt.sceneObject, 6, 10, 0.35f);
        var button = rt.sceneObject.AddComponent<Button>();
        button.targetGraphic = disc;
        Icon(rt.sceneObject, "Glyph", "Art/UI/" + glyph, new Vector2(0.5f), Vector2.Zero, new Vector2(size * glyphScale, size * glyphScale), tint ?? goldLight);
        return button;
    }

    /// <summary>
    /// How far full-screen layers reach past each side of the canvas, in canvas widths: in a landscape window the
    /// bars beside the game dim with a popup and darken with the reveal as the game does.
    /// </summary>
    public const float barReach = 1.2f;

    /// <summary>Widens a stretched rectangle into the bars beside the canvas.</summary>
    public static void ReachIntoBars(RectTransform rt)
    {
        float reach = referenceResolution.X * barReach;
        rt.offsetMin = rt.offsetMin with { X = -reach };
        rt.offsetMax = rt.offsetMax with { X = reach };
    }

    /// <summary>A full-screen dimming layer that catches every touch behind a popup.</summary>
    public static Image Dimmer(SceneObject parent)
    {
        var rt = Stretch("Dimmer", parent);
        ReachIntoBars(rt);
        var image = rt.sceneObject.AddComponent<Image>();
        image.color = dim;
        image.raycastTarget = true;
        return image;
    }
}
