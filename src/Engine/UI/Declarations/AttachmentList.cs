using System.Collections;

namespace Engine.UI.Declarations;

/// <summary>A node's components, written as a collection initializer: <c>components = { new Attach&lt;CanvasGroup&gt;() }</c>.</summary>
public sealed class AttachmentList : IEnumerable<IAttachment>
{
    private readonly List<IAttachment> _items = new();

    public void Add(IAttachment attachment) => _items.Add(attachment);

    public IEnumerator<IAttachment> GetEnumerator() => _items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
