using System.Globalization;
using BaseSignals;
using Engine.Core;
using Engine.Injection;
using GameCore.Base.Saves;

namespace GameCore.Base.Currencies;

/// <summary>
/// One currency's persisted amount, with earn and use operations that announce every change. The amount is a
/// whole-valued 32-bit float kept in [0, <see cref="MaxAmount"/>], where every step of one is exact; NaN,
/// infinities and negative amounts are refused with a log line and leave the amount as it was.
/// </summary>
public abstract class CurrencyModel
{
    /// <summary>2^24: the largest amount at which a 32-bit float still changes by one for one wish.</summary>
    public const float MaxAmount = 16_777_216f;

    private TheSaveProperty<float>? _amountProperty;
    private bool _loadChecked;

    [Inject] public CurrencyConfig config { get; private set; } = null!;

    public TheSignal<float> earned { get; } = new();

    public TheSignal<float> used { get; } = new();

    /// <summary>The key of the amount in the save file.</summary>
    public abstract string saveId { get; }

    public virtual string savePath => SavePaths.gameFolder + "Currencies.save";

    private TheSaveProperty<float> amountProperty => _amountProperty ??= new TheSaveProperty<float>(saveId, savePath, 0f);

    /// <summary>Fires after every store with the stored amount.</summary>
    public TheSignal<float> onChange => amountProperty.changed;

    public float amount
    {
        get
        {
            float stored = amountProperty.value;
            if (IsUsable(stored) && stored <= MaxAmount) return stored;
            float read = float.IsFinite(stored) && stored > MaxAmount ? MaxAmount : 0f;
            if (!_loadChecked)
                Log.Error($"[Currency] {saveId} in {savePath} holds {Show(stored)}, which is not an amount; it counts as {Show(read)} until the next change.");
            _loadChecked = true;
            return read;
        }
        set
        {
            if (float.IsNaN(value) || float.IsInfinity(value))
            {
                Log.Error($"[Currency] {saveId} cannot be set to {Show(value)}; it stays {Show(amount)}.");
                return;
            }
            if (value > MaxAmount)
            {
                Log.Warning($"[Currency] {config?.title ?? saveId} is capped at {Show(MaxAmount)}; {Show(value - MaxAmount)} more was not kept.");
                value = MaxAmount;
            }
            amountProperty.value = value <= 0 ? 0 : value;
        }
    }

    /// <summary>The amount rounded up to a whole number.</summary>
    public int intAmount => (int)MathF.Ceiling(amount);

    public void Earn(float earnAmount, bool callEvent)
    {
        if (!Accepts(earnAmount, nameof(Earn)) || earnAmount == 0) return;
        // Summed in double, so the part beyond the cap is told exactly.
        double sum = (double)amount + earnAmount;
        if (sum > MaxAmount)
        {
            Log.Warning($"[Currency] {config?.title ?? saveId} is capped at {Show(MaxAmount)}; {(sum - MaxAmount).ToString("R", CultureInfo.InvariantCulture)} of this gain was not added.");
            sum = MaxAmount;
        }
        amountProperty.value = (float)sum;
        if (callEvent) earned.Dispatch(earnAmount);
    }

    public void Use(float useAmount)
    {
        if (!Accepts(useAmount, nameof(Use))) return;
        amount -= useAmount;
        used.Dispatch(useAmount);
    }

    public bool TryUse(float useAmount)
    {
        if (!Accepts(useAmount, nameof(TryUse)) || useAmount <= 0 || amount - useAmount < 0) return false;
        amount -= useAmount;
        used.Dispatch(useAmount);
        return true;
    }

    private static bool IsUsable(float value) => float.IsFinite(value) && value >= 0;

    /// <summary>Zero and positive finite amounts; anything else is refused with one log line.</summary>
    private bool Accepts(float value, string operation)
    {
        if (IsUsable(value)) return true;
        Log.Error($"[Currency] {operation} of {Show(value)} refused for {saveId}; it stays {Show(amount)}.");
        return false;
    }

    private static string Show(float value) => value.ToString("R", CultureInfo.InvariantCulture);
}
