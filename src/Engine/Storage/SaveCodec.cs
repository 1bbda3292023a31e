using System.Text.Json;

namespace Engine.Storage;

/// <summary>Encodes one C# type in the store's JSON and names it, so a value of another type under a key is recognised.</summary>
internal abstract class SaveCodec
{
    /// <summary>The stored type name: "int", "list&lt;WishData&gt;", "map&lt;string,int&gt;" …</summary>
    public abstract string typeName { get; }

    public abstract void WriteBoxed(Utf8JsonWriter writer, object? value);

    /// <summary>Reads the value whose first token the reader is on and leaves the reader on its last token.</summary>
    public abstract object? ReadBoxed(ref Utf8JsonReader reader);
}

internal abstract class SaveCodec<T> : SaveCodec
{
    public abstract void Write(Utf8JsonWriter writer, T value);

    public abstract T Read(ref Utf8JsonReader reader);

    public override void WriteBoxed(Utf8JsonWriter writer, object? value) => Write(writer, (T)value!);

    public override object? ReadBoxed(ref Utf8JsonReader reader) => Read(ref reader);

    protected static SaveFormatException Expected(string what, ref Utf8JsonReader reader) =>
        new($"expected {what} but found {Describe(reader.TokenType)} at byte {reader.TokenStartIndex}");

    private static string Describe(JsonTokenType token) => token switch
    {
        JsonTokenType.StartObject => "an object",
        JsonTokenType.StartArray => "a list",
        JsonTokenType.String => "a text",
        JsonTokenType.Number => "a number",
        JsonTokenType.True or JsonTokenType.False => "a boolean",
        JsonTokenType.Null => "null",
        _ => token.ToString(),
    };
}
