using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Marks a dialog's main button: Enter or Space presses it when no control has the keyboard focus, as long as the
/// pointer could press it too (nothing covers it).
/// </summary>
public sealed class MainButton : Component
{
}
