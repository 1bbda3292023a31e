/*
 * Exercises how the composition root is created from a registered template, or from nothing, and
 * how it fails. Each test opens a fresh Launch, registers templates under the current or the older
 * path, calls InitializeOnLoad and then inspects the static instance and container. Templates have
 * to be registered before that call, because it looks them up and composes the root. The tests
 * share static launch state, so the class belongs to the collection that runs without parallelism.
 */
using Engine.Core;
using Engine.Injection;
using GameCore.Base.Context;
using GameCore.Base.DI;
using GameCore.Installers;

namespace GameCore.Tests.DI;

[Collection(LaunchCollection.Name)]
public class PreProjectContextTests
{
    /// <summary>Records, on its first Awake, whether the composition root was already stored.</summary>
    public sealed class CreationProbe : Component
    {
        /// <summary>
        /// Static because the probe that wakes sits on the copy, which the test does not hold
        /// beforehand. Null means that no Awake has run, so a test has to reset it before creating
        /// the root.
        /// </summary>
        public static bool? sawInstance;

        // Were the instance not stored yet, reading it would try to create a second one and fail.
        protected override void Awake()
        {
            try
            {
                // Only the first Awake counts: once a value is set, ??= does not evaluate the
                // right side, so a later probe neither reads the instance nor changes the answer.
                // True needs the stored instance to be the context on this same object.
                sawInstance ??= PreProjectContext.instance == GetComponent<PreProjectContext>();
            }
            catch (InjectionException)
            {
                sawInstance = false;
            }
        }
    }

    /// <summary>
    /// Builds a template outside any scene: a context with one ProjectInstaller on the same object.
    /// The object's name is what tests later read from the copy to tell which template was used.
    /// </summary>
    private static SceneObject Template(string name, InitializeRoutine routine = InitializeRoutine.Manual, bool active = true)
    {
        var root = new SceneObject(name);
        var context = root.AddComponent<PreProjectContext>();
        context.initializeRoutine = routine;
        context.installers.Add(root.AddComponent<ProjectInstaller>());
        root.SetActive(active);
        return root;
    }

    [Fact]
    public void With_no_template_the_root_is_an_empty_object_named_after_the_context()
    {
        using var launch = new Launch();
        using var capture = Log.BeginCapture();

        PreProjectContext.InitializeOnLoad();

        var root = PreProjectContext.instance;
        Assert.Equal("PreProjectContext", root.sceneObject.name);
        Assert.Empty(root.installers);
        Assert.True(root.initialized);
        Assert.Contains(root.sceneObject, launch.host.application.scenes.persistentScene.rootObjects);
        // Comparing the whole list also proves that nothing else was logged at info level while
        // the root was created.
        Assert.Equal(["[PreProjectContext] InitializeOnLoad"], capture.Messages(LogLevel.Info));
    }

    /// <summary>
    /// The first two rows show that either path works alone; the third registers both and so
    /// decides the preference.
    /// </summary>
    [Theory]
    [InlineData(true, false, "PreProjectContext")]
    [InlineData(false, true, "PreProjectCompositionRoot")]
    [InlineData(true, true, "PreProjectContext")]
    public void The_template_under_the_current_path_is_preferred_to_the_older_one(bool current, bool old, string expected)
    {
        using var launch = new Launch();
        if (current) launch.templates.Register(PreProjectContext.ResourcePath, Template("PreProjectContext"));
        if (old) launch.templates.Register(PreProjectContext.ResourcePathOld, Template("PreProjectCompositionRoot"));

        PreProjectContext.InitializeOnLoad();

        Assert.Equal(expected, PreProjectContext.instance.sceneObject.name);
        Assert.IsType<ProjectInstaller>(Assert.Single(PreProjectContext.instance.installers));
        // The binding comes from the template's ProjectInstaller, so finding it shows that the
        // copied installer ran and was not merely listed.
        Assert.True(PreProjectContext.Container!.HasBinding<ProjectInitializeInOrderController>());
    }

    [Fact]
    public void An_active_template_stays_active_and_its_copy_wakes_after_the_instance_is_stored()
    {
        using var launch = new Launch();
        var template = Template("PreProjectContext");
        template.AddComponent<CreationProbe>();
        launch.templates.Register(PreProjectContext.ResourcePath, template);
        // Clears what an earlier test may have left; otherwise ??= would keep the old answer and
        // the check below would prove nothing.
        CreationProbe.sawInstance = null;

        PreProjectContext.InitializeOnLoad();

        // Creating the copy must not leave the registered template changed, so its own active flag
        // is checked apart from the copy's.
        Assert.True(template.activeSelf);
        Assert.True(PreProjectContext.instance.sceneObject.activeInHierarchy);
        Assert.True(CreationProbe.sawInstance);
        Assert.NotSame(template, PreProjectContext.instance.sceneObject);
    }

    [Theory]
    [InlineData(InitializeRoutine.Manual)]
    [InlineData(InitializeRoutine.OnProjectPreInstall)]
    [InlineData(InitializeRoutine.OnInstantiate)]
    public void Every_routine_ends_with_the_root_composed_exactly_once(InitializeRoutine routine)
    {
        using var launch = new Launch();
        launch.templates.Register(PreProjectContext.ResourcePath, Template("PreProjectContext", routine));
        var events = new List<string>();
        PreProjectContext.PreInstall += () => events.Add("PreInstall");
        PreProjectContext.PostInstall += () => events.Add("PostInstall");
        PreProjectContext.PreResolve += () => events.Add("PreResolve");
        PreProjectContext.PostResolve += () => events.Add("PostResolve");

        PreProjectContext.InitializeOnLoad();
        // InitializeOnLoad has already composed the root, so this repeats the request. A second
        // composition would append four more names to the events list and fail the comparison
        // below.
        PreProjectContext.instance.Initialize();

        Assert.True(PreProjectContext.instance.initialized);
        Assert.Equal(["PreInstall", "PostInstall", "PreResolve", "PostResolve"], events);
        // The test steps no frames, so the project's ordered pass must have finished within the
        // calls above rather than on a later tick.
        Assert.True(PreProjectContext.Container!.Resolve<ProjectInitializeInOrderController>().initializeStagePassed);
    }

    [Fact]
    public void Several_templates_under_one_path_fail_naming_the_path()
    {
        using var launch = new Launch();
        // Nothing is registered under the current path, so the search falls through to the older
        // one, and the message names that path.
        launch.templates.Register(PreProjectContext.ResourcePathOld, Template("a"));
        launch.templates.Register(PreProjectContext.ResourcePathOld, Template("b"));
        var e = Assert.Throws<InjectionException>(PreProjectContext.InitializeOnLoad);
        Assert.Equal("Found multiple project context prefabs at resource path 'PreProjectCompositionRoot'", e.Message);
    }

    [Theory]
    [InlineData(PreProjectContext.ResourcePath)]
    [InlineData(PreProjectContext.ResourcePathOld)]
    public void A_template_without_the_context_fails_naming_the_current_path(string path)
    {
        using var launch = new Launch();
        launch.templates.Register(path, new SceneObject("NotAContext"));
        var e = Assert.Throws<InjectionException>(PreProjectContext.InitializeOnLoad);
        // Both rows expect the same text: even when the faulty template was found under the older
        // path, the message names the current one.
        Assert.Equal("Could not find PreProjectContext component on prefab 'Resources/PreProjectContext.prefab'", e.Message);
        // The failed attempt must not leave a half-made root in the persistent scene.
        Assert.Empty(launch.host.application.scenes.persistentScene.rootObjects);
    }

    [Fact]
    public void A_context_already_in_a_loaded_scene_refuses_a_second_instance()
    {
        using var launch = new Launch();
        // The stray context sits in the active scene before start-up, so creating the root would
        // make it the second one.
        launch.host.application.scenes.activeScene.CreateObject("Stray").AddComponent<PreProjectContext>();
        var e = Assert.Throws<InjectionException>(PreProjectContext.InitializeOnLoad);
        Assert.Equal("Tried to create multiple instances of PreProjectContext!", e.Message);
    }

    [Fact]
    public void The_root_injects_its_own_hierarchy_and_its_level_sees_no_scene_bindings()
    {
        using var launch = new Launch();
        var template = Template("PreProjectContext");
        // The component goes on a child, not on the root, to show that injection reaches down the
        // hierarchy.
        var child = new SceneObject("Child", template);
        child.AddComponent<Needy>();
        launch.templates.Register(PreProjectContext.ResourcePath, template);

        PreProjectContext.InitializeOnLoad();

        // Looks in the copy, since the template's own Needy is a different object from the one
        // under test.
        var needy = PreProjectContext.instance.sceneObject.Find("Child")!.GetComponent<Needy>()!;
        Assert.Same(PreProjectContext.Container!.Resolve<ProjectInitializeInOrderController>(), needy.initializer);
        Assert.Null(needy.sceneInitializer);
    }

    public sealed class Needy : Component
    {
        [Inject] public ProjectInitializeInOrderController initializer = null!;
        /// <summary>
        /// Optional, so a missing binding leaves null for the test to see; the required field above
        /// would make injection fail instead.
        /// </summary>
        [Inject(optional: true)] public SceneInitializeInOrderController? sceneInitializer;
    }
}
