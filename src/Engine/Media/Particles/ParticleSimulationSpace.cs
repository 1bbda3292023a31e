namespace Engine.Media.Particles;

public enum ParticleSimulationSpace
{
    /// <summary>Particles move with the system's transform.</summary>
    Local,

    /// <summary>Particles keep the world position they were born at.</summary>
    World,
}
