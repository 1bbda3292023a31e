namespace ContentForge.Catalogue;

/// <summary>How a character's eyes are drawn; with the mouth and the mark it is what the face is known by.</summary>
public enum EyeShape
{
    /// <summary>Large and round, with a bright highlight.</summary>
    Round,

    /// <summary>Almond-shaped, lifted at the outer corners.</summary>
    Sharp,

    /// <summary>Half-lidded, calm.</summary>
    Sleepy,

    /// <summary>Closed in a smile, two arcs.</summary>
    Smiling,
}
