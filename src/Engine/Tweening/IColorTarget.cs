using Engine.Core;

namespace Engine.Tweening;

/// <summary>A tinted graphic (image, label) whose colour or alpha tweens can drive.</summary>
public interface IColorTarget : ITweenTarget
{
    Color color { get; set; }
}
