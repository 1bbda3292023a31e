/*
 * Opens a save session on the application's store, then builds a container from the installer's
 * bindings and resolves the two controllers that callers draw wishes and read history through. The
 * session spans the host's lifetime, so the controllers are meant to be used only until Dispose.
 */
using Engine.Core;
using Engine.Injection;
using Engine.Storage;
using GameCore.Base.DI;
using GameCore.Base.Installers;
using GameCore.Base.Saves;
using GameCore.WishSystem.Controllers;
using GameCore.WishSystem.Installers;

namespace GameCore.WishSystem.Simulation;

/// <summary>The wish system composed on its own, with no screens: the real controllers on the application's save store.</summary>
public sealed class WishSystemHost : IDisposable
{
    private readonly SavesSession _saves;

    public WishSystemHost(Application application, Action<DiContainer>? extraBindings = null)
    {
        this.application = application;
        _saves = SavesStorage.Use(application.saveStore);
        container = new DiContainer(application);
        container.BindDefault<SceneInitializeInOrderController>();
        new WishSystemInstaller().InstallBindings(container);
        // Runs after the installer and before ResolveRoots, so a caller's bindings are registered
        // by the time the roots are resolved.
        extraBindings?.Invoke(container);
        container.ResolveRoots();
        bannerController = container.Resolve<BannerController>();
        history = container.Resolve<BannerHistoryController>();
    }

    public Application application { get; }

    public DiContainer container { get; }

    public BannerController bannerController { get; }

    public BannerHistoryController history { get; }

    /// <summary>
    /// Ends the save session only; the application passed in stays with the caller.
    /// </summary>
    public void Dispose() => _saves.Dispose();
}
