/*
 * Checks once, without waiting, that the focused control matches a path ending or a label text,
 * and fails the step by throwing when the enumerator is first advanced.
 */
using System.Collections;
using Engine.Core;
using Engine.UI;
using Engine.UI.Focus;

namespace Engine.Hosting.Automation;

/// <summary>The script step <c>expect-focus &lt;path ending or text&gt;</c>: the keyboard focus is on that control.</summary>
internal static class FocusSteps
{
    public static IEnumerator ExpectFocus(Application application, string target)
    {
        // An application without a FocusNavigator is treated like one where nothing has the focus.
        var focused = application.GetService<FocusNavigator>()?.focused;
        if (focused == null) throw new ScriptStepException($"no control has the focus, not '{target}'.");
        if (!Names(focused, target)) throw new ScriptStepException($"the focus is on '{focused.sceneObject.path}', not '{target}'.");
        yield break;
    }

    private static bool Names(Selectable control, string target)
    {
        var path = control.sceneObject.path;
        var wanted = target.Trim('/');
        // The added slash makes whole path segments match: "Panel/OK" fits "Canvas/Panel/OK" but
        // not "Canvas/SidePanel/OK".
        if (path == wanted || path.EndsWith("/" + wanted, StringComparison.Ordinal)) return true;
        return control.sceneObject.GetComponentsInChildren<Label>().Any(l => l.plainText.Trim() == target);
    }
}
