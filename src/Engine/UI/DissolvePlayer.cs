/*
 * Advances a clock while playing and writes time divided by duration into the target's progress,
 * so 0.5 of 2 seconds gives 0.25. Play continues from the current time and Stop keeps it, so a
 * replay from the start needs Rewind first.
 */
using Engine.Core;

namespace Engine.UI;

/// <summary>Drives a <see cref="Dissolve"/> from 0 to 1 over <see cref="duration"/> seconds.</summary>
public sealed class DissolvePlayer : Component
{
    [SerializeField] private Dissolve? _target;
    [SerializeField] private float _duration = 1f;
    [SerializeField] private bool _playOnEnable;
    [SerializeField] private bool _unscaledTime;

    public Dissolve? target { get => _target; set => _target = value; }

    public float duration { get => _duration; set => _duration = MathF.Max(0f, value); }

    public bool playOnEnable { get => _playOnEnable; set => _playOnEnable = value; }

    public bool unscaledTime { get => _unscaledTime; set => _unscaledTime = value; }

    public bool isPlaying { get; private set; }

    /// <summary>Seconds played.</summary>
    public float time { get; private set; }

    public event Action? completed;

    public void Play()
    {
        isPlaying = true;
        Apply();
    }

    public void Stop() => isPlaying = false;

    /// <summary>Back to the start: time 0 and the graphic whole again.</summary>
    public void Rewind()
    {
        time = 0;
        Apply();
    }

    protected internal override void OnEnable()
    {
        if (_playOnEnable)
        {
            Rewind();
            Play();
        }
    }

    protected internal override void Update()
    {
        if (!isPlaying) return;
        var clock = application!.time;
        time += _unscaledTime ? clock.unscaledDeltaTime : clock.deltaTime;
        if (time >= _duration)
        {
            time = _duration;
            // Cleared before completed is raised, so a handler may call Rewind and Play to loop
            // without its new state being overwritten.
            isPlaying = false;
            Apply();
            completed?.Invoke();
            return;
        }
        Apply();
    }

    /// <summary>
    /// Without an assigned target, the Dissolve on the same object is looked up on first use and
    /// then kept.
    /// </summary>
    private Dissolve? Target() => _target ??= GetComponent<Dissolve>();

    private void Apply()
    {
        var d = Target();
        if (d != null) d.progress = _duration <= 0 ? (time > 0 || isPlaying ? 1f : 0f) : time / _duration;
    }
}
