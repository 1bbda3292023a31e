using BaseSignals;
using Engine.Injection;
using GameCore.Base.Saves;

namespace GameCore.Base.Currencies;

/// <summary>One currency's persisted amount (never below zero), with earn and use operations that announce every change.</summary>
public abstract class CurrencyModel
{
    private TheSaveProperty<float>? _amountProperty;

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
        get => amountProperty.value;
        set => amountProperty.value = value <= 0 ? 0 : value;
    }

    /// <summary>The amount rounded up to a whole number.</summary>
    public int intAmount => (int)MathF.Ceiling(amount);

    public void Earn(float earnAmount, bool callEvent)
    {
        if (earnAmount <= 0) return;
        amount += earnAmount;
        if (callEvent) earned.Dispatch(earnAmount);
    }

    public void Use(float useAmount)
    {
        amount -= useAmount;
        used.Dispatch(useAmount);
    }

    public bool TryUse(float useAmount)
    {
        if (useAmount <= 0 || amount - useAmount < 0) return false;
        amount -= useAmount;
        used.Dispatch(useAmount);
        return true;
    }
}
