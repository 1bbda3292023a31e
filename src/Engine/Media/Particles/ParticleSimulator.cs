/*
 * Holds, per application, the particle systems that still have work and steps them once a frame.
 * Play and Emit add a system through Of and Register; Run drops it once needsSteps turns false,
 * clearing its flag so that a later Play or Emit can add it again.
 */
using Engine.Core;

namespace Engine.Media.Particles;

/// <summary>Advances the live particle systems of one application in <see cref="FrameStage.Media"/>.</summary>
public sealed class ParticleSimulator : IFrameStep
{
    private readonly List<ParticleSystem> _systems = new(16);

    private ParticleSimulator()
    {
    }

    public static ParticleSimulator Of(Application application)
    {
        ArgumentNullException.ThrowIfNull(application);
        var simulator = application.GetService<ParticleSimulator>();
        if (simulator != null) return simulator;
        simulator = new ParticleSimulator();
        application.SetService(simulator);
        application.loop.Add(FrameStage.Media, simulator);
        return simulator;
    }

    public int activeCount => _systems.Count;

    internal void Register(ParticleSystem system)
    {
        if (system.registered) return;
        system.registered = true;
        _systems.Add(system);
    }

    void IFrameStep.Run(ITime time)
    {
        // Compacts the list in place: if the second of three systems has finished, the third moves
        // to index 1, kept ends at 2 and one entry is cut.
        int kept = 0;
        for (int i = 0; i < _systems.Count; i++)
        {
            var system = _systems[i];
            if (system.needsSteps) system.Simulate(time);
            // Asked again because the step may have removed the last particle.
            if (system.needsSteps) _systems[kept++] = system;
            else system.registered = false;
        }
        _systems.RemoveRange(kept, _systems.Count - kept);
    }
}
