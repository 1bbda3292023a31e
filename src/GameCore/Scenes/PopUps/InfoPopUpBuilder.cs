using System.Globalization;
using System.Numerics;
using Engine.UI;
using GameCore.Base.UI.PopUps;
using GameCore.UI.PopUps;
using GameCore.WishSystem.Settings;
using static GameCore.Scenes.UiStyle;

namespace GameCore.Scenes.PopUps;

/// <summary>The wish rules popup; its text is written from the settings in force when the scene is built.</summary>
public static class InfoPopUpBuilder
{
    public static InfoPopUp Build(GameSceneLayout layout)
    {
        var frame = PopUpFrame<InfoPopUp>.Dialog(layout, nameof(InfoPopUp), new Vector2(960, 1400), "Wish Details");
        var popUp = frame.popUp;
        var panel = frame.panel.sceneObject;
        var body = Rect("Body", panel, top, new Vector2(0, -170), new Vector2(820, 1000), new Vector2(0.5f, 1));
        var label = Label(body, RulesText(BannerSettings.data), smallSize, text, TextAlignment.TopLeft);
        label.lineSpacing = 1.15f;
        var ok = Button(panel, "OkButton", bottom, new Vector2(0, 110), new Vector2(360, 130), ButtonColor.Gold, "Got it", 44);
        ok.sceneObject.AddComponent<ClosePopUpButton>();
        return popUp;
    }

    internal static string RulesText(BannerSettings? s)
    {
        if (s == null) return "";
        var c = CultureInfo.InvariantCulture;
        string Percent(float chance) => (chance * 100).ToString("0.##", c) + "%";
        return string.Join("\n\n",
            $"<color=#E9B871>5-Star memories</color>\nBase chance {Percent(s.chance5Star)} per wish. From wish {s.increase5StarChanceFromWish + 1} "
                + $"the chance rises by {Percent(s.increase5StarChanceAmount)} each wish, and a 5-star is certain on wish {s.garant5Star}.",
            $"<color=#D994FF>4-Star memories</color>\nBase chance {Percent(s.chance4Star)} per wish, and at least one 4-star or better every {s.garant4Star} wishes.",
            "<color=#E9B871>Event banners</color>\nA 5-star on an event banner is a featured memory half of the time; if it was not, the next 5-star is. "
                + "Set a course to aim at one featured memory.",
            $"<color=#7FB4FF>Duplicates</color>\nCopies beyond the first turn into shards that raise a memory's rank. A memory holds at most {s.maxMemoryCount} copies; "
                + "further copies melt away.",
            "Pities are counted per banner and kept in each banner's wish history.");
    }
}
