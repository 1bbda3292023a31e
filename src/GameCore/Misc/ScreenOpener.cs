/*
 * Matches a name against two screens, the popup ids in PopUpsStorage and the log console, then
 * drives the scene's menus and popups to show it. Open is the path everything takes: it rejects
 * unknown names, prepares the showcase state, closes what is showing, picks the active menu, then
 * fills and shows the popup. One Showcase is kept for the opener's life because it remembers that
 * it has been applied, while the other collaborators are resolved from the container when needed.
 */
using Engine.Core;
using Engine.Hosting.Automation;
using Engine.Injection;
using GameCore.Base.Currencies;
using GameCore.Base.UI.PopUps;
using GameCore.CheatPanel;
using GameCore.Currencies;
using GameCore.UI.Managers;
using GameCore.UI.PopUps;
using GameCore.UI.Views;
using GameCore.WishSystem.Configs;
using GameCore.WishSystem.Controllers;

namespace GameCore.Misc;

/// <summary>
/// Opens any screen or popup of the game scene by name over the <see cref="Showcase"/> state: the door for
/// screenshots, designers (<c>--open</c>) and the layout check. A popup that is normally filled by its caller is
/// filled here the way its caller would.
/// </summary>
public sealed class ScreenOpener : IViewOpener
{
    public const string BannerScreen = "BannerScreen";
    public const string MemoriesScreen = "MemoriesScreen";
    public const string LogConsoleName = "LogConsole";

    private readonly DiContainer _container;
    private readonly Showcase _showcase;

    public ScreenOpener(DiContainer container)
    {
        _container = container;
        _showcase = new Showcase(container);
    }

    private PopUpsStorage popUps => _container.Resolve<PopUpsStorage>();

    /// <summary>
    /// Built anew at each read from the popups then in storage; popups sharing an id give one name.
    /// GameStartup.OpenWhenReady tests names against this list before scheduling.
    /// </summary>
    public IReadOnlyList<string> names =>
        [BannerScreen, MemoriesScreen, .. popUps.popups.Select(p => p.id).Distinct(), LogConsoleName];

    /// <summary>
    /// An unknown name returns false before any save, menu or popup is touched.
    /// </summary>
    public bool Open(string name)
    {
        if (!names.Contains(name)) return false;
        // Only the first call writes the state, so a later opening keeps what an earlier Fill
        // changed, such as the banner's course.
        _showcase.Prepare();
        CloseAll();
        var wishes = _container.Resolve<WishesMenuManager>();
        var memories = _container.Resolve<MemoriesMenuManager>();
        if (name == MemoriesScreen)
        {
            memories.Activate();
            wishes.Deactivate();
            return true;
        }
        // Every name except MemoriesScreen ends on the wishes menu, so popups and the console open
        // over it.
        if (memories.sceneObject.activeSelf) memories.UndoOpen();
        wishes.Activate();
        if (name == BannerScreen) return true;
        if (name == LogConsoleName)
        {
            // True is returned even when the scene holds no console, since the name itself was
            // known.
            LogConsole()?.SetVisible(true);
            return true;
        }
        // The three fixed names have returned by now, so a name that passed the check is a popup's
        // id.
        var popUp = popUps.Get(name)!;
        // The reveal's popups stand on the reveal's own stage, as during a wish.
        if (popUp is VideoPopUp or MemoryInWishPopUp or WishedMemoriesPopUp) _container.TryResolve<RevealStage>()?.Show();
        Fill(popUp);
        // These show themselves once filled.
        if (popUp is not (MemoryRewardsPopUp or SaveArchivesPopUp or DataReplacePopUp or CrashReportPopUp)) popUp.Show();
        return true;
    }

    /// <summary>Hides every shown popup and the log console, so one opening never shows over another.</summary>
    private void CloseAll()
    {
        foreach (var popUp in popUps.popups)
        {
            if (!popUp.isHidden) popUp.Hide();
        }
        // The card is switched off rather than hidden during a reveal (see the reveal's card step).
        var card = popUps.Get<MemoryInWishPopUp>();
        if (card != null && !card.sceneObject.activeSelf) card.sceneObject.SetActive(true);
        LogConsole()?.SetVisible(false);
        // The stage is optional: the pattern below fails for null as well as for a stage not
        // shown.
        var stage = _container.TryResolve<RevealStage>();
        if (stage is { shown: true }) stage.Hide();
    }

    /// <summary>
    /// Takes the first console found under the active scene's roots, inactive objects included;
    /// null when there is none.
    /// </summary>
    private LogConsole? LogConsole()
    {
        foreach (var root in _container.Resolve<Application>().scenes.activeScene.rootObjects)
        {
            var console = root.GetComponentInChildren<LogConsole>(includeInactive: true);
            if (console != null) return console;
        }
        return null;
    }

    /// <summary>
    /// Popups without a case are left unfilled, and Open still shows them.
    /// </summary>
    private void Fill(BasePopUp popUp)
    {
        var star = Showcase.LongestTitled(CardRarity.card5Stars);
        var eventWish = _container.Resolve<EventWishCurrencyModel>().config;
        var soft = _container.Resolve<SoftCurrencyModel>().config;
        var banners = _container.Resolve<BannerController>();
        switch (popUp)
        {
            case FastPurchaseWishesPopUp fast:
                fast.Initialize(eventWish, 10);
                break;
            case BuyWishesPopUp buy:
                buy.Initialize(eventWish);
                break;
            case GetSoftCurrencyPopUp get:
                get.Initialize(soft);
                break;
            case MemoryPopUp memory:
                memory.sceneObject.SetActive(true);
                memory.SetNextPrevAvailability(true, true);
                memory.SetMemory(star);
                break;
            case SaveArchivesPopUp archives:
                archives.ShowBackups();
                break;
            case CrashReportPopUp crash:
                crash.Offer(Showcase.CrashReportPath);
                break;
            case DataReplacePopUp replace:
                replace.OfferStartOver();
                break;
            case MemoryRewardsPopUp rewards:
                rewards.Show();
                rewards.SetMemory(star);
                break;
            case RankUpPopUp rankUp:
                // Prepare sets this same memory's rank to 1, so while that stands the popup
                // receives 1 + 1 = 2.
                rankUp.SetRanks(star.GetRank() + 1);
                break;
            case ViewCoursePopUp:
                // Picks the last featured 5-star, index 2 of 3 for example. This sets the course
                // through the controller, and needs a current banner with at least one featured
                // memory.
                banners.SetCourse(banners.currentBannerConfig!.memories5star!.items[^1].id);
                break;
            case WishedMemoriesPopUp summary:
                var batch = Showcase.Batch();
                // Index 0 is the longest-titled 5-star; index 3 is the second-longest 3-star if
                // the catalogue has at least two.
                summary.SetMemories(batch, [batch[0], batch[3]]);
                break;
            case MemoryInWishPopUp card:
                card.SetMemory(star, true);
                card.SetSkipAvailability(true);
                break;
            case RewardPopUp reward:
                FillRewards(reward, soft);
                break;
            case MemoryVideoPopUp character:
                character.SetAnim(star.character?.wishVideoClip, star.character?.wishVideoPreview);
                character.sceneObject.SetActive(true);
                break;
            case VideoPopUp intro:
                intro.SetAnim(Showcase.settings.legaWishVideo, Showcase.settings.legaWishPreview);
                break;
        }
    }

    private static void FillRewards(RewardPopUp reward, CurrencyConfig soft)
    {
        var batch = Showcase.Batch();
        // The second argument cycles 0, 1, 2, so ten memories get 0, 1, 2, 0 and so on, ending at
        // 0.
        for (int i = 0; i < batch.Count; i++) reward.AddItemMemory(batch[i], i % 3);
        reward.AddItem(soft.icon, ((int)Showcase.LargeAmount).ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
