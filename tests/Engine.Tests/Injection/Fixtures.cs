/*
 * Supplies the small services, components and recorder shared by the injection tests. Objects that
 * receive the Journal write a line when they are initialised, disposed or woken, and tests compare
 * those lines to prove the order of events. ServiceA meets both contracts and ServiceB only
 * IService, which the tests for wrong targets depend on.
 */
using Engine.Core;
using Engine.Injection;

namespace Engine.Tests.Injection;

public interface IService
{
}

public interface IOther
{
}

public class ServiceA : IService, IOther
{
}

public class ServiceB : IService
{
}

public sealed class Config
{
    public Config(string id) => this.id = id;

    public string id { get; }
}

/// <summary>Records the order in which objects were created, injected and initialised.</summary>
public sealed class Journal
{
    public List<string> lines { get; } = [];

    public void Add(string line) => lines.Add(line);
}

public class NeedsService
{
    [Inject] public IService service = null!;
}

public sealed class TrackedDisposable : IDisposable, IInitializable
{
    [Inject] private readonly Journal _journal = null!;

    public bool disposed { get; private set; }

    public void Initialize() => _journal.Add($"init {GetType().Name}");

    public void Dispose()
    {
        disposed = true;
        _journal.Add("dispose");
    }
}

/// <summary>A view-like component: records injection and its engine hooks.</summary>
public class InjectedView : Component
{
    [Inject] private readonly Journal _journal = null!;
    /// <summary>
    /// Optional, so a container without IService leaves it null and does not fail.
    /// </summary>
    [Inject(optional: true)] private readonly IService? _service = null;

    [SerializeField] public string tag = "";

    public bool injected { get; private set; }

    public IService? service => _service;

    /// <summary>
    /// Injected methods run after fields, so injected turns true only once the journal is set.
    /// </summary>
    [Inject]
    public void Construct() => injected = true;

    /// <summary>
    /// The null check lets an instance that was never injected wake without throwing; it then
    /// records nothing.
    /// </summary>
    protected internal override void Awake() => _journal?.Add($"{tag}:Awake injected={injected}");
}
