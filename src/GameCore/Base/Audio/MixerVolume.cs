using Engine.Core;
using Engine.Media;
using GameCore.Base.Saves;

namespace GameCore.Base.Audio;

/// <summary>
/// The keeper of the sound and music levels: slider positions in [0, 1] become mixer levels in decibels, saved
/// under the same names as the mixer parameters and applied to the mixer from the first frame. One per
/// application: a later one destroys itself.
/// </summary>
public sealed class MixerVolume : Component
{
    public const string soundVolumeParameter = "SoundVolume";
    public const string musicVolumeParameter = "MusicVolume";
    public const float SilenceDecibels = -80f;

    /// <summary>The slider position below which a group is silent.</summary>
    public const float MutePosition = 0.05f;

    /// <summary>At or above this level a slider shows full.</summary>
    public const double FullLevelDecibels = -0.05;

    /// <summary>At or below this level a slider shows empty.</summary>
    public const float EmptyLevelDecibels = -20f;

    [SerializeField] internal AudioMixer? _mixer;
    [SerializeField] internal float _minVolume = -20f;
    private TheSaveProperty<float>? _soundVolumeProperty;
    private TheSaveProperty<float>? _musicVolumeProperty;

    public static MixerVolume? instance { get; private set; }

    public AudioMixer? mixer => _mixer;

    private TheSaveProperty<float> soundVolumeProperty => _soundVolumeProperty ??= new TheSaveProperty<float>(soundVolumeParameter, 0f);

    private TheSaveProperty<float> musicVolumeProperty => _musicVolumeProperty ??= new TheSaveProperty<float>(musicVolumeParameter, 0f);

    public void SetSoundVolume(float value) => SetVolume(soundVolumeProperty, soundVolumeParameter, value);

    public void SetMusicVolume(float value) => SetVolume(musicVolumeProperty, musicVolumeParameter, value);

    public float GetClampedSoundVolume() => ClampValue(Level(soundVolumeProperty, soundVolumeParameter));

    public float GetClampedMusicVolume() => ClampValue(Level(musicVolumeProperty, musicVolumeParameter));

    /// <summary>The saved level in decibels; one that is not a level (NaN, infinite, above 0 dB) counts as full, with one log line.</summary>
    private static float Level(TheSaveProperty<float> property, string parameter)
    {
        float value = property.value;
        if (float.IsFinite(value) && value <= 0f) return Math.Max(value, SilenceDecibels);
        Log.Error($"[Volume] {parameter} holds {value.ToString(System.Globalization.CultureInfo.InvariantCulture)} dB, which is not a level; full volume is used.");
        property.value = 0f;
        return 0f;
    }

    /// <summary>Slider position to decibels.</summary>
    internal float GetVolumeFromPercent(float value)
    {
        if (value < 0f) return SilenceDecibels;
        if (value >= 1f) return 0f;
        if (value <= MutePosition) return SilenceDecibels;
        return (1f - value) * _minVolume;
    }

    /// <summary>Decibels to slider position.</summary>
    internal float ClampValue(float value)
    {
        if ((double)value >= FullLevelDecibels) return 1f;
        if (value <= EmptyLevelDecibels) return 0f;
        float r = 1f - value / _minVolume;
        return r < 0f ? 0f : MathF.Min(r, 1f);
    }

    protected override void Awake()
    {
        // A destroyed instance or one of an earlier application no longer counts.
        if (instance != null && instance != this && !instance.isDestroyed && instance.application == application)
        {
            SceneObject.Destroy(sceneObject);
            return;
        }
        instance = this;
        sceneObject.SetParent(null);
        application?.scenes.DontDestroyOnLoad(sceneObject);
    }

    protected override void Start()
    {
        if (instance != this) return;
        _mixer?.SetFloat(soundVolumeParameter, Level(soundVolumeProperty, soundVolumeParameter));
        _mixer?.SetFloat(musicVolumeParameter, Level(musicVolumeProperty, musicVolumeParameter));
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    private void SetVolume(TheSaveProperty<float> property, string parameter, float value)
    {
        if (float.IsNaN(value))
        {
            Log.Error($"[Volume] {parameter} cannot be set to NaN; it stays as it was.");
            return;
        }
        float decibels = GetVolumeFromPercent(value);
        property.value = decibels;
        _mixer?.SetFloat(parameter, decibels);
    }
}
