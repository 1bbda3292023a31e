using System.Numerics;

namespace Engine.Tweening;

/// <summary>A UI rectangle's anchored position.</summary>
public interface IAnchoredPositionTarget : ITweenTarget
{
    Vector2 anchoredPosition { get; set; }
}
