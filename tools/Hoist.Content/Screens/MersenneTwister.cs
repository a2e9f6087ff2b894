namespace Hoist.Content.Screens;

/// <summary>
/// The MT19937 generator seeded from an integer key, with uniform floats and picks from a list. The confetti
/// layouts come from it, so the same seed gives the same confetti in every template.
/// </summary>
public sealed class MersenneTwister
{
    private const int N = 624;
    private const int M = 397;
    private readonly uint[] mt = new uint[N];
    private int index = N + 1;

    public MersenneTwister(uint seed)
    {
        InitGenrand(19650218u);
        uint[] key = [seed];
        int i = 1, j = 0;
        for (var k = Math.Max(N, key.Length); k > 0; k--)
        {
            mt[i] = (mt[i] ^ ((mt[i - 1] ^ (mt[i - 1] >> 30)) * 1664525u)) + key[j] + (uint)j;
            i++;
            j++;
            if (i >= N) { mt[0] = mt[N - 1]; i = 1; }
            if (j >= key.Length) j = 0;
        }
        for (var k = N - 1; k > 0; k--)
        {
            mt[i] = (mt[i] ^ ((mt[i - 1] ^ (mt[i - 1] >> 30)) * 1566083941u)) - (uint)i;
            i++;
            if (i >= N) { mt[0] = mt[N - 1]; i = 1; }
        }
        mt[0] = 0x80000000u;
    }

    /// <summary>A float in [0, 1) with 53 random bits.</summary>
    public double NextDouble()
    {
        var a = NextUInt() >> 5;
        var b = NextUInt() >> 6;
        return (a * 67108864.0 + b) * (1.0 / 9007199254740992.0);
    }

    public double Uniform(double low, double high) => low + (high - low) * NextDouble();

    /// <summary>An element picked uniformly (by rejection, so no bias).</summary>
    public T Choice<T>(IReadOnlyList<T> items)
    {
        var bits = 32 - System.Numerics.BitOperations.LeadingZeroCount((uint)items.Count);
        uint r;
        do r = NextUInt() >> (32 - bits);
        while (r >= items.Count);
        return items[(int)r];
    }

    private void InitGenrand(uint s)
    {
        mt[0] = s;
        for (index = 1; index < N; index++) mt[index] = 1812433253u * (mt[index - 1] ^ (mt[index - 1] >> 30)) + (uint)index;
    }

    private uint NextUInt()
    {
        if (index >= N)
        {
            for (var kk = 0; kk < N; kk++)
            {
                var y = (mt[kk] & 0x80000000u) | (mt[(kk + 1) % N] & 0x7fffffffu);
                mt[kk] = mt[(kk + M) % N] ^ (y >> 1) ^ ((y & 1u) != 0 ? 0x9908b0dfu : 0u);
            }
            index = 0;
        }
        var x = mt[index++];
        x ^= x >> 11;
        x ^= (x << 7) & 0x9d2c5680u;
        x ^= (x << 15) & 0xefc60000u;
        x ^= x >> 18;
        return x;
    }
}
