namespace GameCore.Base.Context;

/// <summary>When a newly made composition root initialises.</summary>
public enum InitializeRoutine
{
    /// <summary>Only when asked.</summary>
    Manual = 0,

    /// <summary>When the container's project-level context starts installing.</summary>
    OnProjectPreInstall = 1,

    /// <summary>Right after creation.</summary>
    OnInstantiate = 2,
}
