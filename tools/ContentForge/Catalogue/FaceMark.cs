namespace ContentForge.Catalogue;

/// <summary>The one detail of a face that no other character shares.</summary>
public enum FaceMark
{
    /// <summary>A beauty mark under one eye and a star pin in the fringe.</summary>
    StarPin,

    /// <summary>A plaster across the cheek.</summary>
    Plaster,

    /// <summary>Rosy cheeks and a lily over one ear.</summary>
    Flower,

    /// <summary>Round spectacles.</summary>
    Spectacles,

    /// <summary>Freckles over the nose.</summary>
    Freckles,

    /// <summary>Two painted stripes under each eye.</summary>
    WarPaint,
}
