using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Media.Particles;

/// <summary>
/// Emits and moves small sprites for sparkles and bursts, in the XY plane of its object (y up, UI space).
/// A cycle lasts <see cref="duration"/>; it emits <see cref="rateOverTime"/> per second and its
/// <see cref="bursts"/>, then starts again when <see cref="looping"/>, or stops emitting and finishes once the
/// last particle has died. Advanced in <see cref="FrameStage.Media"/>; the draw list reads <see cref="particles"/>.
/// </summary>
public sealed class ParticleSystem : Component
{
    [SerializeField] private float _duration = 5f;
    [SerializeField] private bool _looping = true;
    [SerializeField] private bool _playOnAwake = true;
    [SerializeField] private float _startDelay;
    [SerializeField] private MinMaxFloat _startLifetime = 5f;
    [SerializeField] private MinMaxFloat _startSpeed = 5f;
    [SerializeField] private MinMaxFloat _startSize = 1f;
    [SerializeField] private MinMaxFloat _startRotation = 0f;
    [SerializeField] private MinMaxColor _startColor = Color.white;
    [SerializeField] private MinMaxFloat _angularVelocity = 0f;
    [SerializeField] private Vector3 _gravity;
    [SerializeField] private float _drag;
    [SerializeField] private Vector3 _velocityOverLifetime;
    [SerializeField] private FloatCurve? _sizeOverLifetime;
    [SerializeField] private ColorGradient? _colorOverLifetime;
    [SerializeField] private ParticleSimulationSpace _simulationSpace = ParticleSimulationSpace.Local;
    [SerializeField] private bool _useUnscaledTime;
    [SerializeField] private int _maxParticles = 1000;
    [SerializeField] private float _rateOverTime = 10f;
    [SerializeField] private List<ParticleBurst> _bursts = [];
    [SerializeField] private ParticleShape _shape = new();
    [SerializeField] private Sprite? _sprite;

    private Particle[] _particles = [];
    private int _count;
    private double _cycleTime;
    private float _delayLeft;
    private double _rateDebt;
    private int[] _burstsFired = [];
    private int _startFrame = -1;

    internal bool registered;

    /// <summary>Seconds of one emission cycle.</summary>
    public float duration
    {
        get => _duration;
        set => _duration = Math.Max(0.01f, value);
    }

    public bool looping
    {
        get => _looping;
        set => _looping = value;
    }

    public bool playOnAwake
    {
        get => _playOnAwake;
        set => _playOnAwake = value;
    }

    /// <summary>Seconds from <see cref="Play"/> to the first emission.</summary>
    public float startDelay
    {
        get => _startDelay;
        set => _startDelay = Math.Max(0f, value);
    }

    public MinMaxFloat startLifetime
    {
        get => _startLifetime;
        set => _startLifetime = value;
    }

    /// <summary>Units per second along the shape's direction.</summary>
    public MinMaxFloat startSpeed
    {
        get => _startSpeed;
        set => _startSpeed = value;
    }

    public MinMaxFloat startSize
    {
        get => _startSize;
        set => _startSize = value;
    }

    /// <summary>Degrees.</summary>
    public MinMaxFloat startRotation
    {
        get => _startRotation;
        set => _startRotation = value;
    }

    public MinMaxColor startColor
    {
        get => _startColor;
        set => _startColor = value;
    }

    /// <summary>Degrees per second.</summary>
    public MinMaxFloat angularVelocity
    {
        get => _angularVelocity;
        set => _angularVelocity = value;
    }

    /// <summary>Acceleration in units per second squared, in the simulation space.</summary>
    public Vector3 gravity
    {
        get => _gravity;
        set => _gravity = value;
    }

    /// <summary>Fraction of speed lost per second (0: none).</summary>
    public float drag
    {
        get => _drag;
        set => _drag = Math.Max(0f, value);
    }

    /// <summary>A constant velocity added to every particle's own.</summary>
    public Vector3 velocityOverLifetime
    {
        get => _velocityOverLifetime;
        set => _velocityOverLifetime = value;
    }

    /// <summary>Multiplies the start size over the particle's life; none keeps it.</summary>
    public FloatCurve? sizeOverLifetime
    {
        get => _sizeOverLifetime;
        set => _sizeOverLifetime = value;
    }

    /// <summary>Multiplies the start colour over the particle's life; none keeps it.</summary>
    public ColorGradient? colorOverLifetime
    {
        get => _colorOverLifetime;
        set => _colorOverLifetime = value;
    }

    public ParticleSimulationSpace simulationSpace
    {
        get => _simulationSpace;
        set => _simulationSpace = value;
    }

    public bool useUnscaledTime
    {
        get => _useUnscaledTime;
        set => _useUnscaledTime = value;
    }

    public int maxParticles
    {
        get => _maxParticles;
        set => _maxParticles = Math.Max(0, value);
    }

    /// <summary>Particles per second while emitting.</summary>
    public float rateOverTime
    {
        get => _rateOverTime;
        set => _rateOverTime = Math.Max(0f, value);
    }

    public List<ParticleBurst> bursts => _bursts;

    public ParticleShape shape
    {
        get => _shape;
        set => _shape = value;
    }

    /// <summary>What each particle looks like when drawn; none draws a plain square of its colour.</summary>
    public Sprite? sprite
    {
        get => _sprite;
        set => _sprite = value;
    }

    /// <summary>True from <see cref="Play"/> until stopped, or until a non-looping cycle has ended and its last particle died.</summary>
    public bool isPlaying { get; private set; }

    public bool isEmitting { get; private set; }

    public int particleCount => _count;

    /// <summary>The live particles, valid until the next simulation step.</summary>
    public ReadOnlySpan<Particle> particles => _particles.AsSpan(0, _count);

    /// <summary>Seconds into the current cycle.</summary>
    public float time => (float)_cycleTime;

    /// <summary>Where a particle is in world space, for drawing.</summary>
    public Vector3 WorldPosition(in Particle particle) =>
        simulationSpace == ParticleSimulationSpace.World ? particle.position : transform.TransformPoint(particle.position);

    /// <summary>Starts a new cycle from its beginning; live particles stay.</summary>
    public void Play()
    {
        var app = application;
        if (!isActiveAndEnabled || app == null)
        {
            Log.Warning($"Cannot play the particle system on '{(isAttached ? sceneObject.path : "?")}': it is not active in a scene.");
            return;
        }
        isPlaying = true;
        isEmitting = true;
        _cycleTime = 0;
        _rateDebt = 0;
        _delayLeft = _startDelay;
        ResetBursts();
        _startFrame = app.time.frameCount;
        ParticleSimulator.Of(app).Register(this);
    }

    /// <summary>Stops emitting; live particles play out unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        isEmitting = false;
        if (clear) Clear();
        if (_count == 0) isPlaying = false;
    }

    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles now, whether playing or not.</summary>
    public void Emit(int count)
    {
        var app = application;
        if (app == null || count <= 0) return;
        var random = app.random;
        for (int i = 0; i < count && _count < maxParticles; i++) Spawn(random);
        ParticleSimulator.Of(app).Register(this);
    }

    protected internal override void OnEnable()
    {
        if (_playOnAwake) Play();
    }

    protected internal override void OnDisable() => Stop(clear: true);

    internal bool needsSteps => !isDestroyed && (isPlaying || _count > 0);

    /// <summary>One step of the frame.</summary>
    internal void Simulate(ITime frame)
    {
        float dt = useUnscaledTime ? frame.unscaledDeltaTime : frame.deltaTime;
        if (dt <= 0f) return;
        MoveParticles(dt);
        // The cycle starts in the frame Play was called; that frame's time does not count.
        if (isEmitting && frame.frameCount != _startFrame) EmitFor(dt);
        if (!isEmitting && _count == 0) isPlaying = false;
    }

    private void MoveParticles(float dt)
    {
        var size = sizeOverLifetime;
        var colour = colorOverLifetime;
        float keep = Math.Clamp(1f - drag * dt, 0f, 1f);
        for (int i = _count - 1; i >= 0; i--)
        {
            ref var p = ref _particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                p = _particles[--_count];
                continue;
            }
            p.velocity = (p.velocity + gravity * dt) * keep;
            p.position += (p.velocity + velocityOverLifetime) * dt;
            p.rotation += p.angularVelocity * dt;
            float t = p.normalizedAge;
            p.size = size == null ? p.startSize : p.startSize * size.Evaluate(t);
            p.color = colour == null ? p.startColor : p.startColor * colour.Evaluate(t);
        }
    }

    private void EmitFor(float dt)
    {
        if (_delayLeft > 0f)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0f) return;
            dt = -_delayLeft;
            _delayLeft = 0f;
        }
        var random = application?.random;
        if (random == null) return;
        double remaining = dt;
        while (remaining > 0 && isEmitting)
        {
            double step = Math.Min(remaining, _duration - _cycleTime);
            double end = _cycleTime + step;
            _rateDebt += rateOverTime * step;
            int byRate = (int)Math.Floor(_rateDebt + 1e-6);
            _rateDebt -= byRate;
            for (int i = 0; i < byRate && _count < maxParticles; i++) Spawn(random);
            FireBursts(end, random);
            _cycleTime = end;
            remaining -= step;
            if (_cycleTime + 1e-9 < _duration) break;
            if (_looping)
            {
                _cycleTime = 0;
                ResetBursts();
            }
            else
            {
                isEmitting = false;
            }
        }
    }

    private void FireBursts(double until, IRandomSource random)
    {
        if (_burstsFired.Length != bursts.Count) Array.Resize(ref _burstsFired, bursts.Count);
        for (int b = 0; b < bursts.Count; b++)
        {
            var burst = bursts[b];
            while (_burstsFired[b] < Math.Max(1, burst.cycles) && burst.time + _burstsFired[b] * burst.interval <= until + 1e-9)
            {
                _burstsFired[b]++;
                if (burst.probability < 1f && random.value > burst.probability) continue;
                int n = burst.minCount >= burst.maxCount ? burst.minCount : random.Range(burst.minCount, burst.maxCount + 1);
                for (int i = 0; i < n && _count < maxParticles; i++) Spawn(random);
            }
        }
    }

    private void ResetBursts()
    {
        if (_burstsFired.Length != bursts.Count) _burstsFired = new int[bursts.Count];
        else Array.Clear(_burstsFired);
    }

    private void Spawn(IRandomSource random)
    {
        if (_count >= _particles.Length)
        {
            int capacity = Math.Min(Math.Max(16, _particles.Length * 2), Math.Max(1, maxParticles));
            if (capacity <= _count) return;
            Array.Resize(ref _particles, capacity);
        }
        var (position, direction) = _shape.Sample(random);
        var velocity = direction * startSpeed.Pick(random);
        if (simulationSpace == ParticleSimulationSpace.World)
        {
            var matrix = transform.localToWorldMatrix;
            position = Vector3.Transform(position, matrix);
            velocity = Vector3.TransformNormal(velocity, matrix);
        }
        float size = startSize.Pick(random);
        var colour = startColor.Pick(random);
        _particles[_count++] = new Particle
        {
            position = position,
            velocity = velocity,
            rotation = startRotation.Pick(random),
            angularVelocity = angularVelocity.Pick(random),
            startSize = size,
            size = sizeOverLifetime == null ? size : size * sizeOverLifetime.Evaluate(0f),
            startColor = colour,
            color = colorOverLifetime == null ? colour : colour * colorOverLifetime.Evaluate(0f),
            lifetime = Math.Max(0.001f, startLifetime.Pick(random)),
        };
    }
}
