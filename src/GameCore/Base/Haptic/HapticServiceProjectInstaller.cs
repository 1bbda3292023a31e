using Engine.Core;
using Engine.Injection;

namespace GameCore.Base.Haptic;

/// <summary>The asset installer of the haptic service: one eager service for the whole application.</summary>
public sealed class HapticServiceProjectInstaller : AssetInstaller
{
    public const string NeverCallMessage = "Never call this method!";

    public override void InstallBindings(DiContainer container) =>
        container.Bind<IHapticService>().To<HapticService>().AsSingle().NonLazy();

    /// <summary>Kept only so a plain vibration stays referenced; the engine has no vibration motor to drive.</summary>
    public void DummyVibrate()
    {
        Log.Debug("Haptic feedback: vibrate");
        throw new InvalidOperationException(NeverCallMessage);
    }
}
