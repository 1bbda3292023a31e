/*
 * Turns a command's result object into one line of JSON with camel-case property names, writing
 * NaN and infinities as strings instead of throwing.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace App.Commands;

internal static class JsonOutput
{
    private static readonly JsonSerializerOptions _options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        WriteIndented = false,
    };

    public static string Serialize(object value) => JsonSerializer.Serialize(value, _options);
}
