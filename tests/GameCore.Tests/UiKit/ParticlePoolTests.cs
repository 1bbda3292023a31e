/*
 * Checks that ParticlePool plays an effect at a position and takes its item back when the effect
 * is over. The fixture puts a one-item MonoPool on an effects object, with an inactive,
 * non-looping particle template and an offset of 10 upward. Two waits are covered: the pool's own,
 * which is the cycle plus ReturnMargin, and that of an item played directly, which is the cycle
 * plus the longest particle life. The host's clock is advanced by hand to just before and just
 * after each return.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Media.Particles;
using GameCore.Base.Pool;

namespace GameCore.Tests.UiKit;

public class ParticlePoolTests : IDisposable
{
    private const float Duration = 1f;
    private const float Lifetime = 0.75f;
    private readonly HeadlessHost _host = new();
    private readonly SceneObject _effects;
    private readonly ParticlePool _particles;

    public ParticlePoolTests()
    {
        _effects = _host.application.scenes.activeScene.CreateObject("Effects");
        // The parent stands off the origin, so mixing up world and local positions would show: an
        // item expected at x = 40 would land at 140.
        _effects.transform.localPosition = new Vector3(100, 0, 0);
        _particles = _effects.AddComponent<ParticlePool>();
        _particles._particlePool = new MonoPool<ParticleItem>(NewItemTemplate(_effects), 1, _effects.transform);
        _particles._positionDelta = new Vector3(0, 10, 0);
    }

    public void Dispose() => _host.Dispose();

    private static ParticleItem NewItemTemplate(SceneObject under)
    {
        var template = new SceneObject("Sparkle", under);
        // The template sits in the running scene, so it is switched off before it gets its
        // components; its copies are what should play.
        template.SetActive(false);
        var system = template.AddComponent<ParticleSystem>();
        system.duration = Duration;
        system.looping = false;
        system.playOnAwake = false;
        system.rateOverTime = 20f;
        // A range and not one value, because the item's own wait has to allow for the upper end.
        system.startLifetime = new MinMaxFloat(0.25f, Lifetime);
        return template.AddComponent<ParticleItem>();
    }

    [Fact]
    public void Play_starts_an_item_at_the_position_plus_the_offset_and_takes_it_back_half_a_second_after_its_cycle()
    {
        _particles.Play(new Vector3(40, 50, 0));
        // The inactive template is among the children as well, so the search picks the one item
        // that is marked as taken.
        var item = Assert.Single(_effects.GetComponentsInChildren<ParticleItem>(includeInactive: true), i => i.isTook);

        Assert.True(item.sceneObject.activeInHierarchy);
        Assert.Equal(new Vector3(40, 60, 0), item.transform.position);
        Assert.True(item.particleSystem!.isPlaying);
        _host.RunFor(0.5f);
        Assert.True(item.particleSystem.particleCount > 0);

        // With the 0.5 s already run, this stops 0.1 s before the return is due, and the 0.2 s
        // that follow end 0.1 s after it.
        _host.RunFor(Duration + ParticlePool.ReturnMargin - 0.6f);
        Assert.True(item.isTook);
        _host.RunFor(0.2f);
        Assert.False(item.isTook);
        Assert.False(item.sceneObject.activeSelf);
        Assert.Equal(Vector3.Zero, item.transform.localPosition);
        Assert.Equal(0, item.particleSystem.particleCount);
    }

    [Fact]
    public void Overlapping_plays_take_more_items_and_later_plays_reuse_the_first_one_back()
    {
        _particles.Play(Vector3.Zero);
        _host.RunFor(0.5f);
        _particles.Play(Vector3.Zero);
        var pool = _particles.pool;
        Assert.Equal(2, pool.totalSpawnedCount);
        Assert.Empty(pool.pool);

        // Now 0.1 s past the first item's return. The second started 0.5 s later, so it is due in
        // another 0.4 s and only one item is idle.
        _host.RunFor(Duration + ParticlePool.ReturnMargin - 0.4f);
        var first = Assert.Single(pool.pool);
        _host.RunFor(0.5f);
        Assert.Equal(2, pool.pool.Count);
        Assert.Same(first, pool.pool[0]);

        _particles.Play(Vector3.Zero);
        Assert.True(first.isTook);
        Assert.Equal(2, pool.totalSpawnedCount);
    }

    [Fact]
    public void Items_come_back_on_unscaled_time_while_the_game_is_paused()
    {
        _host.application.clock.timeScale = 0f;
        _particles.Play(Vector3.Zero);
        var item = Assert.Single(_effects.GetComponentsInChildren<ParticleItem>(includeInactive: true), i => i.isTook);
        _host.RunFor(Duration + ParticlePool.ReturnMargin + 0.1f);
        Assert.False(item.isTook);
    }

    [Fact]
    public void An_item_played_on_its_own_returns_after_its_cycle_and_longest_life_and_playing_again_restarts_the_wait()
    {
        var item = _particles.pool.Get();
        item.Play();
        // The full wait is 1 + 0.75 = 1.75 s. Playing again at 1.45 s starts it afresh, so 1.65 s
        // later the item is still out, although 3.1 s have passed since the first play.
        _host.RunFor(Duration + Lifetime - 0.3f);
        item.Play();
        _host.RunFor(Duration + Lifetime - 0.1f);
        Assert.True(item.isTook);
        _host.RunFor(0.2f);
        Assert.False(item.isTook);
        Assert.Contains(item, _particles.pool.pool);
    }

    [Fact]
    public void A_copy_of_the_effects_object_plays_from_its_own_pool()
    {
        var copy = SceneObject.Instantiate(_effects, _host.application.scenes.activeScene.CreateObject("Other").transform)
            .GetComponent<ParticlePool>()!;
        copy.Play(Vector3.Zero);

        Assert.NotSame(_particles._particlePool, copy._particlePool);
        // The first object's pool was never started, so the copy cannot have taken its item from
        // there.
        Assert.False(_particles._particlePool.initialized);
        var item = Assert.Single(copy.sceneObject.GetComponentsInChildren<ParticleItem>(includeInactive: true), i => i.isTook);
        Assert.Same(copy.sceneObject, item.sceneObject.parent);
        Assert.Equal(new Vector3(0, 10, 0), item.transform.position);
    }
}
