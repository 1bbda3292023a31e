using Engine.Core;

namespace Engine.UI;

/// <summary>The open list of a <see cref="Dropdown"/>; the back key closes it.</summary>
internal sealed class DropdownList : Component, ICancelHandler
{
    public Dropdown? owner { get; set; }

    public bool OnCancel()
    {
        if (owner == null || !owner.isExpanded) return false;
        owner.Hide();
        return true;
    }
}
