namespace GameCore.CheatPanel;

/// <summary>Which hidden tap area was tapped.</summary>
public enum ButtonSide
{
    Left = 0,
    Right = 1,
}
