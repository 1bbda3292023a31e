using Engine.Core;
using Engine.Input;

namespace GameCore.UI.Views;

/// <summary>The keys a desktop player presses where a phone player taps to go on: Space and Enter.</summary>
public static class ContinueKeys
{
    public static bool Pressed(Application? application)
    {
        var input = application?.GetService<InputState>();
        return input != null && (input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.Enter));
    }
}
