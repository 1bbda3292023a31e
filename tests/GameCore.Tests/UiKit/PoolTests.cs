/*
 * Checks the pools that hand out copies of a template component: SimplePool, MonoPool held in a
 * serialized field, and ManualPool. PoolProbe is the pooled item and records how the pool treats
 * it. Start items are made by Initialize or at the latest by the first Get; Get takes the item
 * that has been idle longest or creates one, and Return switches the item off and queues it at the
 * end. Each fixture owns a headless host with a parent object for the items and disposes the host
 * after the test.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Injection;
using GameCore.Base.Pool;

namespace GameCore.Tests.UiKit;

/// <summary>
/// The pool writes pool and isTook, while takes and returns count its calls into the item, so a
/// test can see calls that leave no other trace.
/// </summary>
public sealed class PoolProbe : Component, IPoolItem<PoolProbe>
{
    public IPool<PoolProbe>? pool { get; set; }

    public bool isTook { get; set; }

    public int takes { get; private set; }

    public int returns { get; private set; }

    /// <summary>
    /// Optional, so a probe can also be made without a container; the property then stays null.
    /// </summary>
    [Inject(optional: true)] public DiContainer? injectedBy { get; private set; }

    public void TakeItem() => takes++;

    public void ReturnItem() => returns++;
}

public class PoolTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly SceneObject _parent;
    private readonly PoolProbe _template;

    public PoolTests()
    {
        _parent = _host.application.scenes.activeScene.CreateObject("Parent");
        var template = new SceneObject("Item");
        _template = template.AddComponent<PoolProbe>();
        template.SetActive(false);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Gives a new pool over the shared template and parent, not yet initialized. Tests that go
    /// straight to Get rely on it to create the start items.
    /// </summary>
    private SimplePool<PoolProbe> Pool(int size, Action<int, PoolProbe>? onSpawn = null) => new(_template, size, _parent.transform, onSpawn);

    [Fact]
    public void Initialisation_makes_the_start_items_idle_under_the_parent()
    {
        var indices = new List<int>();
        var pool = Pool(3, (i, _) => indices.Add(i));
        pool.Initialize();
        // A second call must change nothing: there are still three items, and the indices do not
        // start over.
        pool.Initialize();

        Assert.Equal(3, pool.pool.Count);
        Assert.All(pool.pool, item => Assert.Same(pool, item.pool));
        Assert.All(pool.pool, item => Assert.False(item.sceneObject.activeSelf));
        Assert.All(pool.pool, item => Assert.Same(_parent, item.sceneObject.parent));
        Assert.Equal([0, 1, 2], indices);
    }

    [Fact]
    public void Idle_items_are_handed_out_oldest_return_first()
    {
        var pool = Pool(3);
        var a = pool.Get();
        var b = pool.Get();
        var c = pool.Get();
        // The order of return differs from the order of taking, so a pool that went by age of
        // creation would fail below.
        pool.Return(b);
        pool.Return(c);
        pool.Return(a);

        Assert.Same(b, pool.Get());
        Assert.Same(c, pool.Get());
        Assert.Same(a, pool.Get());
    }

    [Fact]
    public void Get_on_an_empty_pool_grows_it_by_exactly_one_and_counts_creations_on()
    {
        var indices = new List<int>();
        var pool = Pool(1, (i, _) => indices.Add(i));
        var first = pool.Get();
        var second = pool.Get();

        Assert.NotSame(first, second);
        Assert.Empty(pool.pool);
        Assert.True(second.isTook && second.sceneObject.activeSelf);
        Assert.Equal(1, second.takes);
        pool.Return(second);
        Assert.Single(pool.pool);
        pool.Get();
        pool.Get();
        // Index 0 is the start item and 1 was made by the second Get. After the return one Get
        // reuses the idle item and the last one creates index 2, so the number follows creations,
        // not the items now idle.
        Assert.Equal([0, 1, 2], indices);
    }

    [Fact]
    public void Returning_an_idle_item_again_appends_nothing_but_still_resets_and_reports_it()
    {
        var pool = Pool(1);
        var item = pool.Get();
        var returned = new List<PoolProbe>();
        pool.onReturn.On(returned.Add);
        pool.Return(item);
        // Disturbs the idle item so that the second return has something visible to reset.
        item.sceneObject.SetActive(true);
        item.transform.localPosition = new Vector3(5, 5, 0);

        pool.Return(item);

        Assert.Single(pool.pool);
        Assert.Equal(3, item.returns); // adopted at creation, then returned twice
        Assert.Equal([item, item], returned);
        Assert.False(item.sceneObject.activeSelf);
        Assert.Equal(Vector3.Zero, item.transform.localPosition);
    }

    [Fact]
    public void Adopted_items_stand_in_for_the_start_items()
    {
        var pool = Pool(3);
        var existing = new SceneObject("Existing", _parent).AddComponent<PoolProbe>();
        pool.AddItem(existing);
        pool.Initialize();

        // One adopted item is enough to keep the pool from creating its three start items, and it
        // does not count as spawned.
        Assert.Equal([existing], pool.pool);
        Assert.Equal(0, pool.totalSpawnedCount);
        Assert.Same(existing, pool.Get());
    }

    [Fact]
    public void Without_reset_on_return_an_item_keeps_its_transform_until_taken_again()
    {
        var pool = Pool(1);
        // Moves the reset from returning to taking: while idle the item keeps its parent, scale
        // and position, and the next Get restores them all.
        pool.resetTransform = false;
        var item = pool.Get();
        var elsewhere = _host.application.scenes.activeScene.CreateObject("Elsewhere");
        item.sceneObject.SetParent(elsewhere);
        item.transform.localScale = new Vector3(2);
        item.transform.localPosition = new Vector3(7, 8, 0);

        pool.Return(item);
        Assert.Equal(new Vector3(2), item.transform.localScale);
        Assert.Same(elsewhere, item.sceneObject.parent);

        Assert.Same(item, pool.Get());
        Assert.Same(_parent, item.sceneObject.parent);
        Assert.Equal(Vector3.One, item.transform.localScale);
        Assert.Equal(Vector3.Zero, item.transform.localPosition);
        Assert.Equal(Quaternion.Identity, item.transform.localRotation);
    }

    [Fact]
    public void An_item_returned_to_another_pool_is_adopted_by_it()
    {
        var first = Pool(1);
        var second = Pool(0);
        var item = first.Get();
        // The second pool has size 0, so the adopted item is the only one it can hand out without
        // creating another.
        second.AddItem(item);
        Assert.Same(second, item.pool);
        Assert.Same(item, second.Get());
    }

    [Fact]
    public void A_pool_without_template_says_so()
    {
        var pool = new SimplePool<PoolProbe>(null, 2, _parent.transform);
        // A missing template is accepted by the constructor and fails only when an item is needed.
        var e = Assert.Throws<InvalidOperationException>(pool.Get);
        Assert.Contains("no template", e.Message);
    }

    [Fact]
    public void A_pool_initialised_with_a_container_injects_its_items()
    {
        var container = new DiContainer(_host.application);
        var pool = Pool(2);
        pool.Initialize(container);
        Assert.All(pool.pool, item => Assert.Same(container, item.injectedBy));
        Assert.Same(container, pool.Get().injectedBy);

        var plain = Pool(1);
        plain.Initialize();
        Assert.Null(plain.Get().injectedBy);
    }

    [Fact]
    public void A_copy_of_a_view_gets_its_own_pool_over_its_own_children()
    {
        var view = new SceneObject("View");
        var holder = view.AddComponent<PoolHolder>();
        var itemTemplate = new SceneObject("Row", view);
        itemTemplate.SetActive(false);
        // Template and parent both lie inside the view, so copying the view has to redirect both
        // references to the copy's own objects, or its rows would appear under the first view.
        holder._pool = new MonoPool<PoolProbe>(itemTemplate.AddComponent<PoolProbe>(), 1, view.transform);

        var copy = SceneObject.Instantiate(view, _parent).GetComponent<PoolHolder>()!;

        Assert.NotSame(holder._pool, copy._pool);
        Assert.Same(copy.sceneObject.transform, copy._pool.parent);
        Assert.Same(copy.sceneObject.Find("Row"), copy._pool.template!.sceneObject);
        var row = copy._pool.GetInitializedInstance().Get();
        Assert.Same(copy.sceneObject, row.sceneObject.parent);
        Assert.False(holder._pool.initialized);
    }

    public sealed class PoolHolder : Component
    {
        /// <summary>
        /// Serialized so that Instantiate carries the template, size and parent over to the copy,
        /// where the pool is an object of its own.
        /// </summary>
        [SerializeField] internal MonoPool<PoolProbe> _pool = new();
    }
}

public class ManualPoolTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly SceneObject _parent;
    private readonly PoolProbe _template;

    public ManualPoolTests()
    {
        _parent = _host.application.scenes.activeScene.CreateObject("Parent");
        _template = new SceneObject("Item").AddComponent<PoolProbe>();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void It_hands_out_the_item_that_came_back_first_and_spawns_when_empty()
    {
        var created = new List<PoolProbe>();
        var pool = new ManualPool<PoolProbe>(_template, 2, _parent.transform, created.Add);
        var a = pool.Get();
        var b = pool.Get();
        var c = pool.Get();
        // Two start items, and one more made by the third Get because none was idle.
        Assert.Equal(3, created.Count);
        pool.Return(c);
        pool.Return(a);
        // An item that is already idle must not be queued again, or two later callers could be
        // given the same one.
        pool.Return(a);
        Assert.Equal([c, a], pool.items);
        Assert.Same(c, pool.Get());
        Assert.True(c.sceneObject.activeSelf);
        Assert.False(a.sceneObject.activeSelf);
        Assert.NotSame(b, a);
    }

    [Fact]
    public void Dispose_destroys_only_the_idle_items_and_logs_their_number()
    {
        var pool = new ManualPool<PoolProbe>(_template, 3, _parent.transform);
        var taken = pool.Get();
        using var log = Log.BeginCapture();
        pool.Dispose();
        // Three start items less the one taken leave two to destroy, and that number is the whole
        // message.
        Assert.Equal(["2"], log.Messages(LogLevel.Warning));
        Assert.Empty(pool.items);
        Assert.False(taken.isDestroyed);
        // The remaining child is the taken item, which disposal leaves to whoever holds it.
        Assert.Single(_parent.children);
    }
}
