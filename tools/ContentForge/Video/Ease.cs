namespace ContentForge.Video;

/// <summary>Easing curves over 0..1 and a helper to map a time window onto 0..1.</summary>
public static class Ease
{
    /// <summary>Progress of t through the window [start, end], clamped to 0..1.</summary>
    public static float Window(float t, float start, float end) => Math.Clamp((t - start) / (end - start), 0f, 1f);

    public static float OutCubic(float x) => 1 - MathF.Pow(1 - x, 3);

    public static float InCubic(float x) => x * x * x;

    public static float InOutSine(float x) => -(MathF.Cos(MathF.PI * x) - 1) / 2;

    public static float OutBack(float x)
    {
        const float c1 = 1.70158f, c3 = c1 + 1;
        return 1 + c3 * MathF.Pow(x - 1, 3) + c1 * MathF.Pow(x - 1, 2);
    }

    public static float Smooth(float x) => x * x * (3 - 2 * x);

    /// <summary>Rises over [a, b] and falls over [c, d].</summary>
    public static float Pulse(float t, float a, float b, float c, float d) => Smooth(Window(t, a, b)) * (1 - Smooth(Window(t, c, d)));
}
