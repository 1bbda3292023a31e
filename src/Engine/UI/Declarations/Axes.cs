namespace Engine.UI.Declarations;

/// <summary>The axes a node's setting applies to.</summary>
[Flags]
public enum Axes
{
    None = 0,
    X = 1,
    Y = 2,
    Both = X | Y,
}
