namespace MergeSiege.Engine.Core;

/// <summary>
/// The one seeded random source of a world (xoshiro128**), so a run with the same seed and input
/// replays exactly, on any runtime version.
/// </summary>
public sealed class GameRandom
{
    uint s0, s1, s2, s3;

    public GameRandom(ulong seed) => Reseed(seed);

    /// <summary>Where the sequence stands: given back, it goes on exactly from there.</summary>
    public RandomState state
    {
        get => new(s0, s1, s2, s3);
        set => (s0, s1, s2, s3) = (value.s0, value.s1, value.s2, value.s3);
    }

    public void Reseed(ulong seed)
    {
        ulong x = seed;
        s0 = (uint)SplitMix(ref x); s1 = (uint)SplitMix(ref x);
        s2 = (uint)SplitMix(ref x); s3 = (uint)SplitMix(ref x);
    }

    static ulong SplitMix(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    public uint NextUInt()
    {
        uint result = BitOperations.RotateLeft(s1 * 5, 7) * 9;
        uint t = s1 << 9;
        s2 ^= s0; s3 ^= s1; s1 ^= s2; s0 ^= s3; s2 ^= t;
        s3 = BitOperations.RotateLeft(s3, 11);
        return result;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Value() => (NextUInt() >> 8) * (1f / 16777216f);

    /// <summary>Uniform integer in [minInclusive, maxExclusive); min when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        ulong span = (ulong)((long)maxExclusive - minInclusive);
        return (int)(minInclusive + (long)((NextUInt() * span) >> 32));
    }

    /// <summary>Uniform integer in [min, max], both ends included.</summary>
    public int RangeInclusive(int min, int max) =>
        max < min ? min : (int)(min + (long)(((ulong)NextUInt() * ((ulong)((long)max - min) + 1)) >> 32));

    /// <summary>Uniform float in [a, b].</summary>
    public float Range(float a, float b) => a + (b - a) * ((NextUInt() >> 8) * (1f / 16777215f));

    /// <summary>A uniform point inside the unit sphere.</summary>
    public Vec3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new Vec3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }
}

/// <summary>The four words of a <see cref="GameRandom"/>.</summary>
public readonly record struct RandomState(uint s0, uint s1, uint s2, uint s3);
