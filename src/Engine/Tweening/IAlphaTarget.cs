namespace Engine.Tweening;

/// <summary>A group opacity (a canvas group's alpha) that fades can drive.</summary>
public interface IAlphaTarget : ITweenTarget
{
    float alpha { get; set; }
}
