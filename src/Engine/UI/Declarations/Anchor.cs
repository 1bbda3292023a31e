using System.Numerics;

namespace Engine.UI.Declarations;

/// <summary>
/// Where a node hangs in its parent, as fractions of the parent's rectangle (0,0 bottom-left, 1,1 top-right). A
/// point anchor keeps the node's own size; an anchor that spans an axis stretches the node along it.
/// </summary>
public readonly record struct Anchor(Vector2 min, Vector2 max)
{
    public static readonly Anchor centre = At(0.5f, 0.5f);
    public static readonly Anchor top = At(0.5f, 1);
    public static readonly Anchor bottom = At(0.5f, 0);
    public static readonly Anchor left = At(0, 0.5f);
    public static readonly Anchor right = At(1, 0.5f);
    public static readonly Anchor topLeft = At(0, 1);
    public static readonly Anchor topRight = At(1, 1);
    public static readonly Anchor bottomLeft = At(0, 0);
    public static readonly Anchor bottomRight = At(1, 0);

    /// <summary>The whole parent.</summary>
    public static readonly Anchor fill = new(Vector2.Zero, Vector2.One);

    /// <summary>The parent's width, along its top, bottom or middle.</summary>
    public static readonly Anchor fillTop = new(new Vector2(0, 1), Vector2.One);
    public static readonly Anchor fillBottom = new(Vector2.Zero, new Vector2(1, 0));
    public static readonly Anchor fillWidth = new(new Vector2(0, 0.5f), new Vector2(1, 0.5f));

    /// <summary>The parent's height, along its left or right side or its middle.</summary>
    public static readonly Anchor fillLeft = new(Vector2.Zero, new Vector2(0, 1));
    public static readonly Anchor fillRight = new(new Vector2(1, 0), Vector2.One);
    public static readonly Anchor fillHeight = new(new Vector2(0.5f, 0), new Vector2(0.5f, 1));

    /// <summary>A point of the parent.</summary>
    public static Anchor At(float x, float y) => new(new Vector2(x, y), new Vector2(x, y));

    /// <summary>The point the anchor spans around: its middle.</summary>
    public Vector2 point => (min + max) / 2;

    public bool stretchesX => min.X != max.X;

    public bool stretchesY => min.Y != max.Y;
}
