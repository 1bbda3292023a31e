namespace GameCore.Tests.WishSystem.Workshop;

/// <summary>
/// Every history a run of wishes can produce, with its probability, by the draw's literal rules: the pity ordinals
/// are read off the whole history as defined (0 on an empty history; the length minus the index of the last entry
/// of the rarity; the length plus one when there is none), then the 4-star guarantee and its tie-break, the 5-star
/// chance in single precision against a draw from 0 to 99, the 4-star chance, and for a 5-star the garant points or
/// the 50/50 cutoff over the two pools, the course earning or spending points. Equal histories are merged.
/// </summary>
public sealed class LiteralDraw
{
    private readonly LiteralRules _r;
    private readonly string[] _featured;
    private readonly string[] _lostPool;
    private readonly string? _course;
    private readonly List<string> _ids = [];

    /// <param name="featured">The banner's featured 5-stars.</param>
    /// <param name="lostPool">The pool a lost 50/50 draws from.</param>
    /// <param name="course">The course memory's id, or none.</param>
    public LiteralDraw(LiteralRules rules, IReadOnlyList<string> featured, IReadOnlyList<string> lostPool, string? course)
    {
        _r = rules;
        _featured = [.. featured];
        _lostPool = [.. lostPool];
        _course = course;
        foreach (var id in _featured.Concat(_lostPool)) if (!_ids.Contains(id)) _ids.Add(id);
    }

    /// <summary>One wish's outcome: a 3-star, a 4-star, or the id of a 5-star.</summary>
    public string Token(char c) => c switch { '3' => "3", '4' => "4", _ => _ids[c - 'a'] };

    public char FiveStar(string id) => (char)('a' + _ids.IndexOf(id));

    public static int Rarity(char c) => c switch { '3' => 3, '4' => 4, _ => 5 };

    /// <summary>since(R) of the coming wish.</summary>
    public static int Since(string history, int rarity)
    {
        if (history.Length == 0) return 0;
        for (int i = history.Length - 1; i >= 0; i--)
            if (Rarity(history[i]) == rarity) return history.Length - i;
        return history.Length + 1;
    }

    /// <summary>The distribution over (history, garant points) after each of <paramref name="wishes"/> wishes.</summary>
    /// <param name="start">A history to continue ('3', '4' or a 5-star id per entry).</param>
    public List<Dictionary<(string history, int points), double>> Run(IReadOnlyList<string> start, int points, int wishes)
    {
        var startKey = new string(start.Select(t => t == "3" ? '3' : t == "4" ? '4' : FiveStar(t)).ToArray());
        var layers = new List<Dictionary<(string, int), double>>();
        var now = new Dictionary<(string, int), double> { [(startKey, points)] = 1 };
        for (int w = 0; w < wishes; w++)
        {
            var next = new Dictionary<(string, int), double>();
            foreach (var ((h, g), p) in now) Step(h, g, p, next);
            layers.Add(next);
            now = next;
        }
        return layers;
    }

    private void Step(string h, int g, double p, Dictionary<(string, int), double> into)
    {
        void Add(char outcome, int points, double chance)
        {
            if (chance == 0) return;
            var key = (h + outcome, points);
            into[key] = into.GetValueOrDefault(key) + p * chance;
        }
        int p5 = Since(h, 5), p4 = Since(h, 4);
        if ((p4 + 1 == _r.garant4Star && p5 + 1 == _r.garant5Star) || p4 >= _r.garant4Star)
        {
            Add('4', g, 1);
            return;
        }
        float chance = _r.chance5Star;
        if (p5 > _r.increase5StarChanceFromWish)
        {
            float increase = _r.increase5StarChanceAmount * (p5 - _r.increase5StarChanceFromWish);
            chance = chance + increase;
        }
        float percent = chance * 100f;
        double five = Math.Clamp((int)MathF.Ceiling(percent), 0, 100) / 100.0;
        float percent4 = _r.chance4Star * 100f;
        double four = Math.Clamp((int)MathF.Ceiling(percent4), 0, 100) / 100.0;
        Add('4', g, (1 - five) * four);
        Add('3', g, (1 - five) * (1 - four));
        if (five == 0) return;
        string? courseMemory = _course != null && _featured.Contains(_course) ? _course : null;
        if (g >= _r.coursePointsNeeded)
        {
            if (courseMemory != null) Add(FiveStar(courseMemory), 0, five);
            else foreach (var m in _featured) Add(FiveStar(m), 0, five / _featured.Length);
            return;
        }
        double featuredShare = Math.Clamp(_r.featuredPercent, 0, 100) / 100.0;
        foreach (var (pool, share) in new[] { (_featured, featuredShare), (_lostPool, 1 - featuredShare) })
        {
            foreach (var m in pool)
            {
                int after = courseMemory != null && m == courseMemory ? 0 : _course != null ? g + 1 : g;
                Add(FiveStar(m), after, five * share / pool.Length);
            }
        }
    }

    /// <summary>The chance, after each wish, that the wishes since the start hold at least <paramref name="copies"/> of what <paramref name="counts"/> counts.</summary>
    public double[] ReachedBy(List<Dictionary<(string history, int points), double>> layers, int startLength, Func<string, bool> counts, int copies)
    {
        var result = new double[layers.Count];
        for (int w = 0; w < layers.Count; w++)
        {
            foreach (var ((h, _), p) in layers[w])
            {
                int got = 0;
                for (int i = startLength; i < h.Length; i++) if (counts(Token(h[i]))) got++;
                if (got >= copies) result[w] += p;
            }
        }
        return result;
    }

    public bool IsFiveStar(string token) => token is not ("3" or "4");
}
