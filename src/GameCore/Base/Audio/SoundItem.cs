using BaseSignals;
using Engine.Core;
using Engine.Media;
using Engine.Tweening;
using GameCore.Base.Extensions;
using GameCore.Base.Pool;

namespace GameCore.Base.Audio;

/// <summary>
/// One sound effect: an audio source with its clip, playing one instance at a time (use a <see cref="SoundPool"/>
/// for overlapping ones). Its modifiers change each play and undo the change when it ends; an item inside an
/// inactive branch plays from the scene root and goes back afterwards.
/// </summary>
public sealed class SoundItem : Component, IPoolItem<SoundItem>
{
    public const string NoClipMessage = "Need to assign audio clip. Sound name: ";
    public const string StillPlayingMessage = "Sound item is still playing, use SoundPool if you need multiple instances. Sound name: ";

    [SerializeField] internal bool _extractOnPlayIfNotActive = true;
    private AudioSource? _audioSourceCached;
    private List<SoundModifier>? _modifiersCached;
    private bool _isModifiersAppliedOnLastPlay;
    private Transform? _originalParent;

    public AudioSource? audioSource => _audioSourceCached ??= GetComponent<AudioSource>();

    public bool isPlaying { get; private set; }

    public TheSignal onPlaybackStart { get; } = new();

    /// <summary>An explicit <see cref="Stop"/>.</summary>
    public TheSignal onPlaybackStop { get; } = new();

    /// <summary>The natural end of the clip.</summary>
    public TheSignal onPlaybackEnd { get; } = new();

    /// <summary>The modifiers on the same object, in component order.</summary>
    public IReadOnlyList<SoundModifier> modifiers
    {
        get
        {
            if (_modifiersCached == null)
            {
                _modifiersCached = [];
                sceneObject.GetComponents(_modifiersCached);
            }
            return _modifiersCached;
        }
    }

    public IPool<SoundItem>? pool { get; set; }

    public bool isTook { get; set; }

    public void Play() => Play(true, false);

    public void Play(bool applyModifiers, bool force)
    {
        var source = audioSource;
        if (source?.clip == null)
        {
            Log.Error(NoClipMessage + name);
            // Nothing will play, so nothing will end: a pooled copy goes back at once instead of staying taken.
            if (pool != null && isTook && !isPlaying) pool.Return(this);
            return;
        }
        if (isPlaying)
        {
            if (!force)
            {
                Log.Error(StillPlayingMessage + name);
                return;
            }
            Stop();
        }
        isPlaying = true;
        _isModifiersAppliedOnLastPlay = applyModifiers;
        if (applyModifiers) ForEachEnabledModifier(static (m, item) => m.OnPlayStart(item));
        if (_extractOnPlayIfNotActive && !sceneObject.activeInHierarchy) ExtractSound();
        source.Play();
        onPlaybackStart.Dispatch();
    }

    /// <summary>Plays after <paramref name="delay"/> seconds of unscaled time; stopping the playing item cancels it.</summary>
    public void Play(float delay, bool applyModifiers = true, bool force = false) =>
        this.Tweens().DelayedCall(delay, () => Play(applyModifiers, force)).SetId(this).SetUpdate(true).SetLink(sceneObject);

    public void Stop()
    {
        if (!isPlaying) return;
        ResetPlayState();
        application?.GetService<TweenManager>()?.KillById(this);
        audioSource?.Stop();
        onPlaybackStop.Dispatch();
    }

    /// <summary>Moves the item to the scene root, remembering where it lived.</summary>
    public void ExtractSound()
    {
        _originalParent = transform.parent;
        sceneObject.SetParent(null);
    }

    public void TakeItem()
    {
    }

    public void ReturnItem()
    {
    }

    protected override void Update()
    {
        if (!isPlaying || audioSource is { isPlaying: true }) return;
        ResetPlayState();
        onPlaybackEnd.Dispatch();
        if (pool != null && isTook) pool.Return(this);
    }

    private void ResetPlayState()
    {
        isPlaying = false;
        if (_isModifiersAppliedOnLastPlay) ForEachEnabledModifier(static (m, item) => m.OnPlayEnd(item));
        _isModifiersAppliedOnLastPlay = false;
        var home = _originalParent;
        _originalParent = null;
        if (home != null && !home.isDestroyed && !home.sceneObject.isDestroyed) sceneObject.SetParent(home.sceneObject);
    }

    private void ForEachEnabledModifier(Action<SoundModifier, SoundItem> action)
    {
        foreach (var modifier in modifiers)
        {
            if (modifier.enabled && !modifier.isDestroyed) action(modifier, this);
        }
    }
}
