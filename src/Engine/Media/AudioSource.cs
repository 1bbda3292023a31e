using Engine.Core;

namespace Engine.Media;

/// <summary>
/// Plays one clip at a time through the host's audio device, into an optional mixer group. Playback time follows
/// the engine's unscaled clock times the pitch, so a source stops on time with or without a sound card.
/// Deactivating or destroying the source stops it.
/// </summary>
public sealed class AudioSource : Component
{
    [SerializeField] private AudioClip? _clip;
    [SerializeField] private float _volume = 1f;
    [SerializeField] private float _pitch = 1f;
    [SerializeField] private bool _loop;
    [SerializeField] private bool _mute;
    [SerializeField] private bool _playOnAwake;
    [SerializeField] private AudioMixerGroup? _outputGroup;

    private IAudioDevice? _device;
    private int _voice;
    private int _startFrame = -1;
    private float _appliedVolume = -1f;
    private float _appliedPitch = -1f;

    internal bool registered;

    /// <summary>Changing the clip stops the one playing.</summary>
    public AudioClip? clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            Stop();
            _clip = value;
        }
    }

    /// <summary>0..1, before the group's level.</summary>
    public float volume
    {
        get => _volume;
        set => _volume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    /// <summary>Playback speed, 0..3; 0 holds the sound where it is.</summary>
    public float pitch
    {
        get => _pitch;
        set => _pitch = Math.Clamp(float.IsNaN(value) ? 1f : value, 0f, 3f);
    }

    public bool loop
    {
        get => _loop;
        set => _loop = value;
    }

    public bool mute
    {
        get => _mute;
        set => _mute = value;
    }

    /// <summary>Starts playing whenever the source becomes enabled.</summary>
    public bool playOnAwake
    {
        get => _playOnAwake;
        set => _playOnAwake = value;
    }

    public AudioMixerGroup? outputGroup
    {
        get => _outputGroup;
        set => _outputGroup = value;
    }

    public bool isPlaying { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public float time { get; private set; }

    /// <summary>Volume as heard: the source's own times its group's level, 0 when muted.</summary>
    public float effectiveVolume => _mute ? 0f : _volume * (_outputGroup?.linearVolume ?? 1f);

    /// <summary>Plays the clip from its start (restarting it when already playing).</summary>
    public void Play()
    {
        var app = application;
        if (!isActiveAndEnabled || app == null)
        {
            Log.Warning($"Cannot play the audio source on '{(isAttached ? sceneObject.path : "?")}': it is not active in a scene.");
            return;
        }
        if (_clip == null)
        {
            Log.Warning($"The audio source on '{sceneObject.path}' has no clip to play.");
            return;
        }
        StopVoice();
        var system = AudioSystem.Of(app);
        _device = system.device;
        _appliedVolume = effectiveVolume;
        _appliedPitch = _pitch;
        _voice = _device.Play(_clip, _appliedVolume, _appliedPitch, _loop);
        time = 0f;
        _startFrame = app.time.frameCount;
        isPlaying = true;
        system.Register(this);
    }

    public void Stop()
    {
        if (!isPlaying) return;
        isPlaying = false;
        StopVoice();
    }

    protected internal override void OnEnable()
    {
        if (_playOnAwake) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => Stop();

    /// <summary>One frame of playback; false once the source no longer plays.</summary>
    internal bool Advance(ITime frame)
    {
        if (!isPlaying || _clip == null || isDestroyed) return false;
        // The frame in which playback began does not count: the sound started during it.
        if (frame.frameCount != _startFrame)
        {
            float length = _clip.length;
            time += frame.unscaledDeltaTime * _pitch;
            if (time >= length)
            {
                if (!_loop || length <= 0f)
                {
                    time = length;
                    isPlaying = false;
                    StopVoice();
                    return false;
                }
                time %= length;
            }
        }
        ApplySettings();
        return true;
    }

    private void ApplySettings()
    {
        if (_device == null || _voice == 0) return;
        float v = effectiveVolume;
        if (v != _appliedVolume)
        {
            _appliedVolume = v;
            _device.SetVolume(_voice, v);
        }
        if (_pitch != _appliedPitch)
        {
            _appliedPitch = _pitch;
            _device.SetPitch(_voice, _pitch);
        }
    }

    private void StopVoice()
    {
        if (_device != null && _voice != 0) _device.Stop(_voice);
        _voice = 0;
        _device = null;
    }
}
