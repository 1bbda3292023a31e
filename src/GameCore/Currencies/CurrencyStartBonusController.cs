using Engine.Injection;
using GameCore.Base.Currencies;
using GameCore.Base.DI;
using GameCore.Base.Saves;

namespace GameCore.Currencies;

/// <summary>Grants the start bonus in all three currencies once per save data.</summary>
public sealed class CurrencyStartBonusController : InjectableController
{
    private TheSaveProperty<bool>? _startGameBonusReceived;

    [Inject] public SoftCurrencyModel softCurrencyModel { get; private set; } = null!;

    [Inject] public EventWishCurrencyModel eventWishCurrencyModel { get; private set; } = null!;

    [Inject] public StandardWishCurrencyModel standardWishCurrencyModel { get; private set; } = null!;

    public TheSaveProperty<bool> startGameBonusReceived =>
        _startGameBonusReceived ??= new TheSaveProperty<bool>("StartGameBonusReceived", SavePaths.gameFolder + "Currencies.save", false);

    protected override void OnInject()
    {
        base.OnInject();
        // A save file that cannot be read may hold the bonus already: nothing is granted while saving is suspended.
        if (startGameBonusReceived.value || SavesStorage.store.savingSuspended) return;
        var s = CurrenciesSettings.data ?? throw new InvalidOperationException("Settings/CurrenciesSettings is missing.");
        using (SavesStorage.BeginCommit("start bonus"))
        {
            softCurrencyModel.Earn(s.softCurrencyStartBonusAmount, true);
            eventWishCurrencyModel.Earn(s.eventWishesStartBonusAmount, true);
            standardWishCurrencyModel.Earn(s.standardWishesStartBonusAmount, true);
            startGameBonusReceived.value = true;
        }
    }
}
