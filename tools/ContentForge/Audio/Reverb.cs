namespace ContentForge.Audio;

/// <summary>A small Schroeder reverb: four parallel combs into two all-passes.</summary>
public sealed class Reverb
{
    private readonly float[][] _comb;
    private readonly int[] _combPos;
    private readonly float[] _combLow;
    private readonly float[][] _all;
    private readonly int[] _allPos;
    private readonly float _feedback;
    private readonly float _damp;

    public Reverb(int sampleRate, float size = 1f, float feedback = 0.82f, float damp = 0.3f)
    {
        float k = sampleRate / 44100f * size;
        int[] combs = [1557, 1617, 1491, 1422];
        int[] alls = [556, 441];
        _comb = combs.Select(d => new float[Math.Max(1, (int)(d * k))]).ToArray();
        _combPos = new int[_comb.Length];
        _combLow = new float[_comb.Length];
        _all = alls.Select(d => new float[Math.Max(1, (int)(d * k))]).ToArray();
        _allPos = new int[_all.Length];
        _feedback = feedback;
        _damp = damp;
    }

    public float Process(float x)
    {
        float sum = 0;
        for (int i = 0; i < _comb.Length; i++)
        {
            var buf = _comb[i];
            float y = buf[_combPos[i]];
            _combLow[i] = y * (1 - _damp) + _combLow[i] * _damp;
            buf[_combPos[i]] = x + _combLow[i] * _feedback;
            _combPos[i] = (_combPos[i] + 1) % buf.Length;
            sum += y;
        }
        float o = sum * 0.25f;
        for (int i = 0; i < _all.Length; i++)
        {
            var buf = _all[i];
            float b = buf[_allPos[i]];
            buf[_allPos[i]] = o + b * 0.5f;
            o = b - o * 0.5f;
            _allPos[i] = (_allPos[i] + 1) % buf.Length;
        }
        return o;
    }

    /// <summary>Mixes reverb into a one-shot track.</summary>
    public void Apply(Track track, float wet)
    {
        var s = track.Samples;
        for (int i = 0; i < s.Length; i++)
        {
            s[i] += Process(s[i]) * wet;
        }
    }

    /// <summary>
    /// Mixes reverb into a loop in its steady state: one silent-output pass fills the tails,
    /// the second pass writes, so the reverb of the end carries into the start.
    /// </summary>
    public void ApplyLooped(Track track, float wet)
    {
        var dry = (float[])track.Samples.Clone();
        for (int i = 0; i < dry.Length; i++)
        {
            Process(dry[i]);
        }
        for (int i = 0; i < dry.Length; i++)
        {
            track.Samples[i] = dry[i] + Process(dry[i]) * wet;
        }
    }
}
