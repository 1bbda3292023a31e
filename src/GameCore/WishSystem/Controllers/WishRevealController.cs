using BaseSignals.Api;
using Engine.Injection;
using GameCore.Base.DI;
using GameCore.Base.UI.PopUps;
using GameCore.UI.PopUps;
using GameCore.UI.Views;
using GameCore.WishSystem.Configs;
using GameCore.WishSystem.Settings;

namespace GameCore.WishSystem.Controllers;

/// <summary>
/// Shows a wish after its bookkeeping: the intro video (legendary when the batch holds a 5-star), each memory on its
/// card (a 5-star after its character's video), the summary grid for a batch, then the reward list. The steps are
/// popups chained by one-shot subscriptions; each path removes the subscription of the path not taken.
/// </summary>
public sealed class WishRevealController : InjectableController, IWishReveal
{
    [Inject] public PopUpsStorage popUpsStorage { get; private set; } = null!;

    /// <summary>The backdrop from the intro to the reward list, when the scene has one.</summary>
    [Inject(optional: true)] public RevealStage? revealStage { get; private set; }

    /// <summary>True from the start of a reveal until its reward list is shown.</summary>
    public bool revealing { get; private set; }

    private static BannerSettings settings => BannerSettings.data
        ?? throw new InvalidOperationException("Settings/BannerSettings is missing.");

    public void BeginWish()
    {
    }

    public void AddItemMemory(MemoryConfig memory, int countBefore) => popUpsStorage.Get<RewardPopUp>()?.AddItemMemory(memory, countBefore);

    public void Reveal(List<MemoryConfig> memories, List<MemoryConfig> memoriesWithTagNew, Action onEnd)
    {
        revealing = true;
        revealStage?.Show();
        var wish = new RevealContext(memories, memoriesWithTagNew, onEnd);
        var anim = popUpsStorage.Get<WishVideoPopUp>();
        if (anim == null)
        {
            ShowMemoriesInWish(memories, [.. memoriesWithTagNew], () => EndWish(wish), 0);
            return;
        }
        bool legendary = memories.Exists(m => m.rarity == CardRarity.card5Stars);
        var s = settings;
        anim.SetAnim(legendary ? s.legaWishVideo : s.simpleWishVideo, legendary ? s.legaWishPreview : s.simpleWishPreview);
        anim.Show();
        anim.PlayAnim();
        anim.PlaySound(legendary ? s.legaWishAudio : s.simpleWishAudio);
        ISignalCallback? introEnded = null;
        var skip = anim.onSkip.Once(() =>
        {
            introEnded?.Off();
            if (memories.Count > 1) EndWish(wish);
            else ShowMemoriesInWish(memories, [.. memoriesWithTagNew], () => EndWish(wish), 0);
        });
        introEnded = anim.hideStarted.Once(() =>
        {
            skip.Off();
            ShowMemoriesInWish(memories, [.. memoriesWithTagNew], () => EndWish(wish), 0);
        });
    }

    /// <summary>One card step: memory <paramref name="index"/>, after its character's video when it is a 5-star.</summary>
    public void ShowMemoriesInWish(List<MemoryConfig> memories, List<MemoryConfig> memoriesWithTagNew, Action onEnd, int index)
    {
        var memory = memories[index];
        var video = memory.rarity == CardRarity.card5Stars ? popUpsStorage.Get<MemoryVideoPopUp>() : null;
        if (video == null)
        {
            ShowCard(memories, memoriesWithTagNew, onEnd, index);
            return;
        }
        video.SetAnim(memory.character?.wishVideoClip, memory.character?.wishVideoPreview);
        video.Show();
        video.PlayAnim();
        video.SetSkipAvailability(false);
        video.hideStarted.Once(() => ShowCard(memories, memoriesWithTagNew, onEnd, index));
    }

    private void ShowCard(List<MemoryConfig> memories, List<MemoryConfig> memoriesWithTagNew, Action onEnd, int index)
    {
        var card = popUpsStorage.Get<MemoryInWishPopUp>();
        if (card == null)
        {
            onEnd();
            return;
        }
        var memory = memories[index];
        // Off and on again: the card's own appearance animations start over.
        card.sceneObject.SetActive(false);
        card.sceneObject.SetActive(true);
        card.SetMemory(memory, memoriesWithTagNew.Contains(memory));
        memoriesWithTagNew.Remove(memory);
        card.SetSkipAvailability(memories.Count > 1);
        card.Show();
        ISignalCallback? skip = null;
        var next = card.onClick.Once(() =>
        {
            skip?.Off();
            if (index + 1 < memories.Count)
            {
                ShowMemoriesInWish(memories, memoriesWithTagNew, onEnd, index + 1);
                return;
            }
            PutAway(card);
            onEnd();
        });
        skip = card.onSkip.Once(() =>
        {
            next.Off();
            PutAway(card);
            onEnd();
        });
    }

    /// <summary>
    /// The card leaves at once (switched off, so no fade shows) but is also hidden, so the next reveal's Show
    /// plays the popup's show animation again instead of finding it still shown.
    /// </summary>
    private static void PutAway(MemoryInWishPopUp card)
    {
        card.Hide();
        card.sceneObject.SetActive(false);
    }

    private void EndWish(RevealContext wish)
    {
        var rewardPopUp = popUpsStorage.Get<RewardPopUp>();
        var newTags = new List<MemoryConfig>(wish.memoriesWithNewTag);
        // Dispatches onWishEnded and spends the controller's new tags.
        wish.onEnd();
        var summary = wish.memories.Count > 1 ? popUpsStorage.Get<WishedMemoriesPopUp>() : null;
        if (summary != null)
        {
            summary.SetMemories(wish.memories, newTags);
            summary.Show();
            summary.hideStarted.Once(() => ShowRewards(rewardPopUp));
        }
        else
        {
            ShowRewards(rewardPopUp);
        }
    }

    private void ShowRewards(RewardPopUp? rewardPopUp)
    {
        revealing = false;
        if (rewardPopUp == null)
        {
            revealStage?.Hide();
            return;
        }
        // The stage stays behind the reward list and leaves with it.
        rewardPopUp.hideStarted.Once(() => revealStage?.Hide());
        rewardPopUp.Show();
    }

    private sealed record RevealContext(List<MemoryConfig> memories, List<MemoryConfig> memoriesWithNewTag, Action onEnd);
}
