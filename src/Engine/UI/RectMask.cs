using Engine.Core;

namespace Engine.UI;

/// <summary>Clips everything below its object to its rectangle, for drawing and for pointer rays.</summary>
public sealed class RectMask : Component
{
    protected internal override void OnEnable()
    {
        if (transform is RectTransform rt) rt.mask = this;
    }

    protected internal override void OnDisable()
    {
        if (transform is RectTransform rt && rt.mask == this) rt.mask = null;
    }
}
