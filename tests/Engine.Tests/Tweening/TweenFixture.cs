/*
 * Gives tween tests plain fields to animate and a TweenManager without an application, whose time
 * moves when Run or a direct Update call passes it in. The components store what the fade, fill,
 * colour and anchor shortcuts write.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

/// <summary>Values to tween and a manager stepped by hand.</summary>
internal sealed class TweenFixture
{
    public const float Frame = 1f / 60f;

    public readonly TweenManager manager = new();
    public float number;
    public Vector2 vector2;
    public Vector3 vector3;
    public Color color;

    public Tweener<float> Number(float to, float duration) => manager.To(() => number, v => number = v, to, duration);

    /// <summary>Steps whole frames until <paramref name="seconds"/> have passed.</summary>
    public void Run(float seconds, float frame = Frame, bool unscaledOnly = false)
    {
        // Rounds to whole frames, so the time run can differ from the request: 0.25 s at 0.013 s
        // is 19 frames, or 0.247 s.
        int frames = (int)MathF.Round(seconds / frame);
        // With unscaledOnly the scaled time is 0, as at time scale zero.
        for (int i = 0; i < frames; i++) manager.Update(unscaledOnly ? 0f : frame, frame);
    }
}

/// <summary>Stand-ins for the UI types, which implement the same interfaces.</summary>
internal sealed class FakeGroup : Component, IAlphaTarget
{
    public float alpha { get; set; } = 1f;
}

internal sealed class FakeGraphic : Component, IColorTarget, IFillTarget
{
    public Color color { get; set; } = Color.white;
    public float fillAmount { get; set; } = 1f;
}

internal sealed class FakeRect : Component, IAnchoredPositionTarget
{
    public Vector2 anchoredPosition { get; set; }
}

internal static class HostExtensions
{
    public static SceneObject NewObject(this HeadlessHost host, string name = "Obj") =>
        host.application.scenes.activeScene.CreateObject(name);
}
