/*
 * Checks that a particle system leaves the application's random source untouched, by running two
 * hosts with the same seed, only one of which has particles.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Media.Particles;

namespace Engine.Tests.Media;

public class ParticleRandomTests
{
    [Fact]
    public void Sparkles_never_draw_from_the_application_random_source()
    {
        using var quiet = new HeadlessHost(new ApplicationOptions { seed = 42 });
        using var sparkling = new HeadlessHost(new ApplicationOptions { seed = 42 });
        var system = sparkling.application.scenes.activeScene.CreateObject("Sparkles").AddComponent<ParticleSystem>();
        system.rateOverTime = 200;
        system.bursts.Add(new ParticleBurst(0f, 50));
        system.Play();
        system.Emit(20);
        sparkling.RunFor(0.5f);
        quiet.RunFor(0.5f);

        Assert.True(system.particleCount > 0);
        // Both sources started from the same seed, so their next values match only if the emission
        // in one host drew nothing from its source.
        for (int i = 0; i < 5; i++) Assert.Equal(quiet.application.random.Range(0, 1_000_000), sparkling.application.random.Range(0, 1_000_000));
    }
}
