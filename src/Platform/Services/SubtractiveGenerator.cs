namespace PodiumRush.Platform.Services;

/// <summary>
/// Knuth's subtractive generator, seeded and stepped exactly as .NET's seeded <see cref="Random"/> is, so a
/// seed gives the numbers it always gave; written out here so the next number can be read without drawing it.
/// </summary>
internal sealed class SubtractiveGenerator
{
    private const int Size = 56;
    private const int SeedBase = 161803398;

    private readonly int[] _state = new int[Size];
    private int _next;
    private int _nextFar = 21;

    public SubtractiveGenerator(int seed)
    {
        var subtraction = seed == int.MinValue ? int.MaxValue : Math.Abs(seed);
        var mj = SeedBase - subtraction;
        _state[55] = mj;
        var mk = 1;
        var ii = 0;
        for (var i = 1; i < 55; i++)
        {
            ii += 21;
            if (ii >= 55)
            {
                ii -= 55;
            }

            _state[ii] = mk;
            mk = mj - mk;
            if (mk < 0)
            {
                mk += int.MaxValue;
            }

            mj = _state[ii];
        }

        for (var round = 1; round < 5; round++)
        {
            for (var i = 1; i < Size; i++)
            {
                var n = i + 30;
                if (n >= 55)
                {
                    n -= 55;
                }

                _state[i] -= _state[1 + n];
                if (_state[i] < 0)
                {
                    _state[i] += int.MaxValue;
                }
            }
        }
    }

    /// <summary>A uniform double in [0, 1).</summary>
    public double NextDouble() => Sample() * (1.0 / int.MaxValue);

    /// <summary>A uniform integer in [minInclusive, maxExclusive), for maxExclusive over minInclusive.</summary>
    public int Next(int minInclusive, int maxExclusive)
    {
        var range = (long)maxExclusive - minInclusive;
        return range <= int.MaxValue
            ? (int)(NextDouble() * range) + minInclusive
            : (int)((long)(LargeRangeSample() * range) + minInclusive);
    }

    /// <summary>What <see cref="Next"/> would give with these bounds, left undrawn; none for a range wider than int.MaxValue.</summary>
    public int? PeekNext(int minInclusive, int maxExclusive)
    {
        var range = (long)maxExclusive - minInclusive;
        if (range > int.MaxValue)
        {
            return null;
        }

        var (value, _, _) = Upcoming();
        return (int)(value * (1.0 / int.MaxValue) * range) + minInclusive;
    }

    private int Sample()
    {
        var (value, next, nextFar) = Upcoming();
        _state[next] = value;
        _next = next;
        _nextFar = nextFar;
        return value;
    }

    private (int Value, int Next, int NextFar) Upcoming()
    {
        var next = _next + 1 >= Size ? 1 : _next + 1;
        var nextFar = _nextFar + 1 >= Size ? 1 : _nextFar + 1;
        var value = _state[next] - _state[nextFar];
        if (value == int.MaxValue)
        {
            value--;
        }

        if (value < 0)
        {
            value += int.MaxValue;
        }

        return (value, next, nextFar);
    }

    private double LargeRangeSample()
    {
        var result = Sample();
        if (Sample() % 2 == 0)
        {
            result = -result;
        }

        return (result + (int.MaxValue - 1.0)) / ((2.0 * int.MaxValue) - 1);
    }
}
