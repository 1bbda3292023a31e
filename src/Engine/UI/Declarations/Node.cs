using System.Numerics;
using Engine.Core;

namespace Engine.UI.Declarations;

/// <summary>
/// One rectangle of a UI hierarchy, declared: its name, where it hangs in its parent, its size, its components and its
/// children. <see cref="Build"/> makes the scene objects: the same inactive hierarchy a builder would make by hand,
/// so templates, pools, dump paths and clicks by path work on it unchanged.
/// </summary>
public abstract class Node
{
    public string name { get; init; } = "Node";

    public Anchor anchor { get; init; } = Anchor.centre;

    /// <summary>The node's own point that sits on the anchor; the centre unless told.</summary>
    public Vector2? pivot { get; init; }

    /// <summary>The pivot's offset from the anchor, in canvas units.</summary>
    public Vector2 position { get; init; }

    /// <summary>The size along each axis the anchor does not stretch; added to the relative size where there is one.</summary>
    public Vector2 size { get; init; }

    /// <summary>
    /// The size as a fraction of the parent's, per axis (0 leaves the axis to <see cref="size"/>): the node widens its
    /// anchor around the anchor's point, so it follows the parent whatever the window.
    /// </summary>
    public Vector2 relativeSize { get; init; }

    /// <summary>How far a stretched axis stays inside the parent's edges (and inside the parent's <see cref="padding"/>).</summary>
    public Padding margin { get; init; }

    /// <summary>The room kept inside the node: its layout group's padding, or the inset of its stretched children.</summary>
    public Padding padding { get; init; }

    /// <summary>The axes on which the node takes its content's preferred size (a group's children, a label's text).</summary>
    public Axes autoSize { get; init; }

    /// <summary>The node's preferred size in a parent's layout group, per axis (0 leaves the axis to its content).</summary>
    public Vector2 preferred { get; init; }

    /// <summary>How much of a layout group's spare room the node takes, per axis.</summary>
    public Vector2 flexible { get; init; }

    /// <summary>The node's own scale: a copy of a template shown smaller or larger, its layout unchanged.</summary>
    public float scale { get; init; } = 1;

    /// <summary>False builds the node switched off (shown later by its view).</summary>
    public bool active { get; init; } = true;

    public AttachmentList components { get; } = new();

    public NodeList children { get; } = new();

    /// <summary>Builds the node and its children under <paramref name="parent"/> (or detached, for a template) and returns its object.</summary>
    public SceneObject Build(SceneObject? parent) => Build(parent, default).sceneObject;

    /// <summary>As <see cref="Build(SceneObject?)"/>, returning the rectangle.</summary>
    public RectTransform BuildRect(SceneObject? parent) => Build(parent, default);

    private RectTransform Build(SceneObject? parent, Padding parentPadding)
    {
        var sceneObject = new SceneObject(name);
        var rt = sceneObject.AddComponent<RectTransform>();
        if (parent != null) sceneObject.SetParent(parent);
        Place(rt, parentPadding);
        if (scale != 1) rt.localScale = new Vector3(scale);
        Compose(sceneObject);
        foreach (var attachment in components) attachment.AttachTo(sceneObject);
        if (preferred != Vector2.Zero || flexible != Vector2.Zero) AddLayoutElement(sceneObject);
        if (autoSize != Axes.None) AddFitter(sceneObject);
        var inset = insetsChildren ? padding : default;
        foreach (var child in children) child.Build(sceneObject, inset);
        Finish(sceneObject);
        if (!active) sceneObject.SetActive(false);
        return rt;
    }

    private void Place(RectTransform rt, Padding parentPadding)
    {
        var min = anchor.min;
        var max = anchor.max;
        var p = pivot ?? new Vector2(0.5f);
        if (relativeSize.X > 0) (min.X, max.X) = (anchor.point.X - relativeSize.X * p.X, anchor.point.X + relativeSize.X * (1 - p.X));
        if (relativeSize.Y > 0) (min.Y, max.Y) = (anchor.point.Y - relativeSize.Y * p.Y, anchor.point.Y + relativeSize.Y * (1 - p.Y));
        bool stretchX = min.X != max.X, stretchY = min.Y != max.Y;
        rt.Set(min, max, p, position, new Vector2(stretchX && relativeSize.X == 0 ? 0 : size.X, stretchY && relativeSize.Y == 0 ? 0 : size.Y));
        var edges = new Padding(margin.left + parentPadding.left, margin.right + parentPadding.right, margin.top + parentPadding.top,
            margin.bottom + parentPadding.bottom);
        if (edges == default || relativeSize != Vector2.Zero) return;
        if (!stretchX) edges = edges with { left = 0, right = 0 };
        if (!stretchY) edges = edges with { top = 0, bottom = 0 };
        if (edges == default) return;
        // Through the offsets, as a stretched rectangle is inset by hand: the same numbers land in the same fields.
        rt.offsetMin = new Vector2(stretchX ? edges.left + position.X : rt.offsetMin.X, stretchY ? edges.bottom + position.Y : rt.offsetMin.Y);
        rt.offsetMax = new Vector2(stretchX ? -edges.right + position.X : rt.offsetMax.X, stretchY ? -edges.top + position.Y : rt.offsetMax.Y);
    }

    private void AddLayoutElement(SceneObject sceneObject)
    {
        var element = sceneObject.AddComponent<LayoutElement>();
        if (preferred.X > 0) element.preferredWidth = preferred.X;
        if (preferred.Y > 0) element.preferredHeight = preferred.Y;
        if (flexible.X > 0) element.flexibleWidth = flexible.X;
        if (flexible.Y > 0) element.flexibleHeight = flexible.Y;
    }

    private void AddFitter(SceneObject sceneObject)
    {
        var fitter = sceneObject.AddComponent<ContentSizeFitter>();
        if (autoSize.HasFlag(Axes.X)) fitter.horizontalFit = FitMode.PreferredSize;
        if (autoSize.HasFlag(Axes.Y)) fitter.verticalFit = FitMode.PreferredSize;
    }

    /// <summary>False where a layout group places the children and uses <see cref="padding"/> itself.</summary>
    protected virtual bool insetsChildren => true;

    /// <summary>Adds the node's own component (a label, an image, a layout group) before the declared ones.</summary>
    protected abstract void Compose(SceneObject sceneObject);

    /// <summary>After the children: for a component that needs them in place.</summary>
    protected virtual void Finish(SceneObject sceneObject) { }
}
