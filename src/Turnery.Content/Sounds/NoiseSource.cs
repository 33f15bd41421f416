namespace Turnery.Content.Sounds;

/// <summary>White noise from a seed, the same every time: values from −1 to 1.</summary>
internal struct NoiseSource(int seed)
{
    private uint state = (uint)seed | 1u;

    /// <summary>The next value.</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (float)uint.MaxValue * 2 - 1;
    }

    /// <summary>The next value from 0 to 1.</summary>
    public float NextUnit() => (Next() + 1) / 2;
}
