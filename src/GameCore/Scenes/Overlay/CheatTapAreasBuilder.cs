using System.Numerics;
using Engine.Core;
using GameCore.CheatPanel;
using static GameCore.Scenes.UiStyle;

namespace GameCore.Scenes.Overlay;

/// <summary>
/// The two invisible tap areas at the bottom corners, below every button of the screens, that open the cheat
/// panel with the secret pattern.
/// </summary>
public static class CheatTapAreasBuilder
{
    public static readonly Vector2 areaSize = new(140, 60);

    /// <summary>Left, left, right, right, left, right.</summary>
    public static readonly ButtonSide[] pattern =
        [ButtonSide.Left, ButtonSide.Left, ButtonSide.Right, ButtonSide.Right, ButtonSide.Left, ButtonSide.Right];

    public static OpenCheatPanelPattern Build(GameSceneLayout layout)
    {
        var root = Stretch("CheatTapAreas", layout.overlay.sceneObject).sceneObject;
        var opener = root.AddComponent<OpenCheatPanelPattern>();
        opener._pattern = [.. pattern];
        opener._leftButton = InvisibleButton(root, "LeftTapArea", Vector2.Zero, Vector2.Zero, areaSize, Vector2.Zero);
        opener._rightButton = InvisibleButton(root, "RightTapArea", new Vector2(1, 0), Vector2.Zero, areaSize, new Vector2(1, 0));
        return opener;
    }
}
