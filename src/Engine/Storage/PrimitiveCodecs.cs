using System.Globalization;
using System.Text.Json;

namespace Engine.Storage;

internal sealed class IntCodec : SaveCodec<int>
{
    public override string typeName => "int";

    public override void Write(Utf8JsonWriter writer, int value) => writer.WriteNumberValue(value);

    public override int Read(ref Utf8JsonReader reader) =>
        reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var v) ? v : throw Expected("a 32-bit integer", ref reader);
}

internal sealed class FloatCodec : SaveCodec<float>
{
    public override string typeName => "float";

    public override void Write(Utf8JsonWriter writer, float value)
    {
        // JSON has no NaN or infinities (a mixer level of minus infinity decibels is plausible); store them as text.
        if (float.IsFinite(value)) writer.WriteNumberValue(value);
        else writer.WriteStringValue(value.ToString(CultureInfo.InvariantCulture));
    }

    public override float Read(ref Utf8JsonReader reader)
    {
        if (reader.TokenType == JsonTokenType.Number && reader.TryGetSingle(out var v)) return v;
        if (reader.TokenType == JsonTokenType.String)
        {
            var text = reader.GetString();
            if (text is "NaN" or "Infinity" or "-Infinity") return float.Parse(text, CultureInfo.InvariantCulture);
        }
        throw Expected("a 32-bit float", ref reader);
    }
}

internal sealed class BoolCodec : SaveCodec<bool>
{
    public override string typeName => "bool";

    public override void Write(Utf8JsonWriter writer, bool value) => writer.WriteBooleanValue(value);

    public override bool Read(ref Utf8JsonReader reader) => reader.TokenType switch
    {
        JsonTokenType.True => true,
        JsonTokenType.False => false,
        _ => throw Expected("true or false", ref reader),
    };
}

internal sealed class StringCodec : SaveCodec<string?>
{
    public override string typeName => "string";

    public override void Write(Utf8JsonWriter writer, string? value)
    {
        if (value == null) writer.WriteNullValue();
        else writer.WriteStringValue(value);
    }

    public override string? Read(ref Utf8JsonReader reader) => reader.TokenType switch
    {
        JsonTokenType.String => reader.GetString(),
        JsonTokenType.Null => null,
        _ => throw Expected("a text", ref reader),
    };
}

/// <summary>UTC date-times in ISO 8601 with every tick kept.</summary>
internal sealed class DateTimeCodec : SaveCodec<DateTime>
{
    public override string typeName => "datetime";

    public override void Write(Utf8JsonWriter writer, DateTime value) => writer.WriteStringValue(ToUtc(value));

    public override DateTime Read(ref Utf8JsonReader reader) =>
        reader.TokenType == JsonTokenType.String && reader.TryGetDateTime(out var v) ? ToUtc(v) : throw Expected("an ISO 8601 date-time", ref reader);

    /// <summary>Times without a zone are taken as UTC; local times are converted.</summary>
    internal static DateTime ToUtc(DateTime value) => value.Kind switch
    {
        DateTimeKind.Utc => value,
        DateTimeKind.Local => value.ToUniversalTime(),
        _ => DateTime.SpecifyKind(value, DateTimeKind.Utc),
    };
}
