using Engine.Core;
using Engine.Media.Particles;
using Engine.Tweening;
using GameCore.Base.Extensions;

namespace GameCore.Base.Pool;

/// <summary>A pooled particle effect: the particle system on its own object, back in its pool once it has played out.</summary>
public sealed class ParticleItem : Component, IPoolItem<ParticleItem>
{
    private ParticleSystem? _particleSystemCached;

    /// <summary>The particle system on the same object, looked up on first use.</summary>
    public ParticleSystem? particleSystem => _particleSystemCached ??= GetComponent<ParticleSystem>();

    public IPool<ParticleItem>? pool { get; set; }

    public bool isTook { get; set; }

    public void TakeItem()
    {
    }

    public void ReturnItem()
    {
    }

    /// <summary>
    /// Arms the return to the pool for when the effect has played out (one cycle plus the longest particle life,
    /// on unscaled time); playing again restarts that wait. Starting the system is the caller's.
    /// </summary>
    public void Play()
    {
        var tweens = this.Tweens();
        tweens.KillById(this);
        var system = particleSystem;
        float playOut = system == null ? 0f : system.duration + system.startLifetime.max;
        tweens.DelayedCall(playOut, () => pool?.Return(this)).SetId(this).SetUpdate(true);
    }
}
