/*
 * Declares the crash report dialog as one tree of nodes and builds it on the layout. References
 * flow back through the into callbacks: the dialog's own stores the popup in a local, and those of
 * the nodes inside write their text or button into that popup. Close carries its behaviour as
 * components, so the popup gets no reference to it.
 */
using System.Numerics;
using Engine.UI;
using Engine.UI.Declarations;
using GameCore.Base.UI.PopUps;
using GameCore.Scenes.Kit;
using GameCore.UI.PopUps;
using static GameCore.Scenes.UiStyle;

namespace GameCore.Scenes.PopUps;

/// <summary>The offer of the last run's crash report: what happened, which file, and copy, open folder or close.</summary>
public static class CrashReportPopUpBuilder
{
    private static class Metrics
    {
        public static readonly Vector2 panel = new(960, 760);
        public static readonly Vector2 body = new(840, 300);
        public const float bodyY = -320;
        public static readonly Vector2 status = new(840, 60);
        public const float statusY = 250;
        public const float lineSpacing = 1.15f;
    }

    public static void Build(GameSceneLayout layout)
    {
        // The lambdas capture the variable, not its value. The dialog's into must therefore run
        // before those of the body and buttons, which would otherwise dereference null.
        CrashReportPopUp popUp = null!;
        new Dialog<CrashReportPopUp>
        {
            name = nameof(CrashReportPopUp),
            title = "The game stopped",
            size = Metrics.panel,
            into = x => popUp = x,
            body =
            {
                new TextNode(TextRole.Body)
                {
                    name = "Body",
                    anchor = Anchor.top,
                    position = new Vector2(0, Metrics.bodyY),
                    size = Metrics.body,
                    align = TextAlignment.TopLeft,
                    into = x =>
                    {
                        x.lineSpacing = Metrics.lineSpacing;
                        popUp._bodyText = x;
                    },
                },
                new TextNode(TextRole.Small)
                {
                    name = "Status",
                    anchor = Anchor.bottom,
                    position = new Vector2(0, Metrics.statusY),
                    size = Metrics.status,
                    color = goldLight,
                    into = x => popUp._statusText = x,
                },
            },
            buttons =
            {
                new ButtonNode(ButtonColor.Blue, "Copy report", ButtonSize.Medium) { name = "CopyButton", into = x => popUp._copyButton = x },
                new ButtonNode(ButtonColor.Blue, "Open folder", ButtonSize.Medium) { name = "FolderButton", into = x => popUp._folderButton = x },
                new ButtonNode(ButtonColor.Gold, "Close", ButtonSize.Medium)
                {
                    name = "CloseButton",
                    components = { new Attach<ClosePopUpButton>(), new Attach<MainButton>() },
                },
            },
        }.Build(layout);
    }
}
