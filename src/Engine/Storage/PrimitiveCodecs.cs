/*
 * Turns int, float, bool, string and DateTime values into single JSON tokens and back. Each Read
 * expects the reader to stand on the value's token already, leaves it there, and throws what
 * Expected builds when the token does not fit. The codecs hold no state between calls. Dates have
 * two read paths: a direct one for the exact form written here, and the general parser for the
 * rest.
 */
using System.Globalization;
using System.Text.Json;

namespace Engine.Storage;

internal sealed class IntCodec : SaveCodec<int>
{
    public override string typeName => "int";

    public override void Write(Utf8JsonWriter writer, int value) => writer.WriteNumberValue(value);

    /// <summary>
    /// TryGetInt32 also refuses numbers such as 2147483648 or 1.5, so they are reported and not
    /// rounded or cut.
    /// </summary>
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
            // Only the three spellings Write produces are accepted, in this exact case; another
            // text, even "1.5", is refused.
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

    /// <summary>
    /// Converting to UTC first gives the text its closing Z, which TryParseWritten requires.
    /// </summary>
    public override void Write(Utf8JsonWriter writer, DateTime value) => writer.WriteStringValue(ToUtc(value));

    /// <summary>
    /// ValueSpan holds the plain text only when the token lies in one piece and has no escapes;
    /// other tokens go to TryGetDateTime, which handles both.
    /// </summary>
    public override DateTime Read(ref Utf8JsonReader reader)
    {
        // A long history is a million of these: the form written here parses directly, any other through the general parser.
        if (reader.TokenType == JsonTokenType.String && !reader.HasValueSequence && !reader.ValueIsEscaped &&
            TryParseWritten(reader.ValueSpan, out var written)) return written;
        return reader.TokenType == JsonTokenType.String && reader.TryGetDateTime(out var v) ? ToUtc(v) : throw Expected("an ISO 8601 date-time", ref reader);
    }

    /// <summary>The form <see cref="Write"/> produces, yyyy-MM-ddTHH:mm:ss with up to seven fraction digits and Z;
    /// false for anything else, which is left to the general parser.</summary>
    internal static bool TryParseWritten(ReadOnlySpan<byte> text, out DateTime value)
    {
        value = default;
        // The length test comes first because it keeps the fixed indexes in range; 20 is the
        // length without a fraction.
        if (text.Length < 20 || text[^1] != (byte)'Z' || text[4] != (byte)'-' || text[7] != (byte)'-' || text[10] != (byte)'T' ||
            text[13] != (byte)':' || text[16] != (byte)':') return false;
        if (!Digits(text, 0, 4, out int year) || !Digits(text, 5, 2, out int month) || !Digits(text, 8, 2, out int day) ||
            !Digits(text, 11, 2, out int hour) || !Digits(text, 14, 2, out int minute) || !Digits(text, 17, 2, out int second)) return false;
        long fraction = 0;
        if (text.Length > 20)
        {
            // Date and time take 19 bytes, the point and the Z two more: a text ending in 05.25Z
            // has 23 bytes, so 2 fraction digits.
            int digits = text.Length - 21;
            if (text[19] != (byte)'.' || digits is < 1 or > 7 || !Digits(text, 20, digits, out int f)) return false;
            fraction = f;
            // Scales the digits to ticks of 100 ns: 25 from ".25" is multiplied by ten five times,
            // giving 2500000, a quarter of a second.
            for (int i = digits; i < 7; i++) fraction *= 10;
        }
        // Impossible dates must return false here, since DaysInMonth and the DateTime constructor
        // throw on them; year and month are therefore tested before DaysInMonth uses them.
        if (year < 1 || month is < 1 or > 12 || day < 1 || day > DateTime.DaysInMonth(year, month) || hour > 23 || minute > 59 || second > 59) return false;
        value = new DateTime(year, month, day, hour, minute, second, DateTimeKind.Utc).AddTicks(fraction);
        return true;
    }

    private static bool Digits(ReadOnlySpan<byte> text, int at, int count, out int number)
    {
        number = 0;
        for (int i = at; i < at + count; i++)
        {
            // A byte below '0' wraps to a huge unsigned number, so one comparison refuses both
            // sides of the range: '/' gives 4294967295.
            uint digit = (uint)(text[i] - '0');
            if (digit > 9) return false;
            number = number * 10 + (int)digit;
        }
        return true;
    }

    /// <summary>Times without a zone are taken as UTC; local times are converted.</summary>
    internal static DateTime ToUtc(DateTime value) => value.Kind switch
    {
        DateTimeKind.Utc => value,
        DateTimeKind.Local => value.ToUniversalTime(),
        _ => DateTime.SpecifyKind(value, DateTimeKind.Utc),
    };
}
