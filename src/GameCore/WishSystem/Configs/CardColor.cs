/*
 * Lists the card colours, with values fixed from 0 to 5.
 */
namespace GameCore.WishSystem.Configs;

public enum CardColor
{
    green = 0,
    yellow = 1,
    red = 2,
    blue = 3,
    purple = 4,
    pink = 5,
}
