namespace Lumarion.Platform.Core;

/// <summary>A seeded random stream that knows where it stands: the engine keeps one for the track and one for the effects.</summary>
public sealed class GameRandom
{
    private Random _random;

    /// <summary>Creates a source with the given seed.</summary>
    public GameRandom(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    /// <summary>The seed the source was last started from.</summary>
    public int Seed { get; private set; }

    /// <summary>How many raw samples the source has used since it was seeded: with <see cref="Seed"/>, where it stands.</summary>
    /// <remarks>A replay starts a run's source where it stood when the run began (<see cref="Restore"/>).</remarks>
    public long Draws { get; private set; }

    /// <summary>The seed of the effects' stream for a track stream at <paramref name="draws"/> samples from <paramref name="seed"/>.</summary>
    /// <remarks>A fixed mix (SplitMix64's finaliser), the same on every runtime, unlike <see cref="HashCode"/>.</remarks>
    public static int EffectsSeed(int seed, long draws)
    {
        ulong z = ((ulong)(uint)seed << 32) ^ (ulong)draws ^ 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        z ^= z >> 31;
        return (int)(uint)z;
    }

    /// <summary>Starts the sequence again from <paramref name="seed"/>.</summary>
    public void Reseed(int seed)
    {
        Seed = seed;
        Draws = 0;
        _random = new Random(seed);
    }

    /// <summary>Puts the source where it stood after <paramref name="draws"/> samples from <paramref name="seed"/>.</summary>
    public void Restore(int seed, long draws)
    {
        Reseed(seed);
        for (long i = 0; i < draws; i++)
        {
            _random.Next();
        }

        Draws = draws;
    }

    /// <summary>A uniform integer with <paramref name="minInclusive"/> included and <paramref name="maxExclusive"/> excluded.</summary>
    /// <remarks>An empty range (max not above min) gives <paramref name="minInclusive"/>.</remarks>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
        {
            return minInclusive;
        }

        // A seeded System.Random takes one sample for a range that fits an int, two for a wider one.
        Draws += (long)maxExclusive - minInclusive > int.MaxValue ? 2 : 1;
        return _random.Next(minInclusive, maxExclusive);
    }

    /// <summary>A uniform float in [0, 1], both ends included.</summary>
    public float Value()
    {
        Draws++;
        return (float)(_random.Next(0, int.MaxValue) / (double)(int.MaxValue - 1));
    }

    /// <summary>A uniform float in [<paramref name="min"/>, <paramref name="max"/>].</summary>
    public float Range(float min, float max) => min + ((max - min) * Value());

    /// <summary>A uniform point inside the unit sphere.</summary>
    public System.Numerics.Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new System.Numerics.Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (p.LengthSquared() <= 1f)
            {
                return p;
            }
        }
    }
}
