/*
 * Shows how the container copies a template object and injects the components on the copy.
 * Template builds a small tree with an active view, a view on an inactive child and a component
 * without dependencies. Tests instantiate it with or without a parent, then check placement,
 * injection and the journal lines written by Awake.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Injection;

namespace Engine.Tests.Injection;

public class TemplateInstantiationTests
{
    /// <summary>
    /// The tree is never added to a scene, so its views do not wake and the journal holds lines
    /// from copies only. The child is switched off before its view is added.
    /// </summary>
    private static SceneObject Template()
    {
        var root = new SceneObject("Popup");
        root.AddComponent<InjectedView>().tag = "root";
        var hidden = new SceneObject("Hidden", root);
        hidden.SetActive(false);
        hidden.AddComponent<InjectedView>().tag = "hidden";
        // Has no injection points, so the container must pass over it without an error.
        new SceneObject("Plain", root).AddComponent<Transform2>();
        return root;
    }

    /// <summary>A component with nothing to inject.</summary>
    public sealed class Transform2 : Component
    {
    }

    [Fact]
    public void Copies_the_template_and_injects_every_injectable_component_before_it_wakes()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        var c = new DiContainer(host.application);
        c.BindInstance(journal);
        c.Bind<IService>().To<ServiceA>().AsSingle();
        var template = Template();
        var parent = host.application.scenes.activeScene.CreateObject("Canvas");

        var copy = c.Instantiate(template, parent.transform);

        Assert.Same(parent, copy.parent);
        Assert.NotSame(template, copy);
        // Inactive objects have to be included, or the search would miss the hidden view.
        var views = copy.GetComponentsInChildren<InjectedView>(includeInactive: true);
        Assert.Equal(["root", "hidden"], views.Select(v => v.tag));
        Assert.All(views, v => Assert.True(v.injected));
        Assert.All(views, v => Assert.Same(c.Resolve<IService>(), v.service));
        Assert.Equal(["root:Awake injected=True"], journal.lines); // the inactive child has not woken
        // Injection touches the copy alone; the template stays unfilled and can be used again.
        Assert.False(template.GetComponent<InjectedView>()!.injected);
    }

    [Fact]
    public void Without_a_parent_the_copy_goes_to_the_active_scene()
    {
        using var host = new HeadlessHost();
        var c = new DiContainer(host.application);
        c.BindInstance(new Journal());
        var copy = c.Instantiate(Template());
        // With no parent given, the copy becomes a root of the active scene and is active there.
        Assert.Contains(copy, host.application.scenes.activeScene.rootObjects);
        Assert.True(copy.activeInHierarchy);
    }

    [Fact]
    public void A_template_needing_a_missing_binding_fails_naming_both_types()
    {
        using var host = new HeadlessHost();
        var c = new DiContainer(host.application);
        // Nothing is bound. IService is optional on the view, so the required Journal is the one
        // reported.
        var e = Assert.Throws<InjectionException>(() => c.Instantiate(Template()));
        Assert.Equal("Unable to resolve 'Journal' while injecting into 'InjectedView' (field _journal).", e.Message);
    }

    [Fact]
    public void InstantiateComponent_adds_and_injects()
    {
        using var host = new HeadlessHost();
        var c = new DiContainer(host.application);
        c.BindInstance(new Journal());
        // The target belongs to no scene, so injection here cannot depend on the component being
        // woken.
        var target = new SceneObject("T");
        var view = c.InstantiateComponent<InjectedView>(target);
        Assert.Same(target, view.sceneObject);
        Assert.True(view.injected);
    }
}
