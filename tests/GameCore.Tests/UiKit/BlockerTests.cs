/*
 * Checks how a Blocker tracks its senders and in which order it reports. Each test builds a
 * Recorded, whose blocker writes a name into one list for each callback and signal, so comparing
 * that list checks both what fired and in what order. Entries are expected when the first sender
 * arrives and when the last one goes, with the constructor callback ahead of the matching signal;
 * senders in between add nothing.
 */
using GameCore.Base.UI.PopUps;

namespace GameCore.Tests.UiKit;

public class BlockerTests
{
    private sealed class Recorded
    {
        public Recorded()
        {
            // Property initializers run before this body, so the list already exists when a
            // callback adds to it.
            blocker = new Blocker(() => events.Add("blockCallback"), () => events.Add("unblockCallback"));
            blocker.onBlock.On(() => events.Add("onBlock"));
            blocker.onUnblock.On(() => events.Add("onUnblock"));
        }

        public Blocker blocker { get; }

        public List<string> events { get; } = [];
    }

    [Fact]
    public void The_first_sender_blocks_and_the_last_one_out_unblocks_callback_first()
    {
        var r = new Recorded();
        object a = new(), b = new();
        r.blocker.Add(a);
        r.blocker.Add(b);
        Assert.Equal(["blockCallback", "onBlock"], r.events);
        Assert.Equal(2, r.blocker.blockersCount);

        r.blocker.Remove(a);
        Assert.True(r.blocker.isBlocked);
        r.blocker.Remove(b);
        Assert.Equal(["blockCallback", "onBlock", "unblockCallback", "onUnblock"], r.events);
        Assert.False(r.blocker.isBlocked);
    }

    [Fact]
    public void The_same_sender_twice_needs_one_remove()
    {
        var r = new Recorded();
        r.blocker.Add(this);
        r.blocker.Add(this);
        // Two adds leave one entry, which is why a single Remove is enough to unblock.
        Assert.Equal([this], r.blocker.blockObjects);
        r.blocker.Remove(this);
        Assert.False(r.blocker.isBlocked);
        Assert.Equal(1, r.events.Count(e => e == "onUnblock"));
    }

    [Fact]
    public void Removing_a_stranger_or_clearing_an_unblocked_blocker_fires_nothing()
    {
        var r = new Recorded();
        r.blocker.Remove(this);
        r.blocker.ClearAll();
        Assert.Empty(r.events);

        r.blocker.Add(this);
        r.blocker.Remove(new object());
        Assert.True(r.blocker.isBlocked);
        Assert.Equal(["blockCallback", "onBlock"], r.events);
    }

    [Fact]
    public void ClearAll_unblocks_once_and_empties_the_senders()
    {
        var r = new Recorded();
        r.blocker.Add(1);
        r.blocker.Add(2);
        // Two senders are present, yet clearing must add one unblock pair, not one per sender.
        r.blocker.ClearAll();
        Assert.Equal(["blockCallback", "onBlock", "unblockCallback", "onUnblock"], r.events);
        Assert.Equal(0, r.blocker.blockersCount);
    }

    [Fact]
    public void Dispose_forgets_everything_without_unblocking()
    {
        var r = new Recorded();
        r.blocker.Add(this);
        r.blocker.Dispose();
        Assert.False(r.blocker.isBlocked);
        // The signal's listeners are dropped along with the senders, and the callbacks go silent
        // too: the Add below leaves the list at the two entries from the first one.
        Assert.Equal(0, r.blocker.onBlock.count);

        r.blocker.Add(this);
        Assert.Equal(["blockCallback", "onBlock"], r.events);
    }
}
