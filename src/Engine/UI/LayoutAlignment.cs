/*
 * Orders nine positions row by row, because LayoutGroup reads the column as value % 3 and the row
 * as value / 3.
 */
namespace Engine.UI;

public enum LayoutAlignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
