using System.Numerics;
using Engine.Core;
using Engine.Rendering.Text;
using Engine.UI;
using static App.Demo.DemoUi;

namespace App.Demo;

/// <summary>
/// One line per language the fonts must cover, regular and bold, from small to large, and a character no font has
/// (drawn as a box), so a screenshot shows every script and the fallback between the fonts at once.
/// </summary>
public static class DemoTextScene
{
    private static readonly (string name, string text)[] _lines =
    [
        ("English", "Wish x10: 5★ guaranteed within 73 wishes…"),
        ("German", "Größere Wünsche über Straßen, ÄÖÜ ß"),
        ("French", "Vœux élevés déjà là : « Étoile » Ç"),
        ("Spanish", "¿Qué deseo? ¡Año de niños! ÑÁÉÍ"),
        ("Portuguese", "Ação, coração e você, à lá"),
        ("Russian", "Съешь же ещё этих мягких булок, ЁЖЩ №"),
        ("Japanese", "願いを叶える星、ガチャ「十連」を引く"),
        ("Chinese", "抽卡十连，保底九十次。"),
        ("Mixed", "Wish 願い Желание ★ 5"),
    ];

    public static SceneObject Build(SceneObject canvas)
    {
        Fill(Stretch("Background", canvas), Hex("#141A33"));
        float y = -50;
        foreach (var (name, text) in _lines)
        {
            Line(canvas, name, text, 40, FontStyle.Regular, ref y);
            Line(canvas, $"{name} Bold", text, 40, FontStyle.Bold, ref y);
        }
        Line(canvas, "Small", "Маленький текст · 小さな文字 · small text", 22, FontStyle.Regular, ref y);
        Line(canvas, "Large", "大Жé", 150, FontStyle.Bold, ref y);
        // No font has emoji: a box stands in, and the log names it once.
        Line(canvas, "Missing", "\U0001F600\U0001F600\U0001F600", 44, FontStyle.Regular, ref y);
        return canvas;
    }

    private static void Line(SceneObject canvas, string name, string text, float size, FontStyle style, ref float y)
    {
        float height = size * 1.3f;
        var label = Text(Rect(name, canvas, new Vector2(0.5f, 1f), new Vector2(0, y - height / 2), new Vector2(1040, height)), text, size, Color.white);
        label.fontStyle = style;
        label.wrap = false;
        y -= height;
    }
}
