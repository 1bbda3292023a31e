using Engine.Core;
using Engine.Injection;

namespace GameCore.Base.Currencies;

/// <summary>An installer of one currency, holding the currency's config.</summary>
public abstract class CurrencyInstaller : ComponentInstaller
{
    [SerializeField] internal CurrencyConfig? _config;
}
