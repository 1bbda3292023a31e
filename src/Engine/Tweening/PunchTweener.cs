using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// A punch: the value jumps towards start + punch, then swings back and forth around the start with a linearly
/// decaying reach and comes to rest exactly at the start. The motion has <c>vibrato + 1</c> half-swings of equal
/// length; the first reaches the full punch, every swing to the opposite side is scaled by the elasticity (0..1).
/// </summary>
public sealed class PunchTweener : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;

    public PunchTweener(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato, float elasticity, Ease ease)
        : base(duration, ease)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        this.punch = punch;
        this.vibrato = Math.Max(0, vibrato);
        this.elasticity = Math.Clamp(elasticity, 0f, 1f);
    }

    public Vector3 punch { get; }

    public int vibrato { get; }

    public float elasticity { get; }

    public Vector3 startValue { get; private set; }

    protected override void Startup() => startValue = _getter();

    protected override void Render(int loopIndex, float progress)
    {
        float shape = Shape(Math.Clamp(EasedProgress(loopIndex, progress), 0f, 1f), vibrato, elasticity);
        _setter(shape == 0f ? startValue : startValue + punch * shape);
    }

    /// <summary>The punch's offset as a fraction of the punch at time <paramref name="t"/> (0..1).</summary>
    public static float Shape(float t, int vibrato, float elasticity)
    {
        if (t <= 0f || t >= 1f) return 0f;
        int swings = Math.Max(0, vibrato) + 1;
        float phase = t * swings;
        int swing = Math.Min((int)phase, swings - 1);
        float within = phase - swing;
        float reach = (float)(swings - swing) / swings;
        float side = (swing & 1) == 0 ? 1f : -Math.Clamp(elasticity, 0f, 1f);
        return side * reach * MathF.Sin(MathF.PI * within);
    }
}
