namespace Engine.Tweening;

/// <summary>What happens to a tween linked to a scene object when that object goes away or goes inactive.</summary>
public enum LinkBehaviour
{
    /// <summary>Killed when the object is destroyed; runs on while it is inactive.</summary>
    KillOnDestroy,

    /// <summary>Killed when the object is destroyed or no longer active in the hierarchy.</summary>
    KillOnDisable,

    /// <summary>Stands still while the object is inactive, resumes when it is active again; killed on destroy.</summary>
    PauseOnDisable,
}
