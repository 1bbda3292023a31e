using BaseSignals;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using GameCore.Base.Audio;
using GameCore.Base.Extensions;
using GameCore.Base.Pool;
using GameCore.Base.UI.PopUps;
using GameCore.UI.Views;
using GameCore.WishSystem.Configs;
using GameCore.WishSystem.Views;

namespace GameCore.UI.PopUps;

/// <summary>The card of one revealed memory. Taps are ignored for a moment after a card appears, so a tap meant for the last card does not skip this one.</summary>
public sealed class MemoryInWishPopUp : TypePopUp
{
    [SerializeField] internal Image? _memoryIcon;
    [SerializeField] internal Label? _memoryTitle;
    [SerializeField] internal Image? _memoryColor;
    [SerializeField] internal Image? _memoryRole;
    [SerializeField] internal List<Image> _starsList = [];
    [SerializeField] internal SceneObject? _new;
    [SerializeField] internal Button? _button;
    [SerializeField] internal Button? _skipButton;
    [SerializeField] internal float _unlockDelay = 0.5f;

    /// <summary>Glows behind the card by rarity (3, 4, 5 stars), and the sound each rarity plays when its card appears.</summary>
    [SerializeField] internal List<SceneObject> _rarityGlows = [];
    [SerializeField] internal List<SoundItem> _raritySounds = [];

    /// <summary>The sparkles each rarity bursts behind its card (3, 4, 5 stars), and the idle shimmer of 4- and 5-star cards.</summary>
    [SerializeField] internal List<ParticlePool> _rarityParticles = [];
    [SerializeField] internal ShinePlayer? _shimmer;

    /// <summary>The card's frame and backplate in its rarity's colour.</summary>
    [SerializeField] internal RarityFrame? _rarityFrame;

    private MemoryConfig? _memoryConfig;

    // The first card is set before its popup's content is switched on: its burst waits for the card to be on screen.
    private int _pendingBurst = -1;
    private bool _clickBlocked;
    private Tween? _unlockTween;

    public TheSignal onClick { get; } = new();

    public TheSignal onSkip { get; } = new();

    public MemoryConfig? memoryConfig => _memoryConfig;

    public bool clickBlocked => _clickBlocked;

    public bool isNewShown => _new?.activeSelf ?? false;

    public RarityFrame? rarityFrame => _rarityFrame;

    public bool skipShown => _skipButton?.sceneObject.activeSelf ?? false;

    public void SetMemory(MemoryConfig config, bool isNew)
    {
        _memoryConfig = config;
        if (_memoryIcon != null) _memoryIcon.sprite = config.icon;
        if (_memoryTitle != null) _memoryTitle.text = config.title;
        MemoryVisuals.ShowColorAndRole(config, _memoryColor, _memoryRole);
        _new?.SetActive(isNew);
        MemoryVisuals.ShowStars(_starsList, config.rarity);
        _rarityFrame?.Show(config.rarity);
        int rarity = (int)config.rarity;
        for (int i = 0; i < _rarityGlows.Count; i++) _rarityGlows[i].SetActive(i == rarity);
        if (rarity < _raritySounds.Count) _raritySounds[rarity].Play(true, true);
        _pendingBurst = rarity < _rarityParticles.Count ? rarity : -1;
        if (_shimmer != null)
        {
            bool shimmer = config.rarity >= CardRarity.card4Stars;
            _shimmer.sceneObject.SetActive(shimmer);
            if (shimmer) _shimmer.Restart();
            else _shimmer.Stop();
        }
        _unlockTween?.Kill();
        _clickBlocked = true;
        _unlockTween = this.Tweens().DelayedCall(_unlockDelay, () =>
        {
            _clickBlocked = false;
            _unlockTween = null;
        }).SetLink(sceneObject);
    }

    public void SetSkipAvailability(bool available) => _skipButton?.sceneObject.SetActive(available);

    protected override void OnEnableLogic()
    {
        Listen(_button?.onClick, OnCardTap);
        Listen(_skipButton?.onClick, onSkip.Dispatch);
    }

    // Space and Enter continue the reveal as a tap on the card does (the skip button stays a click).
    protected override void Update()
    {
        base.Update();
        if (_pendingBurst >= 0 && _rarityParticles[_pendingBurst].sceneObject.activeInHierarchy)
        {
            var particles = _rarityParticles[_pendingBurst];
            _pendingBurst = -1;
            particles.Play(particles.transform.position);
        }
        if (!isHidden && ContinueKeys.Pressed(application)) OnCardTap();
    }

    private void OnCardTap()
    {
        if (!_clickBlocked) onClick.Dispatch();
    }
}
