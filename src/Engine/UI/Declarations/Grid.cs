/*
 * Copies the declared cell settings onto a GridLayoutGroup added to the node's object, leaving
 * that group to place the children.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.UI.Declarations;

/// <summary>Children in cells of one size, <see cref="columns"/> a row (0: as many as fit).</summary>
public sealed class Grid : Node<GridLayoutGroup>
{
    public Vector2 cellSize { get; init; }

    public Vector2 spacing { get; init; }

    public int columns { get; init; }

    public LayoutAlignment align { get; init; } = LayoutAlignment.UpperCenter;

    /// <summary>
    /// Create already hands the padding to the group; with true, Build would also inset stretched
    /// children by it.
    /// </summary>
    protected override bool insetsChildren => false;

    protected override GridLayoutGroup Create(SceneObject sceneObject)
    {
        var grid = sceneObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = cellSize;
        grid.spacing = spacing;
        grid.padding = padding;
        // Zero or a negative count leaves the group's constraint untouched; 3 fixes three columns.
        if (columns > 0)
        {
            grid.constraint = GridConstraint.FixedColumnCount;
            grid.constraintCount = columns;
        }
        grid.childAlignment = align;
        return grid;
    }
}
