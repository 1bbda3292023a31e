/*
 * Applies the stored choice to the overlay's container at startup, then flips the container on
 * each button click and stores the result as 1 or 0 for the next start.
 */
using Engine.Injection;
using Engine.Storage;
using Engine.UI;
using GameCore.Base.DI;

namespace GameCore.CheatPanel;

/// <summary>Shows or hides the performance overlay and remembers the choice in the engine preferences.</summary>
public sealed class SwitchStatsCheat : InjectableBehaviour
{
    public const string ShowStatsKey = "ShowStats";

    private Button? _buttonCashed;

    [Inject] public StatsDisplayCanvas statsDisplayCanvas { get; private set; } = null!;

    private Button? button => _buttonCashed ??= GetComponent<Button>();

    protected override void OnInitialize()
    {
        base.OnInitialize();
        statsDisplayCanvas.container?.SetActive(application!.preferences.GetInt(ShowStatsKey) > 0);
    }

    protected override void OnEnableLogic() => Listen(button?.onClick, OnClick);

    private void OnClick()
    {
        var container = statsDisplayCanvas.container;
        // Without a container the click does nothing and leaves the stored choice as it was.
        if (container == null) return;
        container.SetActive(!container.activeSelf);
        // Read after SetActive, so activeSelf is already the new state; storing it before the
        // switch would save the opposite.
        application!.preferences.SetInt(ShowStatsKey, container.activeSelf ? 1 : 0);
    }
}
