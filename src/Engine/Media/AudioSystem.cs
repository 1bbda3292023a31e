using Engine.Core;

namespace Engine.Media;

/// <summary>
/// Runs the playing audio sources of one application in <see cref="FrameStage.Media"/>: advances their time,
/// ends them at the end of their clip and passes volume changes to the device. Uses the host's
/// <see cref="IAudioDevice"/> service, or a silent one when the host has none.
/// </summary>
public sealed class AudioSystem : IFrameStep, IDisposable
{
    private readonly Application _application;
    private readonly NullAudioDevice _silent = new();
    private readonly List<AudioSource> _playing = new(32);

    private AudioSystem(Application application)
    {
        _application = application;
    }

    public static AudioSystem Of(Application application)
    {
        ArgumentNullException.ThrowIfNull(application);
        var system = application.GetService<AudioSystem>();
        if (system != null) return system;
        system = new AudioSystem(application);
        application.SetService(system);
        application.loop.Add(FrameStage.Media, system);
        return system;
    }

    public IAudioDevice device => _application.GetService<IAudioDevice>() ?? _silent;

    public int playingCount => _playing.Count;

    internal void Register(AudioSource source)
    {
        if (source.registered) return;
        source.registered = true;
        _playing.Add(source);
    }

    void IFrameStep.Run(ITime time)
    {
        for (int i = _playing.Count - 1; i >= 0; i--)
        {
            var source = _playing[i];
            if (source.Advance(time)) continue;
            source.registered = false;
            int last = _playing.Count - 1;
            _playing[i] = _playing[last];
            _playing.RemoveAt(last);
        }
        device.Update();
    }

    public void Dispose()
    {
        foreach (var source in _playing.ToArray()) source.Stop();
        _playing.Clear();
    }
}
