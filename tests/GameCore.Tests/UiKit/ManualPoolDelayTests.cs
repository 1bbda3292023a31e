/*
 * Checks that ManualPool can create its start items one by one with a delay between them and call
 * back once the last exists. The launch supplies the host whose clock the tests advance, stop and
 * start again.
 */
using Engine.Core;
using GameCore.Base.Pool;
using GameCore.Tests.DI;

namespace GameCore.Tests.UiKit;

/// <summary>Delayed creation runs on the launch's routine runner, so these share the launch collection.</summary>
[Collection(LaunchCollection.Name)]
public class ManualPoolDelayTests
{
    [Fact]
    public void Delayed_creation_spreads_the_start_items_over_scaled_time_then_reports()
    {
        using var launch = new Launch();
        var parent = launch.host.application.scenes.activeScene.CreateObject("Parent");
        var pool = new ManualPool<PoolProbe>(new SceneObject("Item").AddComponent<PoolProbe>(), 3, parent.transform);
        bool done = false;

        pool.SpawnInstancesDelayed(0.1f, () => done = true);
        launch.host.RunFor(0.25f);
        // Items are due after 0.1, 0.2 and 0.3 s, so 0.25 s gives two.
        Assert.Equal(2, pool.items.Count);
        Assert.False(done);
        launch.host.application.clock.timeScale = 0f;
        launch.host.RunFor(0.5f);
        Assert.Equal(2, pool.items.Count);
        launch.host.application.clock.timeScale = 1f;
        // Half a second with the clock stopped did not count. Scaled time now goes from 0.25 to
        // 0.35 s and passes the third item's moment.
        launch.host.RunFor(0.1f);
        Assert.Equal(3, pool.items.Count);
        Assert.True(done);
        Assert.False(pool.initialized);
    }

    [Fact]
    public void With_no_start_items_delayed_creation_reports_at_once()
    {
        using var launch = new Launch();
        var pool = new ManualPool<PoolProbe>(new SceneObject("Item").AddComponent<PoolProbe>(), 0, null);
        bool done = false;
        // With nothing to create, the callback runs inside this call, without a frame and in spite
        // of the 1 s delay.
        pool.SpawnInstancesDelayed(1f, () => done = true);
        Assert.True(done);
    }
}
