namespace Engine.Injection;

/// <summary>Binds one group of objects into a context's container.</summary>
public interface IInstaller
{
    void InstallBindings(DiContainer container);
}
