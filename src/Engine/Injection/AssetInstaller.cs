namespace Engine.Injection;

/// <summary>An installer that is a configuration asset referenced by a context rather than a component on it.</summary>
public abstract class AssetInstaller : IInstaller
{
    public abstract void InstallBindings(DiContainer container);
}
