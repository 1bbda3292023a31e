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
    private Particle[] _particles = [];
    private int _count;
    private double _cycleTime;
    private float _delayLeft;
    private double _rateDebt;
    private int[] _burstsFired = [];
    private int _startFrame = -1;

    internal bool registered;

    /// <summary>Seconds of one emission cycle.</summary>
    [field: SerializeField]
    public float duration
    {
        get;
        set => field = Math.Max(0.01f, value);
    } = 5f;

    [field: SerializeField] public bool looping { get; set; } = true;

    [field: SerializeField] public bool playOnAwake { get; set; } = true;

    /// <summary>Seconds from <see cref="Play"/> to the first emission.</summary>
    [field: SerializeField]
    public float startDelay
    {
        get;
        set => field = Math.Max(0f, value);
    }

    [field: SerializeField] public MinMaxFloat startLifetime { get; set; } = 5f;

    /// <summary>Units per second along the shape's direction.</summary>
    [field: SerializeField] public MinMaxFloat startSpeed { get; set; } = 5f;

    [field: SerializeField] public MinMaxFloat startSize { get; set; } = 1f;

    /// <summary>Degrees.</summary>
    [field: SerializeField] public MinMaxFloat startRotation { get; set; } = 0f;

    [field: SerializeField] public MinMaxColor startColor { get; set; } = Color.white;

    /// <summary>Degrees per second.</summary>
    [field: SerializeField] public MinMaxFloat angularVelocity { get; set; } = 0f;

    /// <summary>Acceleration in units per second squared, in the simulation space.</summary>
    [field: SerializeField] public Vector3 gravity { get; set; }

    /// <summary>Fraction of speed lost per second (0: none).</summary>
    [field: SerializeField]
    public float drag
    {
        get;
        set => field = Math.Max(0f, value);
    }

    /// <summary>A constant velocity added to every particle's own.</summary>
    [field: SerializeField] public Vector3 velocityOverLifetime { get; set; }

    /// <summary>Multiplies the start size over the particle's life; none keeps it.</summary>
    [field: SerializeField] public FloatCurve? sizeOverLifetime { get; set; }

    /// <summary>Multiplies the start colour over the particle's life; none keeps it.</summary>
    [field: SerializeField] public ColorGradient? colorOverLifetime { get; set; }

    [field: SerializeField] public ParticleSimulationSpace simulationSpace { get; set; } = ParticleSimulationSpace.Local;

    [field: SerializeField] public bool useUnscaledTime { get; set; }

    [field: SerializeField]
    public int maxParticles
    {
        get;
        set => field = Math.Max(0, value);
    } = 1000;

    /// <summary>Particles per second while emitting.</summary>
    [field: SerializeField]
    public float rateOverTime
    {
        get;
        set => field = Math.Max(0f, value);
    } = 10f;

    [field: SerializeField] public List<ParticleBurst> bursts { get; private set; } = [];

    [field: SerializeField] public ParticleShape shape { get; set; } = new();

    /// <summary>What each particle looks like when drawn; none draws a plain square of its colour.</summary>
    [field: SerializeField] public Sprite? sprite { get; set; }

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

    private IRandomSource? _random;

    /// <summary>
    /// The system's own random source, seeded from its path: an effect never draws from the application's source,
    /// so sparkles on screen cannot change what a seeded game rolls next.
    /// </summary>
    private IRandomSource ownRandom => _random ??= new XoshiroRandom(StableSeed(sceneObject.path));

    private static ulong StableSeed(string text)
    {
        ulong hash = 14695981039346656037UL;
        foreach (char c in text) hash = (hash ^ c) * 1099511628211UL;
        return hash;
    }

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
        _delayLeft = startDelay;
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
        var random = ownRandom;
        for (int i = 0; i < count && _count < maxParticles; i++) Spawn(random);
        ParticleSimulator.Of(app).Register(this);
    }

    protected internal override void OnEnable()
    {
        if (playOnAwake) Play();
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
        if (application == null) return;
        var random = ownRandom;
        double remaining = dt;
        while (remaining > 0 && isEmitting)
        {
            double step = Math.Min(remaining, duration - _cycleTime);
            double end = _cycleTime + step;
            _rateDebt += rateOverTime * step;
            int byRate = (int)Math.Floor(_rateDebt + 1e-6);
            _rateDebt -= byRate;
            for (int i = 0; i < byRate && _count < maxParticles; i++) Spawn(random);
            FireBursts(end, random);
            _cycleTime = end;
            remaining -= step;
            if (_cycleTime + 1e-9 < duration) break;
            if (looping)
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
        var (position, direction) = shape.Sample(random);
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
