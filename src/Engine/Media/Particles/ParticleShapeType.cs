namespace Engine.Media.Particles;

/// <summary>Where particles start and which way they fly, in the system's XY plane (y up).</summary>
public enum ParticleShapeType
{
    /// <summary>From the centre, straight up.</summary>
    Point,

    /// <summary>From a disc (or its rim), outwards along the radius, over an arc starting at +X.</summary>
    Circle,

    /// <summary>From a base line across X, upwards, opening by the angle towards the sides.</summary>
    Cone,
}
