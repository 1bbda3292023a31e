using System.Globalization;
using GameCore.Base.Saves;

namespace GameCore.Base.Currencies;

/// <summary>
/// Everything one action grants, checked whole before anything changes: when any part would pass its currency's
/// cap the action takes nothing and records nothing, so a player never pays for an amount that is not kept.
/// </summary>
public sealed class CurrencyGrant
{
    private readonly List<(CurrencyModel model, float amount)> _parts = [];

    public CurrencyGrant Add(CurrencyModel? model, float amount)
    {
        if (model == null || amount <= 0) return this;
        int at = _parts.FindIndex(p => ReferenceEquals(p.model, model));
        if (at >= 0) _parts[at] = (model, _parts[at].amount + amount);
        else _parts.Add((model, amount));
        return this;
    }

    /// <summary>Why the grant does not fit, for the first part that does not; none when all of it fits.</summary>
    public string? refusal
    {
        get
        {
            foreach (var (model, amount) in _parts)
            {
                double room = (double)CurrencyModel.MaxAmount - model.amount;
                if (amount <= room) continue;
                return Refusal(model.config?.title ?? model.saveId, room);
            }
            return null;
        }
    }

    /// <summary>
    /// Grants all of it and runs <paramref name="record"/> (what the action notes besides: a claim, a count, a date,
    /// a cost) in one commit named <paramref name="action"/>; or, when it does not fit, nothing at all.
    /// </summary>
    public ActionResult Apply(string action, Action? record = null)
    {
        if (refusal is { } reason) return ActionResult.Refused(reason);
        using (SavesStorage.BeginCommit(action))
        {
            foreach (var (model, amount) in _parts) model.Earn(amount, true);
            record?.Invoke();
        }
        return ActionResult.Done;
    }

    /// <summary>Short enough for two lines of a floating message on the narrowest window.</summary>
    public static string Refusal(string title, double room)
    {
        string max = Amount(CurrencyModel.MaxAmount);
        return room <= 0
            ? $"Your {title} is at its maximum ({max})."
            : $"Only {Amount(room)} more {title} fit (its maximum is {max}).";
    }

    public static string PastMaximum(string title, double amount) =>
        $"{Amount(amount)} is more {title} than its maximum ({Amount(CurrencyModel.MaxAmount)}).";

    private static string Amount(double value) => Math.Floor(value).ToString("#,0", CultureInfo.InvariantCulture);
}
