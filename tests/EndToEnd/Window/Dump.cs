/*
 * Reads the JSON dump of a scripted run and finds objects by their exact path, failing the test
 * when one is missing.
 */
using System.Text.Json;

namespace EndToEnd.Window;

internal static class Dump
{
    public static JsonDocument Load(string path) => JsonDocument.Parse(File.ReadAllText(path));

    /// <summary>
    /// Without a match FirstOrDefault gives an element of kind Undefined, which the pattern
    /// rejects.
    /// </summary>
    public static JsonElement Object(JsonDocument dump, string path) =>
        dump.RootElement.GetProperty("objects").EnumerateArray().FirstOrDefault(o => o.GetProperty("path").GetString() == path) is { ValueKind: JsonValueKind.Object } found
            ? found
            : throw new Xunit.Sdk.XunitException($"The dump has no object {path}.");

    public static string Text(JsonDocument dump, string path) => Object(dump, path).GetProperty("texts")[0].GetString()!;
}
