using System.Globalization;
using System.Text.Json;

namespace GameCore.Base.Utils;

/// <summary>The answer of the UTC time service; only <see cref="datetime"/> is read, every other member is ignored.</summary>
public sealed class TimeApiResponse
{
    private static readonly string[] _formats =
    [
        "yyyy-MM-dd'T'HH:mm:ss.FFFFFFFzzz",
        "yyyy-MM-dd'T'HH:mm:sszzz",
        "yyyy-MM-dd'T'HH:mm:ss.FFFFFFF'Z'",
        "yyyy-MM-dd'T'HH:mm:ss'Z'",
    ];

    public string? datetime;

    /// <summary>How often the answer names <see cref="datetime"/>; more than once makes it ambiguous (the last would win).</summary>
    public int datetimeCount { get; private set; }

    /// <summary>Reads the JSON body; throws <see cref="JsonException"/> when it is not a JSON object or its 'datetime' is not text.</summary>
    public static TimeApiResponse Parse(string body)
    {
        using var document = JsonDocument.Parse(body);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new JsonException($"The answer is a JSON {root.ValueKind.ToString().ToLowerInvariant()}.");
        var response = new TimeApiResponse();
        foreach (var member in root.EnumerateObject())
        {
            if (!member.NameEquals(nameof(datetime))) continue;
            if (member.Value.ValueKind is not (JsonValueKind.String or JsonValueKind.Null))
                throw new JsonException($"'datetime' is a JSON {member.Value.ValueKind.ToString().ToLowerInvariant()}, not text.");
            response.datetime = member.Value.GetString();
            response.datetimeCount++;
        }
        return response;
    }

    /// <summary>An ISO 8601 date-time with an offset (or Z), keeping its fraction, as a UTC date-time.</summary>
    public static bool TryParseUtc(string? text, out DateTime utc)
    {
        utc = default;
        if (text == null) return false;
        if (!DateTimeOffset.TryParseExact(text, _formats, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var parsed)) return false;
        utc = parsed.UtcDateTime;
        return true;
    }
}
