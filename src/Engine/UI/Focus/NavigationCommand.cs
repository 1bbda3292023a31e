namespace Engine.UI.Focus;

/// <summary>What the navigation keys of one frame ask for.</summary>
public enum NavigationCommand
{
    None,
    Next,
    Previous,
    Up,
    Down,
    Left,
    Right,
    Submit,
    Cancel,
}
