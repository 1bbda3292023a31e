using System.Collections;
using Engine.Input;

namespace Engine.Hosting.Automation;

/// <summary>
/// The keys of one <c>key</c> step: a key, or keys joined by '+' (<c>shift+tab</c>) pressed in order and released
/// together. "shift", "ctrl" and "alt" name the left-hand keys.
/// </summary>
internal static class KeyChord
{
    public static bool TryParse(string text, out List<Key> keys)
    {
        keys = [];
        foreach (var part in text.Split('+', StringSplitOptions.TrimEntries))
        {
            var name = part.ToLowerInvariant() switch
            {
                "shift" => "LeftShift",
                "ctrl" or "control" => "LeftControl",
                "alt" => "LeftAlt",
                _ => part,
            };
            if (!AutomationScript.TryParseKey(name, out var key)) return false;
            keys.Add(key);
        }
        return keys.Count > 0;
    }

    public static string Format(List<Key> keys) => string.Join('+', keys);

    public static IEnumerator Press(SyntheticInput input, string formatted)
    {
        var keys = formatted.Split('+').Select(Enum.Parse<Key>).ToList();
        foreach (var key in keys) input.KeyDown(key);
        yield return null;
        foreach (var key in keys) input.KeyUp(key);
        yield return null;
    }
}
