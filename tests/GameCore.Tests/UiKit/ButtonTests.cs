/*
 * Drives the button family through simulated clicks and checks the click signal, haptic and sound
 * feedback, blocking, link opening and the settings popup. A scene test creates a Loaded, adds and
 * sets up its button, and calls kit.Load() before it clicks. Results are read from recorders: the
 * kit's haptics list, the conductor's sound pools, and RecordingOpener, which stores addresses
 * instead of opening them. The system opener is checked only through the start information it
 * builds, so no process is started.
 */
using System.Numerics;
using Engine.Core;
using Engine.Media;
using GameCore.Base.Audio;
using GameCore.Base.Haptic;
using GameCore.Base.UI;
using GameCore.Scenes;
using GameCore.UI.Buttons;
using GameCore.UI.PopUps;

namespace GameCore.Tests.UiKit;

public class ButtonTests
{
    private sealed class Loaded : IDisposable
    {
        public Loaded(bool withHaptics = true, bool withSound = true)
        {
            kit = new UiKitScene(withHaptics: withHaptics);
            if (withSound)
            {
                conductor = UiKitObjects.ClickSoundConductor(AudioClip.Create("click", 4410, 1, 44100), null);
                kit.scene.Add(conductor.sceneObject);
            }
            // The recorder is bound in the scene's container, so a LinkButton is given it in place
            // of an opener that would start a browser.
            kit.BindInScene(c => c.BindInstance<IUrlOpener>(opener));
        }

        public UiKitScene kit { get; }

        public ButtonClickSoundConductor? conductor { get; }

        public RecordingOpener opener { get; } = new();

        public T Add<T>() where T : ButtonBase, new() =>
            UiKitObjects.Button<T>(typeof(T).Name, kit.canvasObject, Vector2.Zero, new Vector2(300, 150));

        /// <summary>
        /// Adds up the playing items over the conductor's pools. Without a conductor the null chain
        /// ends in 0, so the property can be read in soundless tests too.
        /// </summary>
        public int clickSoundsPlaying => conductor?.poolsBySoundItem.Values.Sum(p => p.sceneObject.GetComponentsInChildren<SoundItem>().Count(s => s.isPlaying)) ?? 0;

        public void Dispose() => kit.Dispose();
    }

    public sealed class RecordingOpener : IUrlOpener
    {
        public List<Uri> opened { get; } = [];

        public void Open(Uri address) => opened.Add(address);
    }

    [Fact]
    public void A_button_listens_only_while_enabled_and_once_after_being_enabled_again()
    {
        using var f = new Loaded();
        var button = f.Add<ButtonBase>();
        int clicks = 0;
        button.onClick.On(() => clicks++);
        f.kit.Load();
        var engineButton = button.button!;
        Assert.Equal(1, engineButton.onClick.listenerCount);

        button.sceneObject.SetActive(false);
        // The count is read on the engine's own signal, so a listener left behind would show here
        // even if the game's button ignored the call.
        Assert.Equal(0, engineButton.onClick.listenerCount);
        engineButton.onClick.Invoke();
        Assert.Equal(0, clicks);

        // Enabling again must not stack listeners: if disabling left the earlier one in place, the
        // single click below would be counted more than once.
        button.sceneObject.SetActive(true);
        button.sceneObject.SetActive(false);
        button.sceneObject.SetActive(true);
        f.kit.Click(button);
        Assert.Equal(1, clicks);

        // The engine button is kept in a local variable, so its listener count can still be read
        // after its object is destroyed.
        SceneObject.Destroy(button.sceneObject);
        f.kit.Step();
        Assert.Equal(0, engineButton.onClick.listenerCount);
    }

    [Fact]
    public void A_click_dispatches_the_signal_and_plays_the_selection_and_the_click_sound()
    {
        using var f = new Loaded();
        var button = f.Add<ButtonBase>();
        int clicks = 0;
        button.onClick.On(() => clicks++);
        f.kit.Load();

        f.kit.Click(button);

        Assert.Equal(1, clicks);
        Assert.Equal([HapticType.Selection], f.kit.haptics.played);
        Assert.Equal(1, f.clickSoundsPlaying);
    }

    [Fact]
    public void Without_a_haptic_service_or_a_sound_conductor_a_click_still_works()
    {
        using var f = new Loaded(withHaptics: false, withSound: false);
        var button = f.Add<ButtonBase>();
        int clicks = 0;
        button.onClick.On(() => clicks++);
        f.kit.Load();

        f.kit.Click(button);

        Assert.Null(button.hapticService);
        Assert.Null(button.buttonClickSoundConductor);
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData("inactive")]
    [InlineData("not interactable")]
    public void A_button_that_cannot_be_used_ignores_presses(string state)
    {
        using var f = new Loaded();
        var button = f.Add<ButtonBase>();
        int clicks = 0;
        button.onClick.On(() => clicks++);
        f.kit.Load();
        // Two different ways to switch off: the first disables the game's component, the second
        // leaves it enabled and makes the engine's button refuse the press.
        if (state == "inactive") button.enabled = false;
        else button.button!.interactable = false;

        f.kit.Click(button);

        Assert.Equal(0, clicks);
        Assert.Empty(f.kit.haptics.played);
    }

    [Fact]
    public void A_blocked_button_runs_its_replacement_without_signal_or_feedback_and_acts_again_once_unblocked()
    {
        using var f = new Loaded();
        var button = f.Add<ButtonBlockable>();
        int clicks = 0, replacements = 0;
        button.onClick.On(() => clicks++);
        f.kit.Load();

        // A null replacement still blocks: the click runs nothing and gives no feedback.
        button.Block(null);
        f.kit.Click(button);
        Assert.Equal((0, 0), (clicks, f.kit.haptics.played.Count));

        // Blocking again without an Unblock swaps the null for a real action, so this click raises
        // replacements to 1 while clicks, haptics and sounds stay at 0.
        button.Block(() => replacements++);
        f.kit.Click(button);
        Assert.Equal((0, 1, 0, 0), (clicks, replacements, f.kit.haptics.played.Count, f.clickSoundsPlaying));

        button.Unblock();
        f.kit.Click(button);
        Assert.Equal((1, 1, 1), (clicks, replacements, f.kit.haptics.played.Count));
    }

    /// <summary>
    /// A null in the second column means that the opener must receive nothing. The second row loses
    /// its outer spaces and has the inner one escaped to %20.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/terms?lang=en", "https://example.org/terms?lang=en")]
    [InlineData("  http://example.org/a b  ", "http://example.org/a%20b")]
    [InlineData("", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("ftp://example.org/file", null)]
    [InlineData("example.org", null)]
    [InlineData("-n https://example.org", null)]
    public void A_link_button_opens_only_http_and_https_addresses_and_always_gives_feedback(string url, string? opened)
    {
        using var f = new Loaded();
        var button = f.Add<LinkButton>();
        button._url = url;
        f.kit.Load();
        // Capturing starts after the load, so a warning found below comes from the click and not
        // from setting up the scene.
        using var log = Log.BeginCapture();

        f.kit.Click(button);

        Assert.Equal([HapticType.Selection], f.kit.haptics.played);
        Assert.Equal(opened == null ? [] : [opened], f.opener.opened.Select(u => u.AbsoluteUri));
        bool refused = log.Contains(LogLevel.Warning, "refused");
        // An empty address is passed over silently, while the other unopened rows must log a
        // refusal: the ftp row expects true here, the empty row false.
        Assert.Equal(opened == null && url != "", refused);
    }

    [Fact]
    public void The_system_opener_passes_the_address_as_one_argument_without_a_shell()
    {
        // The query contains shell syntax. As one entry of the argument list it reaches the
        // program as plain text, with only its space escaped to %20 by Uri.
        var start = SystemUrlOpener.CreateStartInfo(new Uri("https://example.org/a?b=c&d=$(rm -rf)"));
        // Windows finds the program for an address through the shell, so the checks of file name
        // and arguments apply to the other systems.
        if (OperatingSystem.IsWindows())
        {
            Assert.True(start.UseShellExecute);
            return;
        }
        Assert.False(start.UseShellExecute);
        Assert.Equal(OperatingSystem.IsMacOS() ? "open" : "xdg-open", start.FileName);
        Assert.Equal(["https://example.org/a?b=c&d=$(rm%20-rf)"], start.ArgumentList);
        Assert.Equal("", start.Arguments);
    }

    [Fact]
    public void The_settings_button_opens_the_settings_popup_after_its_feedback()
    {
        using var f = new Loaded();
        var popUp = f.kit.AddPopUp<SettingsPopUp>("Settings");
        var button = f.Add<SettingsButton>();
        f.kit.Load();

        f.kit.Click(button);

        Assert.False(popUp.isHidden);
        Assert.Equal([HapticType.Selection], f.kit.haptics.played);
    }
}
