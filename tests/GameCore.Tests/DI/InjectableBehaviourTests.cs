/*
 * Follows a view through injection, initialisation, enabling and destruction, and checks when it
 * holds its signal subscriptions. Each test builds a Levels scene, moves it with Load and
 * PassInitializeStage, and dispatches source.changed to see whether the view is listening. The
 * counter received shows how many dispatches arrived, and listenerCalls how often the view was
 * asked for its listener list. A view subscribes only once it is initialised and enabled, so where
 * a test toggles or destroys it relative to the pass decides the result.
 */
using Engine.Core;
using Engine.Injection;

namespace GameCore.Tests.DI;

public class InjectableBehaviourTests
{
    [Fact]
    public void At_start_up_a_view_is_injected_before_it_wakes_and_initialised_after_the_wait()
    {
        using var levels = new Levels();
        levels.AddView("v");
        levels.Load();
        Assert.Equal(["v:OnInject", "v:onInjected", "v:OnEnableLogic"], levels.journal.lines);
        levels.PassInitializeStage();
        Assert.Equal(["v:OnInject", "v:onInjected", "v:OnEnableLogic", "v:OnInitialize", "v:onInitialized"], levels.journal.lines);
    }

    [Fact]
    public void A_view_created_after_the_pass_is_initialised_before_it_sees_its_injection()
    {
        using var levels = new Levels();
        levels.Load();
        levels.PassInitializeStage();
        var template = new SceneObject("Popup");
        // The tag is set on the template and carried over to the copy, so the journal lines of the
        // copy start with "popup".
        template.AddComponent<ProbeView>().tag = "popup";

        var copy = levels.context.container.Instantiate(template, levels.context.sceneObject);

        // The reverse of the start-up order: once the stage has passed, registering initialises
        // the view at once, before OnInject and before it is enabled.
        Assert.Equal(["popup:OnInitialize", "popup:onInitialized", "popup:OnInject", "popup:onInjected", "popup:OnEnableLogic"], levels.journal.lines);
        var view = copy.GetComponent<ProbeView>()!;
        Assert.True(view.injected && view.initialized);
        Assert.Equal(1, view.listenerCalls);
    }

    [Fact]
    public void Disable_and_enable_after_initialisation_subscribe_again_once()
    {
        using var levels = new Levels();
        var view = levels.AddView("v");
        levels.Load();
        levels.PassInitializeStage();
        levels.source.changed.Dispatch();
        Assert.Equal(1, view.received);

        view.sceneObject.SetActive(false);
        levels.source.changed.Dispatch();
        Assert.Equal(1, view.received);

        view.sceneObject.SetActive(true);
        levels.source.changed.Dispatch();
        // One dispatch before the disable and one after the enable make 2; a subscription left
        // over from before would make it 3.
        Assert.Equal(2, view.received);
        Assert.Equal(2, view.listenerCalls);
    }

    [Fact]
    public void An_empty_listener_list_is_kept_and_not_asked_for_again()
    {
        using var levels = new Levels();
        var view = levels.AddView("v", listen: false);
        levels.Load();
        levels.PassInitializeStage();
        view.sceneObject.SetActive(false);
        view.sceneObject.SetActive(true);
        // Compare the test above, where a view with listeners is asked twice. An empty list is
        // remembered, so enabling again does not ask a second time.
        Assert.Equal(1, view.listenerCalls);
    }

    [Fact]
    public void A_view_enabled_before_initialisation_subscribes_nothing_until_then()
    {
        using var levels = new Levels();
        var view = levels.AddView("v");
        levels.Load();
        // Toggled between loading and the pass, when the view is injected but not initialised, so
        // enabling must not subscribe yet.
        view.sceneObject.SetActive(false);
        view.sceneObject.SetActive(true);
        levels.source.changed.Dispatch();
        Assert.Equal(0, view.listenerCalls);
        Assert.Equal(0, view.received);
        levels.PassInitializeStage();
        levels.source.changed.Dispatch();
        Assert.Equal(1, view.received);
    }

    [Fact]
    public void Destroying_a_view_releases_its_subscriptions_and_marks_it_destroyed_after_its_own_cleanup()
    {
        using var levels = new Levels();
        var view = levels.AddView("v");
        levels.Load();
        levels.PassInitializeStage();
        // The immediate form takes effect without a host step, so the dispatch on the next line
        // already meets a destroyed view.
        SceneObject.DestroyImmediate(view.sceneObject);
        levels.source.changed.Dispatch();
        Assert.Equal(0, view.received);
        Assert.True(view.destroyed);
        // The flag is raised only after the view's own cleanup has run, so that code still sees
        // itself as not destroyed.
        Assert.False(view.destroyedDuringDestroyLogic);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_view_made_under_an_inactive_parent_after_the_pass_lets_go_when_destroyed_though_never_awake(bool immediate)
    {
        using var levels = new Levels();
        levels.Load();
        levels.PassInitializeStage();
        var parent = new SceneObject("Closed");
        // Deactivated before the copy is made, so the row never wakes, though it is injected and
        // initialised through the container.
        parent.SetActive(false);
        parent.SetParent(levels.context.sceneObject);
        var template = new SceneObject("Row");
        template.AddComponent<ProbeView>().tag = "row";
        var view = levels.context.container.Instantiate(template, parent).GetComponent<ProbeView>()!;
        levels.source.changed.Dispatch();
        Assert.Equal(1, view.received); // initialised and listening, though never awakened

        if (immediate) SceneObject.DestroyImmediate(parent);
        else
        {
            SceneObject.Destroy(parent);
            // The deferred form needs a step to take effect; without it the view would still be
            // listening at the next dispatch.
            levels.host.Step();
        }
        levels.source.changed.Dispatch();
        // Still 1 after a second dispatch: the subscription was released even though the view had
        // never been awake.
        Assert.Equal(1, view.received);
        Assert.True(view.destroyed);
    }

    [Fact]
    public void A_view_in_a_context_without_the_scene_initialiser_fails_naming_both_types()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        var container = new DiContainer(host.application);
        // The journal is bound so that the scene initialiser is the dependency that fails, as the
        // exact message below requires.
        container.BindInstance(new Journal());
        var template = new SceneObject("View");
        template.AddComponent<ProbeView>();

        var e = Assert.Throws<InjectionException>(() => container.Instantiate(template));
        Assert.Equal("Unable to resolve 'SceneInitializeInOrderController' while injecting into 'ProbeView' (property initializeInOrderController).", e.Message);
    }
}
