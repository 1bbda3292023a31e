using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.UI;
using GameCore.Base.Pool;

namespace GameCore.UI.Views;

/// <summary>
/// Leaves a mark where each new press lands: the start of the first touch, or, with no touch on the screen, a
/// press of the primary mouse button. Held presses make no further marks.
/// </summary>
public sealed class TouchesTraceManager : Component
{
    [SerializeField] internal MonoPool<TouchView> _pool = new();
    private InputState? _input;

    protected override void Update()
    {
        _input ??= application?.GetService<InputState>();
        if (_input == null || !TryGetNewPress(_input, out var screenPosition)) return;
        if (transform is not RectTransform rect || !rect.ScreenPointToLocalPoint(screenPosition, out var local)) return;
        var mark = _pool.Get();
        mark.transform.localPosition = new Vector3(local.X, local.Y, 0f);
    }

    private static bool TryGetNewPress(InputState input, out Vector2 screenPosition)
    {
        if (input.touchCount > 0)
        {
            var first = input.GetTouch(0);
            screenPosition = first.position;
            return first.phase == TouchPhase.Began;
        }
        screenPosition = input.mousePosition;
        return input.GetMouseButtonDown(0);
    }
}
