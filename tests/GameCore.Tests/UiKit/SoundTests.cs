/*
 * Checks sound items and the conductors that spawn them: pooling, refused and forced plays,
 * modifiers, delayed plays and temporary moves in the scene tree. Tests build items through Item
 * or UiKitObjects, start them, run the headless host past a clip's length and look at the state,
 * the log or the event list from Record. A stop and a natural end are separate events, and much of
 * the checking rests on telling them apart. Expected refusals are read from a log capture, which
 * must be open before the play is tried.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Media;
using GameCore.Base.Audio;
using GameCore.Scenes;

namespace GameCore.Tests.UiKit;

public class SoundTests : IDisposable
{
    private const float ClipLength = 0.2f;
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// 200 samples on one channel at 1000 samples a second last 0.2 s, which must stay equal to
    /// ClipLength.
    /// </summary>
    private readonly AudioClip _clip = AudioClip.Create("clip", 200, 1, 1000);

    public void Dispose() => _host.Dispose();

    private Scene scene => _host.application.scenes.activeScene;

    private SoundItem Item(string name = "Snd", SceneObject? parent = null, AudioClip? clip = null)
    {
        var item = UiKitObjects.SoundItem(name, clip ?? _clip, null, parent);
        // An item with a parent enters the scene through that parent, so only a parentless one is
        // added here.
        if (parent == null) scene.Add(item.sceneObject);
        return item;
    }

    private static List<string> Record(SoundItem item)
    {
        var events = new List<string>();
        item.onPlaybackStart.On(() => events.Add("start"));
        item.onPlaybackStop.On(() => events.Add("stop"));
        item.onPlaybackEnd.On(() => events.Add("end"));
        return events;
    }

    [Fact]
    public void Overlapping_clicks_play_from_a_second_copy_and_both_copies_are_reused_afterwards()
    {
        var conductor = UiKitObjects.ClickSoundConductor(_clip, null);
        scene.Add(conductor.sceneObject);
        conductor.Play();
        _host.Step();
        // The first copy is still playing one step later, so the pool has to supply a second one.
        conductor.Play();
        var pool = Assert.Single(conductor.poolsBySoundItem.Values);
        var items = pool.sceneObject.GetComponentsInChildren<SoundItem>();
        Assert.Equal(2, items.Count);
        Assert.All(items, i => Assert.True(i.isPlaying));

        _host.RunFor(ClipLength + 0.05f);
        Assert.All(items, i => Assert.False(i.isPlaying || i.isTook));

        conductor.Play();
        conductor.Play();
        _host.Step();
        // Two more overlapping plays leave the count at two, which shows that the finished copies
        // were taken again and no third was made.
        Assert.Equal(2, pool.itemCount);
        Assert.Equal(2, pool.sceneObject.GetComponentsInChildren<SoundItem>().Count(i => i.isPlaying));
    }

    [Fact]
    public void A_refused_play_returns_its_pool_item_at_once_so_the_pool_does_not_grow()
    {
        // Without a clip, each play is refused with one logged error. If the refused item stayed
        // taken, five plays would need five items; the count of one shows that it goes back each
        // time.
        var conductor = UiKitObjects.ClickSoundConductor(null, null);
        scene.Add(conductor.sceneObject);
        using var log = Log.BeginCapture();
        for (int i = 0; i < 5; i++)
        {
            conductor.Play();
            _host.Step();
        }
        var pool = Assert.Single(conductor.poolsBySoundItem.Values);
        Assert.Equal(1, pool.itemCount);
        Assert.All(pool.sceneObject.GetComponentsInChildren<SoundItem>(), i => Assert.False(i.isTook));
        Assert.Equal(5, log.Messages(LogLevel.Error).Count());
    }

    [Fact]
    public void A_conductor_moves_its_own_sound_item_into_the_pool_and_copies_a_foreign_one()
    {
        var conductor = UiKitObjects.ClickSoundConductor(_clip, null);
        scene.Add(conductor.sceneObject);
        var own = conductor._sndClick!;
        var foreign = Item("Foreign");

        conductor.Spawn(own);
        conductor.Spawn(foreign);

        // The conductor's own item is moved under a pool object named after it. A foreign item
        // stays at the scene root, and the pool receives a copy under the same name.
        Assert.Same(conductor.sceneObject.Find("SoundPool_SndClick"), own.sceneObject.parent);
        Assert.Same(scene, foreign.sceneObject.scene);
        Assert.Null(foreign.sceneObject.parent);
        Assert.NotNull(conductor.sceneObject.Find("SoundPool_Foreign/Foreign"));
    }

    [Fact]
    public void Playing_a_playing_item_is_refused_unless_forced_and_a_forced_play_restarts_it()
    {
        var item = Item();
        var events = Record(item);
        item.Play();
        _host.RunFor(0.1f);
        using (var log = Log.BeginCapture())
        {
            item.Play();
            Assert.Equal([SoundItem.StillPlayingMessage + "Snd"], log.Messages(LogLevel.Error));
        }
        // The refused play did not rewind the sound: its position still reflects the 0.1 s already
        // played.
        Assert.True(item.audioSource!.time > 0.05f);

        // A forced play stops the current run first, hence the stop before the second start, and
        // begins again from time zero. Running out later adds end but no further stop.
        item.Play(true, true);
        Assert.Equal(["start", "stop", "start"], events);
        Assert.Equal(0f, item.audioSource.time);
        _host.RunFor(ClipLength + 0.05f);
        Assert.Equal(["start", "stop", "start", "end"], events);
    }

    [Fact]
    public void An_item_without_a_clip_logs_its_name_and_stays_idle()
    {
        var item = UiKitObjects.SoundItem("Silent", null, null);
        scene.Add(item.sceneObject);
        var events = Record(item);
        using var log = Log.BeginCapture();
        item.Play();
        Assert.Equal([SoundItem.NoClipMessage + "Silent"], log.Messages(LogLevel.Error));
        Assert.False(item.isPlaying);
        Assert.Empty(events);
    }

    [Fact]
    public void The_pitch_modifier_picks_within_its_range_and_restores_the_pitch()
    {
        var item = Item();
        // This pitch lies outside the modifier's range of 0.9 to 1.1, so a restored value cannot
        // be confused with a picked one.
        item.audioSource!.pitch = 1.3f;
        var modifier = item.sceneObject.AddComponent<PitchSoundModifier>();
        modifier._pitchMinMax = new Vector2(0.9f, 1.1f);
        var seen = new List<float>();
        for (int i = 0; i < 20; i++)
        {
            item.Play();
            seen.Add(item.audioSource.pitch);
            item.Stop();
            Assert.Equal(1.3f, item.audioSource.pitch);
        }
        Assert.All(seen, p => Assert.InRange(p, 0.9f, 1.1f));
        // Twenty picks that were all equal would mean the pitch is fixed and not varied.
        Assert.True(seen.Distinct().Count() > 1);

        // Called this way, Play leaves the pitch alone although the modifier is enabled. The plain
        // Play further down shows that a disabled modifier is skipped too.
        item.Play(false, false);
        Assert.Equal(1.3f, item.audioSource.pitch);
        item.Stop();
        modifier.enabled = false;
        item.Play();
        Assert.Equal(1.3f, item.audioSource.pitch);
    }

    [Fact]
    public void The_clip_modifier_plays_one_of_its_clips_and_restores_the_item_clip_at_the_natural_end()
    {
        var item = Item();
        var modifier = item.sceneObject.AddComponent<RandomClipAssignSoundModifier>();
        // 100 samples at 1000 a second last 0.1 s, so the 0.15 s run below passes the natural end
        // of this clip, though not that of the item's own 0.2 s clip.
        var other = AudioClip.Create("other", 100, 1, 1000);
        modifier._clips = [other];
        item.Play();
        Assert.Same(other, item.audioSource!.clip);
        Assert.True(item.audioSource.isPlaying);
        _host.RunFor(0.15f);
        Assert.False(item.isPlaying);
        Assert.Same(_clip, item.audioSource.clip);
    }

    [Fact]
    public void A_delayed_play_waits_unscaled_time_and_stopping_an_idle_item_does_not_cancel_it()
    {
        var item = Item();
        _host.application.clock.timeScale = 0f;
        item.Play(0.3f);
        // The item is idle while it waits, so this Stop does not touch the pending play. Time then
        // runs to 0.25 s, before the 0.3 s delay is over, and on to 0.35 s, after it, with scaled
        // time frozen throughout.
        item.Stop();
        _host.RunFor(0.25f);
        Assert.False(item.isPlaying);
        _host.RunFor(0.1f);
        Assert.True(item.isPlaying);
    }

    [Fact]
    public void Stopping_a_playing_item_cancels_its_pending_delayed_play()
    {
        // 5000 samples last 5 s, so the clip cannot end by itself during the test and the only
        // stop is the explicit one.
        var item = Item(clip: AudioClip.Create("long", 5000, 1, 1000));
        var events = Record(item);
        item.Play();
        item.Play(0.3f, true, true);
        _host.RunFor(0.1f);
        item.Stop();
        _host.RunFor(0.5f);
        Assert.False(item.isPlaying);
        // A second start would appear here if the play delayed by 0.3 s had survived the Stop at
        // 0.1 s.
        Assert.Equal(["start", "stop"], events);
    }

    [Fact]
    public void Destroying_the_item_cancels_its_delayed_play()
    {
        var item = Item();
        item.Play(0.2f);
        SceneObject.Destroy(item.sceneObject);
        using var log = Log.BeginCapture();
        // Runs past the 0.2 s delay; the empty log shows that the destroyed item was not asked to
        // play.
        _host.RunFor(0.3f);
        Assert.Empty(log.entries);
    }

    [Fact]
    public void An_item_in_an_inactive_branch_plays_from_the_scene_root_and_goes_back_when_it_ends()
    {
        var popUp = scene.CreateObject("PopUp");
        var content = new SceneObject("Content", popUp);
        var item = Item(parent: content);
        content.SetActive(false);

        item.Play();
        // The parent branch is inactive, so the item is moved to the scene root in order to be
        // heard. It returns to the same parent when the clip ends, even though that branch is
        // still inactive.
        Assert.Null(item.sceneObject.parent);
        Assert.True(item.audioSource!.isPlaying);

        _host.RunFor(ClipLength + 0.05f);
        Assert.Same(content, item.sceneObject.parent);
        Assert.False(item.isPlaying);
    }

    [Fact]
    public void A_runtime_conductor_makes_one_instance_per_template()
    {
        var conductor = scene.CreateObject("Runtime").AddComponent<RuntimeSoundConductor>();
        var template = UiKitObjects.SoundItem("Template", _clip, null);
        var first = conductor.Spawn(template);
        // Asking again with the same template gives the existing instance, which sits directly
        // under the conductor and is not the template itself.
        Assert.Same(first, conductor.Spawn(template));
        Assert.Same(conductor.sceneObject, first.sceneObject.parent);
        Assert.NotSame(template, first);
    }
}
