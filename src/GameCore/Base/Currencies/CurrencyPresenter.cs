/*
 * Subscribes to the model's change signal on injection and relays each stored amount to the
 * registered displays until Dispose ends the subscription. Displays join through AddDisplay and
 * stay listed from then on.
 */
using BaseSignals.Api;
using Engine.Injection;

namespace GameCore.Base.Currencies;

/// <summary>Pushes every change of one currency's amount to its displays.</summary>
public abstract class CurrencyPresenter : IDisposable
{
    private ISignalCallback? _subscription;
    private readonly List<CurrencyDisplay> _displays = [];

    public abstract CurrencyModel model { get; }

    public CurrencyDisplay? mainDisplay { get; private set; }

    public IReadOnlyList<CurrencyDisplay> displays => _displays;

    /// <summary>Run by the container right after injection.</summary>
    [Inject]
    public void Construct() => _subscription = model.onChange.On(OnAmountChanged);

    public void AddDisplay(CurrencyDisplay display, bool main)
    {
        // Comes before the duplicate check, so adding a known display again with main set still
        // promotes it.
        if (main) mainDisplay = display;
        if (_displays.Contains(display)) return;
        // Without a main display yet, the first one added takes the role.
        mainDisplay ??= display;
        _displays.Add(display);
        // The signal fires only on a store, so a new display is given the current amount here.
        display.SetAmount(model.amount);
    }

    public virtual void Dispose()
    {
        _subscription?.Off();
        _subscription = null;
        GC.SuppressFinalize(this);
    }

    private void OnAmountChanged(float value)
    {
        foreach (var display in _displays) display.SetAmount(value);
    }
}
