namespace Engine.Core;

/// <summary>
/// What an application is made of; hosts fill it, tests override parts. Subsystems above the core keep their own
/// options in a section of their own (the save store's file system, the web client), set through their extensions.
/// </summary>
public sealed class ApplicationOptions
{
    private readonly Dictionary<Type, object> _sections = [];

    /// <summary>Real time; a <see cref="ManualTimeSource"/> by default so nothing reads the wall clock by accident.</summary>
    public ITimeSource timeSource { get; init; } = new ManualTimeSource();

    public IRandomSource? random { get; init; }

    /// <summary>Seed of the default random source; ignored when <see cref="random"/> is given.</summary>
    public ulong seed { get; init; } = 0x5EED;

    /// <summary>The persistent data folder; none keeps everything in memory (tests, simulations).</summary>
    public string? dataFolder { get; init; }

    /// <summary>The content folder that resource paths resolve against.</summary>
    public string? contentFolder { get; init; }

    /// <summary>The options section of one subsystem, made empty on first use.</summary>
    public T Section<T>() where T : class, new()
    {
        if (!_sections.TryGetValue(typeof(T), out var section)) _sections[typeof(T)] = section = new T();
        return (T)section;
    }

    /// <summary>The options section of one subsystem, or none when nothing set it.</summary>
    public T? FindSection<T>() where T : class => _sections.TryGetValue(typeof(T), out var section) ? (T)section : null;
}
