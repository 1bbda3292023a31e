namespace Engine.Tweening;

/// <summary>How a rotation tween reaches its end angles.</summary>
public enum RotateMode
{
    /// <summary>The shortest way on each axis; never turns more than 180 degrees.</summary>
    Fast,

    /// <summary>The end angles are taken as they are, so a rotation can pass 360 degrees.</summary>
    FastBeyond360,
}
