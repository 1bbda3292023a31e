using System.Numerics;
using Engine.Input;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Reads the window's mouse, wheel, keys and the first gamepad each frame. The desktop window has no touch screen (the library only
/// mirrors the mouse as a touch), so the mouse is the primary touch and no touches are reported.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    private static readonly MouseButton[] _buttons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];
    private static readonly Vector2 OffWindow = new(-100000f, -100000f);

    public void Poll(InputState state)
    {
        int height = RL.GetScreenHeight();
        var mouse = RL.GetMousePosition();
        bool anyDown = false;
        for (int b = 0; b < _buttons.Length; b++)
        {
            bool down = RL.IsMouseButtonDown(_buttons[b]);
            state.SetMouseButton(b, down);
            anyDown |= down;
        }
        // A cursor that left the window hovers nothing; a drag that leaves it keeps following the cursor.
        state.SetMousePosition(RL.IsCursorOnScreen() || anyDown ? new Vector2(mouse.X, height - mouse.Y) : OffWindow);
        var wheel = RL.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero) state.AddScroll(wheel);
        foreach (var (key, raylib) in KeyMap.pairs) state.SetKey(key, RL.IsKeyDown(raylib));
        GamepadReader.Poll(state);
        if (RL.IsFileDropped())
        {
            var dropped = RL.LoadDroppedFiles();
            try
            {
                foreach (var path in DroppedPaths(dropped)) state.AddDroppedFile(path);
            }
            finally
            {
                RL.UnloadDroppedFiles(dropped);
            }
        }
    }

    private static unsafe List<string> DroppedPaths(FilePathList list)
    {
        var paths = new List<string>((int)list.Count);
        for (int i = 0; i < list.Count; i++)
        {
            var path = System.Runtime.InteropServices.Marshal.PtrToStringUTF8((IntPtr)list.Paths[i]);
            if (!string.IsNullOrEmpty(path)) paths.Add(path);
        }
        return paths;
    }
}
