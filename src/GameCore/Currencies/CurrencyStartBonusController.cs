using Engine.Core;
using Engine.Injection;
using GameCore.Base.Currencies;
using GameCore.Base.DI;
using GameCore.Base.Saves;

namespace GameCore.Currencies;

/// <summary>
/// Grants the start bonus in all three currencies once per save data. A save whose currencies have no room for it
/// (an imported one) keeps the bonus unreceived, and <see cref="refusal"/> tells why.
/// </summary>
public sealed class CurrencyStartBonusController : InjectableController
{
    private TheSaveProperty<bool>? _startGameBonusReceived;

    [Inject] public SoftCurrencyModel softCurrencyModel { get; private set; } = null!;

    [Inject] public EventWishCurrencyModel eventWishCurrencyModel { get; private set; } = null!;

    [Inject] public StandardWishCurrencyModel standardWishCurrencyModel { get; private set; } = null!;

    /// <summary>
    /// Built on first use and then reused, with false as the value for a save that has no flag yet.
    /// </summary>
    public TheSaveProperty<bool> startGameBonusReceived =>
        _startGameBonusReceived ??= new TheSaveProperty<bool>("StartGameBonusReceived", SavePaths.gameFolder + "Currencies.save", false);

    /// <summary>Why the start bonus was not granted at start-up; none when it was, or was already.</summary>
    public string? refusal { get; private set; }

    protected override void OnInject()
    {
        base.OnInject();
        // A save file that cannot be read may hold the bonus already: nothing is granted while saving is suspended.
        if (startGameBonusReceived.value || SavesStorage.store.savingSuspended) return;
        var s = CurrenciesSettings.data ?? throw new InvalidOperationException("Settings/CurrenciesSettings is missing.");
        var result = new CurrencyGrant()
            .Add(softCurrencyModel, s.softCurrencyStartBonusAmount)
            .Add(eventWishCurrencyModel, s.eventWishesStartBonusAmount)
            .Add(standardWishCurrencyModel, s.standardWishesStartBonusAmount)
            .Apply("start bonus", () => startGameBonusReceived.value = true);
        refusal = result.refusal;
        if (refusal != null) Log.Warning("[Currency] The start bonus is not granted: " + refusal);
    }
}
