using Engine.Core;

namespace Engine.UI;

/// <summary>Opacity and interaction of a whole subtree: alpha multiplies every graphic below, and the group can
/// make its controls non-interactable or let pointer rays pass through.</summary>
public sealed class CanvasGroup : Component
{
    [SerializeField] private float _alpha = 1f;
    [SerializeField] private bool _interactable = true;
    [SerializeField] private bool _blocksRaycasts = true;
    [SerializeField] private bool _ignoreParentGroups;

    public float alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool interactable
    {
        get => _interactable;
        set => _interactable = value;
    }

    public bool blocksRaycasts
    {
        get => _blocksRaycasts;
        set => _blocksRaycasts = value;
    }

    /// <summary>When set, groups above this one do not affect its subtree.</summary>
    public bool ignoreParentGroups
    {
        get => _ignoreParentGroups;
        set => _ignoreParentGroups = value;
    }

    protected internal override void OnEnable()
    {
        if (transform is RectTransform rt) rt.canvasGroup = this;
    }

    protected internal override void OnDisable()
    {
        if (transform is RectTransform rt && rt.canvasGroup == this) rt.canvasGroup = null;
    }

    /// <summary>Whether the groups around <paramref name="obj"/> let its controls be used.</summary>
    public static bool AllowsInteraction(SceneObject obj)
    {
        for (var o = obj; o != null; o = o.parent)
        {
            var group = (o.transform as RectTransform)?.canvasGroup;
            if (group == null || !group.isActiveAndEnabled) continue;
            if (!group._interactable) return false;
            if (group._ignoreParentGroups) return true;
        }
        return true;
    }
}
