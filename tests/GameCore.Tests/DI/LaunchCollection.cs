using Engine.Hosting;
using Engine.Injection;
using GameCore.Base.Context;
using GameCore.Base.Utils;

namespace GameCore.Tests.DI;

/// <summary>Tests of the launch-wide state (root container, composition root, routine runner) run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LaunchCollection
{
    public const string Name = "Launch";
}

/// <summary>A fresh launch per test: a stepped host with its root container, and no state left from the previous one.</summary>
public sealed class Launch : IDisposable
{
    /// <param name="withTemplates">Registers <see cref="templates"/> as the template source; without it the game registers its own.</param>
    public Launch(bool withTemplates = true)
    {
        LaunchState.Reset();
        StaticContext.Begin(host.application);
        if (withTemplates) host.application.SetService<ITemplateSource>(templates);
    }

    public HeadlessHost host { get; } = new();

    public TemplateRegistry templates { get; } = new();

    public void Dispose()
    {
        LaunchState.Reset();
        host.Dispose();
    }
}
