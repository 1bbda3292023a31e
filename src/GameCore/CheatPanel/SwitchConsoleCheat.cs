/*
 * Applies the stored choice to the console at startup, then flips the console on each button click
 * and stores the new state as 1 or 0, so the next start repeats it.
 */
using Engine.Core;
using Engine.Injection;
using Engine.Storage;
using Engine.UI;
using GameCore.Base.DI;

namespace GameCore.CheatPanel;

/// <summary>Shows or hides the in-game log console and remembers the choice in the engine preferences.</summary>
public sealed class SwitchConsoleCheat : InjectableBehaviour
{
    public const string ShowConsoleKey = "ShowConsole";
    public const string ConsoleMissingError = "SwitchConsoleCheat: the log console's manager object was not found.";

    private Button? _buttonCashed;

    /// <summary>The scene's console, when it has one.</summary>
    [Inject(optional: true)] public LogConsole? logConsole { get; private set; }

    private Button? button => _buttonCashed ??= GetComponent<Button>();

    protected override void OnInitialize()
    {
        base.OnInitialize();
        // A stored value above 0 shows the console, anything else hides it; with no console in the
        // scene the preference is not even read.
        logConsole?.SetVisible(application!.preferences.GetInt(ShowConsoleKey) > 0);
    }

    protected override void OnEnableLogic() => Listen(button?.onClick, OnClick);

    private void OnClick()
    {
        if (logConsole == null)
        {
            Log.Error(ConsoleMissingError);
            return;
        }
        // The new state comes from the console itself rather than the preference, so a click still
        // toggles after other code changed the visibility.
        bool show = !logConsole.visible;
        logConsole.SetVisible(show);
        application!.preferences.SetInt(ShowConsoleKey, show ? 1 : 0);
    }
}
