using GameCore.WishSystem.Odds;

namespace GameCore.WishSystem.Statistics;

/// <summary>
/// The pity ordinals as a Markov chain, in flat tables for the dynamic programmes: for each (5-star ordinal,
/// 4-star ordinal) state the chance of a 5-star and of a 4-star and the states each outcome leads to. The
/// ordinals follow the calculator: 0 on an empty history, 1 after a draw of that rarity, else one more (capped).
/// </summary>
public sealed class OrdinalChain
{
    public OrdinalChain(RollParameters parameters)
    {
        var calculator = new WishOddsCalculator(parameters);
        cap5 = parameters.FiveStarOrdinalCap();
        cap4 = parameters.FourStarOrdinalCap();
        width = cap4 + 1;
        stateCount = (cap5 + 1) * width;
        five = new double[stateCount];
        four = new double[stateCount];
        afterFive = new int[stateCount];
        afterFour = new int[stateCount];
        afterThree = new int[stateCount];
        for (int a = 0; a <= cap5; a++)
        {
            for (int b = 0; b <= cap4; b++)
            {
                int s = a * width + b;
                five[s] = calculator.FiveStarChance(a, b);
                four[s] = calculator.FourStarChance(a, b);
                afterFive[s] = 1 * width + Next(b, cap4);
                afterFour[s] = Next(a, cap5) * width + 1;
                afterThree[s] = Next(a, cap5) * width + Next(b, cap4);
            }
        }
    }

    public int cap5 { get; }

    public int cap4 { get; }

    /// <summary>States are a × width + b.</summary>
    public int width { get; }

    public int stateCount { get; }

    public double[] five { get; }

    public double[] four { get; }

    public int[] afterFive { get; }

    public int[] afterFour { get; }

    public int[] afterThree { get; }

    /// <summary>
    /// The state before the next wish, from the wishes since the last 5-star and 4-star. No wish is both, so 0 and 0
    /// is the empty history, whose ordinals are 0 (which a soft pity from the first wish, or a 4-star guarantee of 1,
    /// tells apart from 1).
    /// </summary>
    public int StateOf(int fiveStarPity, int fourStarPity)
    {
        if (fiveStarPity <= 0 && fourStarPity <= 0) return 0;
        return Math.Clamp(fiveStarPity + 1, 1, cap5) * width + Math.Clamp(fourStarPity + 1, 1, cap4);
    }

    /// <summary>The 4-star ordinal part of a state.</summary>
    public int FourStarOrdinalOf(int state) => state % width;

    private static int Next(int ordinal, int cap) => Math.Min(ordinal == 0 ? 2 : ordinal + 1, cap);
}
