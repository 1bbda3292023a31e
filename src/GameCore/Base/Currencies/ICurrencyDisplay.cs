namespace GameCore.Base.Currencies;

/// <summary>An on-screen amount of one currency.</summary>
public interface ICurrencyDisplay
{
    void SetAmount(float amount);
}
