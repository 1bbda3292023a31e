using System.Numerics;
using Engine.Core;
using GameCore.CheatPanel;
using static GameCore.Scenes.UiStyle;

namespace GameCore.Scenes.Overlay;

/// <summary>The two invisible tap areas at the top corners that open the cheat panel with the secret pattern.</summary>
public static class CheatTapAreasBuilder
{
    public static readonly Vector2 areaSize = new(110, 110);

    /// <summary>Left, left, right, right, left, right.</summary>
    public static readonly ButtonSide[] pattern =
        [ButtonSide.Left, ButtonSide.Left, ButtonSide.Right, ButtonSide.Right, ButtonSide.Left, ButtonSide.Right];

    public static OpenCheatPanelPattern Build(GameSceneLayout layout)
    {
        var root = Stretch("CheatTapAreas", layout.overlay.sceneObject).sceneObject;
        var opener = root.AddComponent<OpenCheatPanelPattern>();
        opener._pattern = [.. pattern];
        opener._leftButton = InvisibleButton(root, "LeftTapArea", new Vector2(0, 1), Vector2.Zero, areaSize, new Vector2(0, 1));
        opener._rightButton = InvisibleButton(root, "RightTapArea", new Vector2(1, 1), Vector2.Zero, areaSize, new Vector2(1, 1));
        return opener;
    }
}
