/*
 * Follows notifier labels from their pool to the screen and back: a label is taken, rises, stays,
 * fades and returns by itself. Loaded builds the pool on a canvas and loads the scene, which fills
 * the pool before a test takes a label. The tests advance time by hand and use Lifetime as the
 * wait after which a shown label must be back. SingleNotifierLabel builds on this as a slot that
 * lets its owner show one message at a time.
 */
using System.Numerics;
using GameCore.Scenes;
using GameCore.UI.Labels;

namespace GameCore.Tests.UiKit;

public class NotifierLabelTests
{
    /// <summary>
    /// The 0.05 s is slack, so that the last frame of the wait lies past the end of the animation.
    /// </summary>
    private const float Lifetime = NotifierLabelView.StayDuration + NotifierLabelView.PopDuration + 0.05f;

    private sealed class Loaded : IDisposable
    {
        public Loaded(int size = 1)
        {
            pool = UiKitObjects.NotifierLabelPool(kit.canvasObject, size);
            kit.Load();
        }

        public UiKitScene kit { get; } = new();

        public NotifierLabelPool pool { get; }

        /// <summary>
        /// Created labels less idle ones are those in use: 2 spawned with 1 idle gives 1.
        /// </summary>
        public int taken => pool.labelsPool.totalSpawnedCount - pool.labelsPool.pool.Count;

        public void Dispose() => kit.Dispose();
    }

    [Fact]
    public void Labels_are_made_through_the_container_at_injection()
    {
        using var f = new Loaded(size: 2);
        Assert.True(f.pool.labelsPool.initialized);
        Assert.Equal(2, f.pool.labelsPool.pool.Count);
        Assert.False(f.pool.labelsPool.resetTransform);
    }

    [Fact]
    public void A_shown_label_rises_stays_and_goes_back_to_its_pool()
    {
        using var f = new Loaded();
        var label = f.pool.Get();
        int returns = 0;
        label.onReturnToPool.On(() => returns++);
        label.SetLabel("Not enough Gems.");
        label.ShowAndHide(500f);
        // The height goes to the label's own transform, while the rise moves the graphic inside
        // it, which is why the rise is read from the graphic's localPosition below.
        Assert.Equal(500f, label.transform.position.Y, 3);

        f.kit.RunFor(0.5f);
        var visual = label._graphic!;
        Assert.Equal(1f, visual.alpha);
        Assert.Equal(NotifierLabelView.RiseDistance, visual.transform.localPosition.Y, 2);
        Assert.Equal(0, returns);

        // Half a second has already run, so both waits together make one Lifetime.
        f.kit.RunFor(Lifetime - 0.5f);
        Assert.Equal(1, returns);
        Assert.False(label.isTook);
        Assert.False(label.sceneObject.activeSelf);
        // The graphic must also be back at its start, transparent and unmoved, or the next use
        // would begin from the end of this one.
        Assert.Equal(0f, visual.alpha);
        Assert.Equal(Vector3.Zero, visual.transform.localPosition);
    }

    [Fact]
    public void Two_failures_in_quick_succession_show_two_labels_the_second_a_new_one()
    {
        using var f = new Loaded(size: 1);
        var first = f.pool.Get();
        first.ShowAndHide(0f);
        f.kit.Step();
        var second = f.pool.Get();
        second.ShowAndHide(0f);

        Assert.NotSame(first, second);
        Assert.Equal(2, f.pool.labelsPool.totalSpawnedCount);
        f.kit.RunFor(Lifetime);
        Assert.Equal(2, f.pool.labelsPool.pool.Count);
        // The first label was shown a frame earlier and so came back first, and the pool hands out
        // the oldest return.
        Assert.Same(first, f.pool.Get());
    }

    [Fact]
    public void Hide_without_return_fades_the_label_and_leaves_it_taken()
    {
        using var f = new Loaded();
        var label = f.pool.Get();
        label.Show();
        f.kit.RunFor(0.5f);
        // Passing false separates fading from returning: the label ends up invisible but active
        // and taken, and the pool has nothing idle.
        label.Hide(false);
        f.kit.RunFor(2f);

        Assert.True(label.isTook);
        Assert.True(label.sceneObject.activeSelf);
        Assert.Equal(0f, label._graphic!.alpha);
        Assert.Empty(f.pool.labelsPool.pool);
    }

    [Fact]
    public void One_owner_shows_a_single_message_at_a_time_and_may_show_again_once_it_is_back()
    {
        using var f = new Loaded();
        var slot = new SingleNotifierLabel();

        Assert.True(slot.ShowAndHide(f.pool, "Not enough Gems.", 100f));
        var shown = slot.label!;
        f.kit.RunFor(0.5f);
        // The slot goes by whether its label is still out, not by the text, so the same message
        // and a different one are both refused and the first text stays.
        Assert.False(slot.ShowAndHide(f.pool, "Not enough Gems.", 100f));
        Assert.False(slot.ShowAndHide(f.pool, "Not enough Stars.", 100f));
        Assert.Equal(1, f.taken);
        Assert.Equal("Not enough Gems.", shown.text);

        f.kit.RunFor(Lifetime);
        Assert.False(slot.isShown);
        Assert.True(slot.ShowAndHide(f.pool, "Not enough Stars.", 100f));
        // The label had gone back to the pool and is handed out again, so the spawn count stays at
        // 1.
        Assert.Same(shown, slot.label);
        Assert.Equal("Not enough Stars.", shown.text);
        Assert.Equal(1, f.pool.labelsPool.totalSpawnedCount);
    }

    [Fact]
    public void Separate_owners_each_have_their_own_message()
    {
        using var f = new Loaded();
        var purchase = new SingleNotifierLabel();
        var rankUp = new SingleNotifierLabel();
        Assert.True(purchase.ShowAndHide(f.pool, "Not enough Gems.", 0f));
        Assert.True(rankUp.ShowAndHide(f.pool, "Not enough rank up materials", 0f));
        Assert.Equal(2, f.taken);
    }
}
