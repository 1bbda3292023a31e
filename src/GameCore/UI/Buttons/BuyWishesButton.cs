using GameCore.UI.PopUps;

namespace GameCore.UI.Buttons;

/// <summary>Opens the popup that sells wishes of one wish currency for soft currency.</summary>
public sealed class BuyWishesButton : CurrencyPopUpButton<BuyWishesPopUp>;
