using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace App.Demo;

/// <summary>Moves one cell of the stress scene every frame, so each frame has real work.</summary>
public sealed class StressMover : Component
{
    private RectTransform? _cell;

    protected override void Update()
    {
        _cell ??= sceneObject.Find("Grid/Cell 0")?.transform as RectTransform;
        if (_cell == null) return;
        float t = application!.time.unscaledTime;
        _cell.anchoredPosition = new Vector2(30 + MathF.Sin(t) * 20, -30);
    }
}
