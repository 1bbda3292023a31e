/*
 * Provides components and controllers that write their lifecycle hooks to a shared Journal, so
 * that tests can compare the order of events as plain text. ProbeView gets its dependencies
 * through injected fields and ProbeController through its constructor; both can listen to Source
 * and count what they receive. Lines have the form "tag:hook", so probes sharing a journal need
 * distinct tags to be told apart.
 */
using BaseSignals;
using BaseSignals.Api;
using Engine.Core;
using Engine.Injection;
using GameCore.Base.DI;

namespace GameCore.Tests.DI;

/// <summary>The order of lifecycle events across probes.</summary>
public sealed class Journal
{
    public List<string> lines { get; } = [];

    public void Add(string line) => lines.Add(line);
}

/// <summary>A signal some probes listen to.</summary>
public sealed class Source
{
    public TheSignal changed { get; } = new();
}

public sealed class ProbeView : InjectableBehaviour
{
    [Inject] private readonly Journal _journal = null!;
    [Inject(optional: true)] private readonly Source? _source = null;

    [SerializeField] public string tag = "view";
    [SerializeField] public int order;
    [SerializeField] public bool listen = true;

    public ProbeView()
    {
        // The handlers read the journal and the tag when the signal fires, not here, where the
        // journal is not injected yet and the tag still has its default.
        onInjected.On(() => _journal.Add($"{tag}:onInjected"));
        onInitialized.On(() => _journal.Add($"{tag}:onInitialized"));
    }

    public int listenerCalls { get; private set; }

    public int received { get; private set; }

    public bool destroyedDuringDestroyLogic { get; private set; }

    public override int initializeOrder => order;

    protected override void OnInject() => _journal.Add($"{tag}:OnInject");

    protected override void OnInitialize() => _journal.Add($"{tag}:OnInitialize");

    /// <summary>
    /// Enabling may come before injection, when the journal is still null; such a call leaves no
    /// line instead of throwing.
    /// </summary>
    protected override void OnEnableLogic() => _journal?.Add($"{tag}:OnEnableLogic");

    protected override void OnDisableLogic() => _journal?.Add($"{tag}:OnDisableLogic");

    /// <summary>
    /// Takes a snapshot of the flag while the hook runs, because reading it afterwards could not
    /// show whether it was set before or after.
    /// </summary>
    protected override void OnDestroyLogic() => destroyedDuringDestroyLogic = destroyed;

    protected override List<ISignalCallback> GetListeners()
    {
        // Counts the requests themselves, even those answered with an empty list, so a test can
        // tell whether listeners were asked for more than once.
        listenerCalls++;
        return listen && _source != null ? [_source.changed.On(() => received++)] : [];
    }
}

public sealed class ProbeController : InjectableController
{
    private readonly Journal _journal;
    private readonly Source? _source;
    private readonly string _tag;
    private readonly int _order;

    /// <summary>
    /// Tag and order have defaults and the source is optional, so a container holding only a
    /// Journal can still build this probe.
    /// </summary>
    public ProbeController(Journal journal, string tag = "controller", int order = 0, [Inject(optional: true)] Source? source = null)
    {
        _journal = journal;
        _tag = tag;
        _order = order;
        _source = source;
        onInjected.On(() => _journal.Add($"{_tag}:onInjected"));
        onInitialized.On(() => _journal.Add($"{_tag}:onInitialized"));
    }

    public int received { get; private set; }

    public bool destroyedDuringDispose { get; private set; }

    public override int initializeOrder => _order;

    protected override void OnInject() => _journal.Add($"{_tag}:OnInject");

    protected override void OnInitialize()
    {
        _journal.Add($"{_tag}:OnInitialize");
        // Throws after the journal line is written, so a failing controller still shows that its
        // turn came.
        if (_tag == "fails") throw new InvalidOperationException("initialisation failed");
    }

    protected override List<ISignalCallback> GetListeners() => _source == null ? [] : [_source.changed.On(() => received++)];

    protected override void OnDispose()
    {
        destroyedDuringDispose = destroyed;
        _journal.Add($"{_tag}:OnDispose");
    }
}

/// <summary>A scene-level controller bound by an installer, created eagerly.</summary>
public sealed class SceneBoundController(Journal journal) : InjectableController
{
    protected override void OnInitialize() => journal.Add("scene controller:OnInitialize");
}

/// <summary>A project-level controller bound by an installer, created eagerly.</summary>
public sealed class ProjectBoundController(Journal journal) : InjectableController
{
    protected override void OnInitialize() => journal.Add("project controller:OnInitialize");
}
