using System.Globalization;

namespace Engine.Injection;

/// <summary>The container's assertion facility: a failed check throws with the given message.</summary>
public static class InjectionAssert
{
    public static void That(bool condition, string message)
    {
        if (!condition) throw new InjectionException(message);
    }

    public static void That(bool condition, string format, params object?[] args)
    {
        if (!condition) throw new InjectionException(string.Format(CultureInfo.InvariantCulture, format, args));
    }
}
