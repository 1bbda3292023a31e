using System.Globalization;
using System.Text.Json;

namespace GameCore.Base.Utils;

/// <summary>The answer of the UTC time service; only <see cref="datetime"/> is read, every other member is ignored.</summary>
public sealed class TimeApiResponse
{
    private static readonly JsonSerializerOptions _json = new() { IncludeFields = true };

    private static readonly string[] _formats =
    [
        "yyyy-MM-dd'T'HH:mm:ss.FFFFFFFzzz",
        "yyyy-MM-dd'T'HH:mm:sszzz",
        "yyyy-MM-dd'T'HH:mm:ss.FFFFFFF'Z'",
        "yyyy-MM-dd'T'HH:mm:ss'Z'",
    ];

    public string? datetime;

    /// <summary>Reads the JSON body; throws <see cref="JsonException"/> when it is not a JSON object.</summary>
    public static TimeApiResponse Parse(string body) =>
        JsonSerializer.Deserialize<TimeApiResponse>(body, _json) ?? throw new JsonException("The answer is JSON null.");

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
