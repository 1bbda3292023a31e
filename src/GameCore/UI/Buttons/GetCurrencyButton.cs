using GameCore.UI.PopUps;

namespace GameCore.UI.Buttons;

/// <summary>Opens the free soft currency popup.</summary>
public sealed class GetCurrencyButton : CurrencyPopUpButton<GetSoftCurrencyPopUp>;
