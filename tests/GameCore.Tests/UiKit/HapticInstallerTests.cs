/*
 * Checks that the composition root supplies one haptic service for the whole application, by
 * initializing the pre-project context and resolving the service from its container and from a
 * child container.
 */
using GameCore.Base.Context;
using GameCore.Base.Haptic;
using GameCore.Scenes;
using GameCore.Tests.DI;

namespace GameCore.Tests.UiKit;

[Collection(LaunchCollection.Name)]
public class HapticInstallerTests
{
    [Fact]
    public void The_composition_root_holds_one_constructed_haptic_service_for_the_whole_application()
    {
        using var launch = new Launch();
        CompositionRootTemplate.Register(launch.templates);
        PreProjectContext.InitializeOnLoad();

        var service = Assert.IsType<HapticService>(PreProjectContext.Container!.Resolve<IHapticService>());
        Assert.Same(service, PreProjectContext.Container.CreateChild().Resolve<IHapticService>());
        service.Selection();
        Assert.True(service.playing);
        // The service must stop by itself; the extra 0.05 s puts the last frame past the nominal
        // length.
        launch.host.RunFor(HapticPatterns.NominalLength(HapticType.Selection) + 0.05f);
        Assert.False(service.playing);
    }
}
