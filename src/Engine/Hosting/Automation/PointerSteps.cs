using System.Collections;
using System.Numerics;
using Engine.Input;

namespace Engine.Hosting.Automation;

/// <summary>The script steps that move the pointer without pressing (hover) and turn the wheel.</summary>
internal static class PointerSteps
{
    /// <summary>Rests the pointer at <paramref name="point"/> (screen pixels, origin bottom-left).</summary>
    public static IEnumerator Move(SyntheticInput input, Vector2 point)
    {
        input.MovePointer(point);
        yield return null;
    }

    /// <summary>Turns the wheel by <paramref name="steps"/> (positive scrolls up) where the pointer is, or at <paramref name="at"/>.</summary>
    public static IEnumerator Wheel(SyntheticInput input, float steps, Vector2? at)
    {
        if (at is { } point)
        {
            input.MovePointer(point);
            yield return null;
        }
        input.Scroll(new Vector2(0, steps));
        yield return null;
        yield return null;
    }
}
