/*
 * Pins down when component hooks run and what happens to objects as they are parented, moved
 * between scenes, destroyed or copied. The hook tests attach a Recorder, which appends its tag and
 * the hook's name to a shared list, and compare the whole list, so an extra or repeated call fails
 * as surely as a missing one. The Instantiate tests use small holder components to show which
 * fields a copy receives and where its references point.
 */
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Core;

public class LifecycleTests
{
    private sealed class Recorder : Component
    {
        /// <summary>
        /// Static, so that all recorders write to one list in the order they are called. NewHost
        /// must set it before any hook runs, because the hooks use it without a null check.
        /// </summary>
        public static List<string>? log;
        public string tag = "";
        protected internal override void Awake() => log!.Add($"{tag}:Awake");
        protected internal override void OnEnable() => log!.Add($"{tag}:OnEnable");
        protected internal override void Start() => log!.Add($"{tag}:Start");
        protected internal override void Update() => log!.Add($"{tag}:Update");
        protected internal override void LateUpdate() => log!.Add($"{tag}:LateUpdate");
        protected internal override void OnDisable() => log!.Add($"{tag}:OnDisable");
        protected internal override void OnDestroy() => log!.Add($"{tag}:OnDestroy");
    }

    /// <summary>
    /// Gives each test a fresh host and a fresh list. The returned list is the one the recorders
    /// write to, so clearing it in a test clears theirs.
    /// </summary>
    private static (HeadlessHost host, List<string> log) NewHost()
    {
        var log = new List<string>();
        Recorder.log = log;
        return (new HeadlessHost(), log);
    }

    [Fact]
    public void Hooks_run_in_engine_order_across_frames()
    {
        var (host, log) = NewHost();
        var obj = new SceneObject("A");
        obj.AddComponent<Recorder>().tag = "a";
        Assert.Empty(log); // detached objects do not run
        host.application.scenes.activeScene.Add(obj);
        Assert.Equal(["a:Awake", "a:OnEnable"], log);
        // Start waits for the first frame, unlike Awake and OnEnable, which ran as soon as the
        // object joined the scene.
        host.Step();
        Assert.Equal(["a:Awake", "a:OnEnable", "a:Start", "a:Update", "a:LateUpdate"], log);
        log.Clear();
        SceneObject.Destroy(obj);
        Assert.False(obj.isDestroyed); // only at the end of the frame
        // The object still gets its Update and LateUpdate in this frame, and is disabled and
        // destroyed after them.
        host.Step();
        Assert.True(obj.isDestroyed);
        Assert.Equal(["a:Update", "a:LateUpdate", "a:OnDisable", "a:OnDestroy"], log);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_reactivating_enables_them_once()
    {
        var (host, log) = NewHost();
        var parent = host.application.scenes.activeScene.CreateObject("P");
        var child = new SceneObject("C", parent);
        child.AddComponent<Recorder>().tag = "c";
        // The child is already active in a scene, so AddComponent ran Awake and OnEnable before
        // the tag was set. Clearing drops those entries.
        log.Clear();
        parent.SetActive(false);
        Assert.False(child.activeInHierarchy);
        Assert.True(child.activeSelf);
        Assert.Equal(["c:OnDisable"], log);
        // The child was already off through its parent, so switching it off itself calls no hook.
        // It does keep the child off when the parent returns.
        child.SetActive(false);
        parent.SetActive(true);
        Assert.Equal(["c:OnDisable"], log); // child itself still inactive
        child.SetActive(true);
        Assert.Equal(["c:OnDisable", "c:OnEnable"], log);
    }

    [Fact]
    public void Awake_of_an_inactive_object_waits_until_it_is_first_active()
    {
        var (host, log) = NewHost();
        var obj = host.application.scenes.activeScene.CreateObject("X");
        // Has to come before AddComponent, which would otherwise run Awake at once.
        obj.SetActive(false);
        obj.AddComponent<Recorder>().tag = "x";
        Assert.Empty(log);
        obj.SetActive(true);
        Assert.Equal(["x:Awake", "x:OnEnable"], log);
    }

    [Fact]
    public void Persistent_objects_survive_a_scene_change_and_the_others_are_destroyed()
    {
        var (host, log) = NewHost();
        var scenes = host.application.scenes;
        var keep = scenes.activeScene.CreateObject("Keep");
        keep.AddComponent<Recorder>().tag = "keep";
        var drop = scenes.activeScene.CreateObject("Drop");
        drop.AddComponent<Recorder>().tag = "drop";
        scenes.DontDestroyOnLoad(keep);
        log.Clear();
        var next = scenes.CreateScene("Next");
        // The old scene's objects are destroyed within this call, as no Step follows before the
        // checks.
        scenes.LoadScene(next);
        Assert.Equal(["drop:OnDisable", "drop:OnDestroy"], log);
        Assert.False(keep.isDestroyed);
        Assert.True(keep.activeInHierarchy);
        Assert.True(drop.isDestroyed);
    }

    [Fact]
    public void An_object_unparented_to_the_root_stays_in_its_scene_and_can_then_be_made_persistent()
    {
        var (host, _) = NewHost();
        var scenes = host.application.scenes;
        var parent = scenes.activeScene.CreateObject("Parent");
        var child = new SceneObject("Child");
        child.SetParent(parent);

        // A null parent does not detach the object from the application: it becomes a root of the
        // scene it was in, which is what allows the next call to make it persistent.
        child.SetParent(null);
        Assert.Same(scenes.activeScene, child.scene);
        Assert.True(child.activeInHierarchy);
        Assert.Same(host.application, child.application);

        scenes.DontDestroyOnLoad(child);
        // Becoming persistent moves the object to another scene, so the load below no longer
        // reaches it.
        Assert.DoesNotContain(child, scenes.activeScene.rootObjects);
        scenes.LoadScene(scenes.CreateScene("Next"));
        Assert.False(child.isDestroyed);
        Assert.Same(scenes.persistentScene, child.scene);
    }

    /// <summary>
    /// Fields marked SerializeField are copied by Instantiate, and runtimeOnly has no mark so that
    /// the test can show it is not.
    /// </summary>
    private sealed class Holder : Component
    {
        [SerializeField] public SceneObject? target;
        [SerializeField] public List<Component> parts = [];
        [SerializeField] public string label = "";
        public int runtimeOnly;
    }

    [Fact]
    public void Instantiate_copies_authored_fields_and_remaps_inner_references()
    {
        var (host, _) = NewHost();
        var external = new SceneObject("External");
        var template = new SceneObject("T");
        var inner = new SceneObject("Inner", template);
        var holder = template.AddComponent<Holder>();
        holder.target = inner;
        // One reference points inside the template and one outside it. The copy must get its own
        // Inner for the first and keep the very same External for the second.
        holder.parts = [inner.transform, external.transform];
        holder.label = "hello";
        holder.runtimeOnly = 5;
        var copy = SceneObject.Instantiate(template, null, host.application);
        var copied = copy.GetComponent<Holder>()!;
        Assert.NotSame(holder, copied);
        Assert.Same(copy.Find("Inner"), copied.target);
        Assert.Same(copy.Find("Inner")!.transform, copied.parts[0]);
        Assert.Same(external.transform, copied.parts[1]);
        Assert.Equal("hello", copied.label);
        // The copy has the default 0 and not 5, because the field is not marked.
        Assert.Equal(0, copied.runtimeOnly);
        Assert.True(copy.activeInHierarchy);
        // The template was never added to a scene, so it is not active in a hierarchy, while the
        // copy was placed in the host's application.
        Assert.False(template.activeInHierarchy);
    }

    private sealed class PropertyHolder : Component
    {
        /// <summary>
        /// The field: target puts the attribute on the hidden backing field, since it is fields
        /// that are copied.
        /// </summary>
        [field: SerializeField] public SceneObject? target { get; set; }

        [field: SerializeField]
        public float clamped
        {
            get;
            // Values below 1 are raised to it, so 0.5 would be stored as 1 while 4 is stored
            // unchanged.
            set => field = Math.Max(1f, value);
        } = 1f;

        public int runtimeOnly { get; set; }
    }

    [Fact]
    public void Instantiate_copies_the_backing_fields_of_authored_properties_and_remaps_them()
    {
        var (host, _) = NewHost();
        var template = new SceneObject("T");
        var holder = template.AddComponent<PropertyHolder>();
        holder.target = new SceneObject("Inner", template);
        holder.clamped = 4f;
        holder.runtimeOnly = 5;

        var copied = SceneObject.Instantiate(template, null, host.application).GetComponent<PropertyHolder>()!;

        Assert.Same(copied.sceneObject.Find("Inner"), copied.target);
        Assert.Equal(4f, copied.clamped);
        Assert.Equal(0, copied.runtimeOnly);
    }

    /// <summary>
    /// Marked Serializable, so a copied component gets its own instance, in which the marked fields
    /// are copied and references remapped.
    /// </summary>
    [Serializable]
    private sealed class Description
    {
        [SerializeField] public SceneObject? template;
        [SerializeField] public int size;
        public readonly List<object> runtime = [];
    }

    /// <summary>
    /// Has no Serializable mark, so original and copy point to the same instance even though the
    /// field that holds it is marked SerializeField.
    /// </summary>
    private sealed class Shared
    {
        public int value = 1;
    }

    private sealed class DescriptionHolder : Component
    {
        [SerializeField] public Description description = new();
        [SerializeField] public Shared shared = new();
    }

    [Fact]
    public void Instantiate_gives_a_copy_its_own_serializable_descriptions_and_shares_other_objects()
    {
        var (host, _) = NewHost();
        var template = new SceneObject("T");
        var holder = template.AddComponent<DescriptionHolder>();
        holder.description.template = new SceneObject("Row", template);
        holder.description.size = 3;
        holder.description.runtime.Add(1);

        var copied = SceneObject.Instantiate(template, null, host.application).GetComponent<DescriptionHolder>()!;

        Assert.NotSame(holder.description, copied.description);
        Assert.Same(copied.sceneObject.Find("Row"), copied.description.template);
        Assert.Equal(3, copied.description.size);
        // The list has no SerializeField mark, so the copy keeps the empty one from its own
        // initializer and the 1 added above does not reach it.
        Assert.Empty(copied.description.runtime);
        Assert.Same(holder.shared, copied.shared);
    }

    [Fact]
    public void Unparenting_makes_an_object_a_root_of_its_former_scene_and_it_runs_there()
    {
        var (host, _) = NewHost();
        var scene = host.application.scenes.activeScene;
        var parent = scene.CreateObject("Parent");
        var child = new SceneObject("Child", parent);
        // Turns the child off through its parent while its own flag stays on, so leaving the
        // parent is enough to make it active again.
        parent.SetActive(false);

        child.SetParent(null);

        Assert.Same(scene, child.scene);
        Assert.Contains(child, scene.rootObjects);
        Assert.True(child.activeInHierarchy);
        // Going back under the inactive parent undoes both effects: the child leaves the scene's
        // roots and is inactive again.
        child.SetParent(parent);
        Assert.DoesNotContain(child, scene.rootObjects);
        Assert.False(child.activeInHierarchy);
    }
}
