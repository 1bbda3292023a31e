/*
 * Splits memories into two roles, lunar 0 and solar 1.
 */
namespace GameCore.WishSystem.Configs;

public enum CardRole
{
    lunar = 0,
    solar = 1,
}
