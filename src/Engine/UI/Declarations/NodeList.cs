using System.Collections;

namespace Engine.UI.Declarations;

/// <summary>
/// A node's children in draw order (later on top), written as a collection initializer. A null child is left out and
/// a sequence is spread, so an arrangement can choose its children (a landscape one, a repeated row) in place.
/// </summary>
public sealed class NodeList : IEnumerable<Node>
{
    private readonly List<Node> _items = new();

    public void Add(Node? node)
    {
        if (node != null) _items.Add(node);
    }

    public void Add(IEnumerable<Node> nodes)
    {
        foreach (var node in nodes) Add(node);
    }

    public int Count => _items.Count;

    /// <summary>Builds every node under <paramref name="parent"/>, in order: the content of a panel made elsewhere.</summary>
    public void BuildEach(Engine.Core.SceneObject parent)
    {
        foreach (var node in _items) node.Build(parent);
    }

    public IEnumerator<Node> GetEnumerator() => _items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
