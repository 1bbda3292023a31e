using System.Text.Json;

namespace Engine.Storage;

/// <summary>JSON-encoded forms of strings, found by reference (names are constants; ids come from the same records),
/// with a bounded size so that texts made on the fly do not pile up.</summary>
internal sealed class EncodedTextCache
{
    private const int Capacity = 4096;

    private readonly Dictionary<string, JsonEncodedText> _encoded = new(ReferenceEqualityComparer.Instance);

    public JsonEncodedText Encoded(string text)
    {
        if (_encoded.TryGetValue(text, out var encoded)) return encoded;
        encoded = JsonEncodedText.Encode(text);
        if (_encoded.Count < Capacity) _encoded[text] = encoded;
        return encoded;
    }
}
