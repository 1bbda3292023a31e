/*
 * Plays one clip behind a preview image and hides itself at the clip's end or on a skip. Callers
 * load it with SetAnim, then start it with PlayAnim, which subscribes to the player and asks it to
 * prepare. OnPrepared then swaps the preview for the video surface, and OnEndReached hides the
 * popup. Taps and keys go through OnScreenTap, which reveals the skip button only while
 * _skipAvailable is set.
 */
using BaseSignals;
using Engine.Core;
using Engine.Media;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using GameCore.Base.Audio;
using GameCore.Base.Extensions;
using GameCore.Base.UI.PopUps;
using GameCore.UI.Views;

namespace GameCore.UI.PopUps;

/// <summary>
/// A full-screen video: the preview image stays until the clip is ready, the popup hides when the clip ends. A tap
/// on the screen reveals the skip button (when skipping is available); the skip button fires <see cref="onSkip"/> and hides.
/// Space and Enter do what taps do: the first reveals the skip button, the next one presses it.
/// </summary>
public class VideoPopUp : TypePopUp
{
    public const float SkipFadeDuration = 0.35f;

    [SerializeField] internal VideoPlayer? _videoPlayer;
    [SerializeField] internal Image? _previewScreen;
    [SerializeField] internal RawImage? _rawImage;
    [SerializeField] internal Button? _screenButton;
    [SerializeField] internal Button? _skipButton;
    [SerializeField] internal SoundItem? _soundItem;
    [SerializeField] internal CanvasGroup? _skipButtonCanvasGroup;
    private bool _skipAvailable = true;
    private Action<VideoPlayer>? _preparedHandler;
    private Action<VideoPlayer>? _endHandler;

    public TheSignal onSkip { get; } = new();

    public bool skipAvailable => _skipAvailable;

    public bool skipShown => _skipButton?.sceneObject.activeSelf ?? false;

    public VideoPlayer? videoPlayer => _videoPlayer;

    public bool previewShown => _previewScreen?.sceneObject.activeSelf ?? false;

    public void SetAnim(VideoClip? clip, Sprite? previewSprite)
    {
        // The video surface goes off first, so the previous clip's picture does not show while the
        // new one is being prepared.
        SwitchSurface(false);
        if (_videoPlayer != null)
        {
            _videoPlayer.Stop();
            _videoPlayer.clip = clip;
        }
        if (_previewScreen != null)
        {
            _previewScreen.sprite = previewSprite;
            _previewScreen.sceneObject.SetActive(true);
        }
    }

    public void PlayAnim()
    {
        var player = _videoPlayer;
        if (player != null)
        {
            // A clip that was skipped or restarted has not reached the handlers' own removal, so
            // drop them here; otherwise a second PlayAnim would subscribe them twice.
            Unsubscribe(player);
            _preparedHandler ??= OnPrepared;
            _endHandler ??= OnEndReached;
            player.prepareCompleted += _preparedHandler;
            player.loopPointReached += _endHandler;
            player.Prepare();
        }
        _skipButton?.sceneObject.SetActive(false);
        // Each start makes skipping available again, so SetSkipAvailability(false) has to come
        // after PlayAnim to hold.
        _skipAvailable = true;
    }

    public void PlaySound(AudioClip? clip)
    {
        var item = _soundItem;
        if (item?.audioSource == null) return;
        item.audioSource.clip = clip;
        item.Play();
    }

    public void SetSkipAvailability(bool available) => _skipAvailable = available;

    protected override void OnEnableLogic()
    {
        Listen(_screenButton?.onClick, OnScreenTap);
        Listen(_skipButton?.onClick, OnSkipPressed);
    }

    /// <summary>
    /// The sound plays on through the hide and stops only when the hide has finished.
    /// </summary>
    protected override void OnHideComplete() => _soundItem?.Stop();

    protected override void Update()
    {
        base.Update();
        if (isHidden || !ContinueKeys.Pressed(application)) return;
        // Invoking the button's own click sends the key down the same path as a tap, through
        // OnSkipPressed. skipShown is false for a missing button, so the button exists here.
        if (skipShown) _skipButton!.onClick.Invoke();
        else OnScreenTap();
    }

    private void OnPrepared(VideoPlayer player)
    {
        player.prepareCompleted -= _preparedHandler;
        if (_rawImage != null) _rawImage.texture = player.texture;
        SwitchSurface(true);
        player.Play();
        // The preview goes last, after the texture is set and playback started, so it covers the
        // surface until then.
        _previewScreen?.sceneObject.SetActive(false);
    }

    private void OnEndReached(VideoPlayer player)
    {
        player.loopPointReached -= _endHandler;
        Hide();
    }

    private void OnScreenTap()
    {
        // A button that is already visible is left alone, so repeated taps do not restart its
        // fade.
        if (!_skipAvailable || _skipButton == null || _skipButton.sceneObject.activeSelf) return;
        _skipButton.sceneObject.SetActive(true);
        if (_skipButtonCanvasGroup == null) return;
        _skipButtonCanvasGroup.alpha = 0f;
        _skipButtonCanvasGroup.TweenAlpha(1f, SkipFadeDuration).SetLink(_skipButton.sceneObject);
    }

    private void OnSkipPressed()
    {
        // Listeners run before the hide begins. A clip that plays to its end hides without firing
        // this signal.
        onSkip.Dispatch();
        Hide();
    }

    private void Unsubscribe(VideoPlayer player)
    {
        if (_preparedHandler != null) player.prepareCompleted -= _preparedHandler;
        if (_endHandler != null) player.loopPointReached -= _endHandler;
    }

    private void SwitchSurface(bool on)
    {
        if (_rawImage != null) _rawImage.enabled = on;
    }
}
