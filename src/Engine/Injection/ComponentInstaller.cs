using Engine.Core;

namespace Engine.Injection;

/// <summary>An installer that is a component on a context's scene object; its authored fields travel with the template.</summary>
public abstract class ComponentInstaller : Component, IInstaller
{
    public abstract void InstallBindings(DiContainer container);
}
