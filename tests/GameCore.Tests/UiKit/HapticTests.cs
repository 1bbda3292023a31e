/*
 * Covers haptic feedback at two levels: the service with its backends, and the button that turns
 * feedback on or off. HapticServiceTests puts a HapticService on a headless host, with a recording
 * or a desktop backend, and calls Construct() before playing. HapticChangeButtonTests loads a
 * scene through Game with the switch and a plain button, one to change the setting and the other
 * to show its effect on ordinary clicks. Two games given the same MemoryFileSystem in turn act as
 * a restart, since the saved choice is what they share.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Media;
using Engine.Storage;
using GameCore.Base.Audio;
using GameCore.Base.Haptic;
using GameCore.Base.UI;
using GameCore.Scenes;

namespace GameCore.Tests.UiKit;

public class HapticServiceTests
{
    public static TheoryData<string, HapticType> Operations => new()
    {
        { nameof(IHapticService.Selection), HapticType.Selection },
        { nameof(IHapticService.Success), HapticType.Success },
        { nameof(IHapticService.Warning), HapticType.Warning },
        { nameof(IHapticService.Failure), HapticType.Failure },
        { nameof(IHapticService.LightImpact), HapticType.LightImpact },
        { nameof(IHapticService.MediumImpact), HapticType.MediumImpact },
        { nameof(IHapticService.HeavyImpact), HapticType.HeavyImpact },
        { nameof(IHapticService.RigidImpact), HapticType.RigidImpact },
        { nameof(IHapticService.SoftImpact), HapticType.SoftImpact },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void Each_operation_plays_its_type_while_enabled_and_nothing_while_disabled(string operation, HapticType type)
    {
        using var host = new HeadlessHost();
        var backend = new RecordingHaptics();
        var service = new HapticService(host.application, backend);
        service.Construct();
        // Looking the operation up by name lets one body serve all rows. The table uses nameof, so
        // renaming an operation breaks the build there instead of giving a null method here.
        var play = typeof(IHapticService).GetMethod(operation)!;

        play.Invoke(service, null);
        Assert.Equal([type], backend.played);
        Assert.True(service.playing);
        // The stop is made on the backend, so the service's playing flag has to follow the backend
        // and not just its own calls.
        backend.StopPattern();
        Assert.False(service.playing);

        service.enabled = false;
        play.Invoke(service, null);
        // The first play is still in the list, so a single entry means that the disabled call
        // added nothing.
        Assert.Single(backend.played);
        Assert.False(service.playing);
    }

    [Fact]
    public void On_a_desktop_a_feedback_is_logged_and_stops_after_its_nominal_length_of_unscaled_time()
    {
        using var host = new HeadlessHost();
        // With the game clock stopped, a timer on scaled time would never end and playing would
        // stay true.
        host.application.clock.timeScale = 0f;
        var service = new HapticService(host.application);
        service.Construct();
        using var log = Log.BeginCapture();

        service.Failure();
        Assert.Equal(["Haptic feedback: Failure"], log.Messages(LogLevel.Debug));
        // This ends 0.05 s before the nominal length, and the next 0.1 s goes 0.05 s beyond it, so
        // the stop is pinned to that window.
        host.RunFor(HapticPatterns.NominalLength(HapticType.Failure) - 0.05f);
        Assert.True(service.playing);
        host.RunFor(0.1f);
        Assert.False(service.playing);
    }

    [Fact]
    public void A_new_desktop_feedback_replaces_the_one_still_running()
    {
        using var host = new HeadlessHost();
        var backend = new DesktopHapticsBackend(host.application);
        int stops = 0;
        backend.patternStopped += () => stops++;
        backend.Play(HapticType.Failure);
        host.RunFor(0.1f);
        backend.Play(HapticType.Selection);
        host.RunFor(0.5f);
        // Two plays give one stop: a replaced feedback must not report an end of its own in
        // addition to that of its successor.
        Assert.Equal(1, stops);
    }
}

public class HapticChangeButtonTests
{
    private sealed class Game : IDisposable
    {
        public Game(MemoryFileSystem? files = null, bool withHaptics = true)
        {
            kit = new UiKitScene(files, withHaptics);
            var conductor = UiKitObjects.ClickSoundConductor(AudioClip.Create("click", 100, 1, 1000), null);
            kit.scene.Add(conductor.sceneObject);
            switchButton = UiKitObjects.Button<HapticChangeButton>("Haptics", kit.canvasObject, new Vector2(0, 300), new Vector2(200, 100));
            // The icons are assigned before kit.Load(), so the switch can show the right one for
            // the saved choice as soon as it is loaded.
            switchButton._iconOn = new SceneObject("On", switchButton.sceneObject);
            switchButton._iconOff = new SceneObject("Off", switchButton.sceneObject);
            plain = UiKitObjects.Button<ButtonBase>("Plain", kit.canvasObject, new Vector2(0, -300), new Vector2(200, 100));
            kit.Load();
            clickSounds = conductor;
        }

        public UiKitScene kit { get; }

        public HapticChangeButton switchButton { get; }

        public ButtonBase plain { get; }

        public ButtonClickSoundConductor clickSounds { get; }

        /// <summary>
        /// Both icons are looked at, so if both were shown or both hidden, iconOn and iconOff would
        /// be false alike.
        /// </summary>
        public bool iconOn => switchButton._iconOn!.activeSelf && !switchButton._iconOff!.activeSelf;

        public bool iconOff => !switchButton._iconOn!.activeSelf && switchButton._iconOff!.activeSelf;

        public int soundsPlaying => clickSounds.poolsBySoundItem.Values.Sum(p => p.sceneObject.GetComponentsInChildren<SoundItem>().Count(s => s.isPlaying));

        public void Dispose() => kit.Dispose();
    }

    [Fact]
    public void Switching_off_gives_one_last_feedback_then_clicks_sound_without_feedback_and_on_gives_none()
    {
        using var game = new Game();
        Assert.True(game.kit.hapticService!.enabled);
        Assert.True(game.iconOn);

        game.kit.Click(game.switchButton);
        // The click's feedback is given before the setting changes. Switching off is therefore
        // still felt, while switching on below adds nothing, as the service is still disabled at
        // that moment.
        Assert.Equal([HapticType.Selection], game.kit.haptics.played);
        Assert.False(game.kit.hapticService.enabled);
        Assert.True(game.iconOff);
        // Lets the switch's own click sound end. The clip has 100 samples at 1000 per second, or
        // 0.1 s, so the one sound counted below belongs to the plain button.
        game.kit.RunFor(0.2f);

        game.kit.Click(game.plain);
        Assert.Single(game.kit.haptics.played);
        Assert.Equal(1, game.soundsPlaying);

        game.kit.Click(game.switchButton);
        Assert.Single(game.kit.haptics.played);
        Assert.True(game.kit.hapticService.enabled);
        Assert.True(game.iconOn);
    }

    [Fact]
    public void The_choice_survives_a_restart_and_reaches_the_service_at_injection()
    {
        var files = new MemoryFileSystem();
        // The first game is disposed before the second is created, so the choice can reach the
        // second only through the files.
        using (var first = new Game(files))
        {
            first.kit.Click(first.switchButton);
        }

        using var second = new Game(files);
        Assert.False(second.kit.hapticService!.enabled);
        Assert.True(second.iconOff);
        second.kit.Click(second.plain);
        Assert.Empty(second.kit.haptics.played);
    }

    [Fact]
    public void Without_a_service_the_switch_still_toggles_and_saves()
    {
        var files = new MemoryFileSystem();
        using (var first = new Game(files, withHaptics: false))
        {
            Assert.Null(first.switchButton.hapticService);
            first.kit.Click(first.switchButton);
            // Without a service the switch holds the choice itself, so the test reads it there.
            Assert.False(first.switchButton.hapticEnabled);
            Assert.True(first.iconOff);
            Assert.Equal(1, first.soundsPlaying);
        }

        using var second = new Game(files, withHaptics: false);
        Assert.False(second.switchButton.hapticEnabled);
        second.kit.Click(second.switchButton);
        Assert.True(second.iconOn);
    }
}
