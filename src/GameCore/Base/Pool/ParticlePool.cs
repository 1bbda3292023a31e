using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using GameCore.Base.Extensions;

namespace GameCore.Base.Pool;

/// <summary>Plays pooled particle effects at world positions; each item goes back to the pool after its cycle.</summary>
public sealed class ParticlePool : Component
{
    /// <summary>How long after a cycle the item stays out, so the last particles can fade.</summary>
    public const float ReturnMargin = 0.5f;

    [SerializeField] internal MonoPool<ParticleItem> _particlePool = new();
    [SerializeField] internal Vector3 _positionDelta;

    /// <summary>The authored pool, initialised on first use.</summary>
    public MonoPool<ParticleItem> pool => _particlePool.GetInitializedInstance();

    /// <summary>Starts one effect at <paramref name="position"/> (world space) plus the authored offset.</summary>
    public void Play(Vector3 position)
    {
        var items = pool;
        var item = items.Get();
        var system = item.particleSystem;
        float duration = 0f;
        if (system != null)
        {
            system.transform.position = position + _positionDelta;
            system.Play();
            duration = system.duration;
        }
        else
        {
            Log.Error($"The particle item '{item.sceneObject.path}' has no particle system.");
        }
        this.Tweens().DelayedCall(duration + ReturnMargin, () => items.Return(item)).SetUpdate(true).SetLink(item.sceneObject);
    }
}
