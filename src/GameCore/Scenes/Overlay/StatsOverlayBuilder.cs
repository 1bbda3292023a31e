/*
 * Builds the statistics panel under the overlay layer in one call: Build creates a stretched root
 * that carries the display component, fills its four text fields through Line and leaves the inner
 * container inactive. The root itself stays active, so hiding the figures does not switch off the
 * component that shows them.
 */
using System.Numerics;
using Engine.Core;
using Engine.Injection;
using Engine.UI;
using GameCore.CheatPanel;
using static GameCore.Scenes.UiStyle;

namespace GameCore.Scenes.Overlay;

/// <summary>The performance overlay: frame rate and memory figures in a small panel, hidden until switched on.</summary>
public static class StatsOverlayBuilder
{
    public static StatsDisplayCanvas Build(GameSceneLayout layout)
    {
        var root = Stretch("StatsDisplay", layout.overlay.sceneObject).sceneObject;
        var stats = root.AddComponent<StatsDisplayCanvas>();
        root.AddComponent<ComponentBinding>().components.Add(stats);
        var container = Rect("Container", root, new Vector2(0, 1), new Vector2(20, -150), new Vector2(300, 190), new Vector2(0, 1));
        Panel(container, new Color(0, 0, 0, 0.62f), 16);
        stats._txtFPS = Line(container.sceneObject, "FPS", 0, Hex("#7CE38B"));
        stats._txtTotalAllocatedMemory = Line(container.sceneObject, "TAM", 1, text);
        stats._txtTotalReservedMemory = Line(container.sceneObject, "TRM", 2, text);
        stats._txtManagedUsedSize = Line(container.sceneObject, "MUS", 3, text);
        stats._container = container.sceneObject;
        container.sceneObject.SetActive(false);
        return stats;
    }

    /// <summary>
    /// The label's y comes from its index at a pitch of 42: indexes 0 to 3 give -30, -72, -114 and
    /// -156, within the container's height of 190. Index 0 is also the bold one.
    /// </summary>
    private static Label Line(SceneObject container, string name, int index, Color color) =>
        Text(container, name, "", new Vector2(0, 1), new Vector2(150, -30 - index * 42), new Vector2(270, 42), 30, color, TextAlignment.Left, bold: index == 0);
}
