/*
 * Runs the currency models, their installers and the start bonus against a headless host and its
 * save store. The nested Currencies class builds the container for a test and holds the save
 * session, which ends when it is disposed. It is declared after the host, so it is disposed first.
 * Tests about saved data open two hosts in turn over one MemoryFileSystem, so that the second
 * reads what the first left behind.
 */
using Engine.Hosting;
using Engine.Injection;
using Engine.Storage;
using GameCore.Base.Currencies;
using GameCore.Base.DI;
using GameCore.Base.Installers;
using GameCore.Base.Saves;
using GameCore.Currencies;

namespace GameCore.Tests.WishSystem;

[Collection(GameContent.Collection)]
public class CurrencyTests
{
    private sealed class Currencies : IDisposable
    {
        private readonly SavesSession _saves;

        public Currencies(HeadlessHost host)
        {
            // The order matters: content is set up before the currency configs are loaded from it,
            // and the save session is opened before the models are resolved. ResolveRoots comes
            // last, once the bindings are in place.
            GameContent.Use();
            _saves = SavesStorage.Use(host.application.saveStore);
            var c = new DiContainer(host.application);
            c.BindDefault<SceneInitializeInOrderController>();
            Install<SoftCurrencyInstaller>(c, "soft");
            Install<StandardWishCurrencyInstaller>(c, "standard-wish");
            Install<EventWishCurrencyInstaller>(c, "event-wish");
            new CurrenciesInstaller().InstallBindings(c);
            c.BindDefault<CurrencyStartBonusController>();
            c.ResolveRoots();
            container = c;
        }

        /// <summary>
        /// The config is loaded by its id and set by hand before InstallBindings runs.
        /// </summary>
        private static void Install<T>(DiContainer c, string id) where T : CurrencyInstaller, new()
        {
            var installer = new T { _config = Engine.Assets.Resources.Load<CurrencyConfig>("Currencies/" + id) };
            installer.InstallBindings(c);
        }

        public DiContainer container { get; }

        public T Get<T>() => container.Resolve<T>();

        public void Dispose() => _saves.Dispose();
    }

    [Fact]
    public void The_start_bonus_is_granted_once_per_save_data()
    {
        var files = new Engine.Storage.MemoryFileSystem();
        // Both hosts get these options, and with them the same in-memory files, so the second
        // block acts as a restart on the same save.
        var options = new Engine.Core.ApplicationOptions { fileSystem = files, dataFolder = "/data" };
        GameContent.Use();
        var s = CurrenciesSettings.data!;
        using (var host = new HeadlessHost(options))
        using (var currencies = new Currencies(host))
        {
            Assert.Equal(s.softCurrencyStartBonusAmount, currencies.Get<SoftCurrencyModel>().amount);
            Assert.Equal(s.eventWishesStartBonusAmount, currencies.Get<EventWishCurrencyModel>().amount);
            Assert.Equal(s.standardWishesStartBonusAmount, currencies.Get<StandardWishCurrencyModel>().amount);
            // Spending 100 makes the two runs differ: the second must find the bonus less 100,
            // which a repeated bonus would hide.
            currencies.Get<SoftCurrencyModel>().Use(100);
        }
        using (var host = new HeadlessHost(options))
        using (var currencies = new Currencies(host))
        {
            Assert.Equal(s.softCurrencyStartBonusAmount - 100, currencies.Get<SoftCurrencyModel>().amount);
            Assert.True(currencies.Get<CurrencyStartBonusController>().startGameBonusReceived.value);
        }
    }

    [Fact]
    public void Earn_use_and_try_use_keep_the_amount_at_zero_or_above_and_announce_in_order()
    {
        using var host = new HeadlessHost();
        using var currencies = new Currencies(host);
        var model = currencies.Get<StandardWishCurrencyModel>();
        // Takes away the start bonus, before the listeners are attached so that this change is not
        // logged.
        model.amount = 0;
        var log = new List<string>();
        model.onChange.On(v => log.Add($"change {v}"));
        model.earned.On(v => log.Add($"earned {v}"));
        model.used.On(v => log.Add($"used {v}"));
        // A gain of zero or less is ignored without a signal.
        model.Earn(0, true);
        model.Earn(-5, true);
        Assert.Empty(log);
        model.Earn(2.1f, true);
        // The whole-number amount rounds up: 2.1 shows as 3, while an exact 3 further down stays
        // 3.
        Assert.Equal(3, model.intAmount);
        model.Use(10);
        Assert.Equal(0, model.amount);
        // The change is announced before its cause. Use(10) on 2.1 stops at 0, yet the used signal
        // carries the 10 asked for, not the 2.1 taken.
        Assert.Equal(["change 2.1", "earned 2.1", "change 0", "used 10"], log);
        model.amount = 3;
        Assert.Equal(3, model.intAmount);
        // Unlike Use, TryUse refuses a cost above the amount and takes nothing; a cost of 0 is
        // refused too.
        Assert.False(model.TryUse(0));
        Assert.False(model.TryUse(3.5f));
        Assert.True(model.TryUse(3));
        Assert.Equal(0, model.amount);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(-5f)]
    public void Amounts_that_are_not_amounts_are_refused_at_earn_use_and_set_with_one_log_line(float bad)
    {
        using var host = new HeadlessHost();
        using var currencies = new Currencies(host);
        var model = currencies.Get<SoftCurrencyModel>();
        // Set before the listeners are attached, so the count of signals starts from zero with 40
        // in hand.
        model.amount = 40;
        int signals = 0;
        model.onChange.On(_ => signals++);
        model.earned.On(_ => signals++);
        model.used.On(_ => signals++);
        using var log = Engine.Core.Log.BeginCapture();
        model.Earn(bad, true);
        model.Use(bad);
        Assert.False(model.TryUse(bad));
        // The setter is tried only with values that are not finite, so -5 meets three refusals and
        // the others four, with one error logged for each.
        if (!float.IsFinite(bad)) model.amount = bad;
        Assert.Equal(40, model.amount);
        Assert.Equal(0, signals);
        Assert.Equal(float.IsFinite(bad) ? 3 : 4, log.Messages(Engine.Core.LogLevel.Error).Count());
    }

    [Theory]
    [InlineData("NaN", 0f)]
    [InlineData("Infinity", 0f)]
    [InlineData("-12", 0f)]
    [InlineData("30000000", CurrencyModel.MaxAmount)]
    public void A_stored_amount_that_is_not_usable_loads_as_a_valid_one_with_one_log_line(string stored, float expected)
    {
        var files = new Engine.Storage.MemoryFileSystem();
        var options = new Engine.Core.ApplicationOptions { fileSystem = files, dataFolder = "/data" };
        // Building Currencies here lets the start bonus be granted and marked as received before
        // the bad value overwrites the amount. The next run then adds no bonus to what it loads.
        using (var host = new HeadlessHost(options))
        using (var currencies = new Currencies(host))
            host.application.saveStore.WriteFile("SoftCurrencyAmount", float.Parse(stored, System.Globalization.CultureInfo.InvariantCulture), currencies.Get<SoftCurrencyModel>().savePath);
        // The log capture opens before Currencies is built, so an error logged while the models
        // load is counted.
        using (var host = new HeadlessHost(options))
        using (var log = Engine.Core.Log.BeginCapture())
        using (var currencies = new Currencies(host))
        {
            var model = currencies.Get<SoftCurrencyModel>();
            Assert.Equal(expected, model.amount);
            // The second read shows that the value was repaired once: the single error below
            // covers both reads.
            Assert.Equal(expected, model.amount);
            Assert.Single(log.Messages(Engine.Core.LogLevel.Error));
            model.Earn(5, true);
            // The model stays usable after the repair: 0 grows to 5, while an amount already at
            // the cap stays there.
            Assert.Equal(Math.Min(expected + 5, CurrencyModel.MaxAmount), model.amount);
        }
    }

    [Fact]
    public void Every_amount_stays_exact_up_to_the_cap_and_a_gain_beyond_it_is_told()
    {
        using var host = new HeadlessHost();
        using var currencies = new Currencies(host);
        var model = currencies.Get<EventWishCurrencyModel>();
        // One below the cap, where a step of 1 would be the first to get lost if the float ran out
        // of precision.
        model.amount = CurrencyModel.MaxAmount - 1;
        model.Use(1);
        Assert.Equal(CurrencyModel.MaxAmount - 2, model.amount); // a 32-bit float still steps by one here
        using var log = Engine.Core.Log.BeginCapture();
        model.Earn(10, true);
        Assert.Equal(CurrencyModel.MaxAmount, model.amount);
        // The amount was 2 below the cap, so 2 of the 10 fit and the other 8 are reported.
        Assert.Contains("8 of this gain was not added", Assert.Single(log.Messages(Engine.Core.LogLevel.Warning)));
        model.Use(1);
        Assert.Equal(CurrencyModel.MaxAmount - 1, model.amount);
        // A direct assignment above the cap is cut to it as well.
        model.amount = 30_000_000;
        Assert.Equal(CurrencyModel.MaxAmount, model.amount);
    }

    [Fact]
    public void Lookups_find_models_and_presenters_by_currency_id()
    {
        using var host = new HeadlessHost();
        using var currencies = new Currencies(host);
        var controller = currencies.Get<CurrenciesController>();
        var soft = currencies.Get<SoftCurrencyModel>();
        // A new config object with the same id finds the model, so the lookup compares ids, not
        // references.
        Assert.Same(soft, controller.GetCurrencyModel(new CurrencyConfig { id = "soft" }));
        Assert.Same(soft, controller.GetCurrencyPresenter(soft.config)!.model);
        Assert.Null(controller.GetCurrencyModel(new CurrencyConfig { id = "nothing" }));
        Assert.Equal(3, controller.currencyModels.Count);
    }
}
