namespace Talvenor.Content.Sound.Music;

/// <summary>
/// A small xorshift generator: the same seed gives the same noise on every runtime, which the
/// library's Random does not promise.
/// </summary>
internal struct NoiseSource
{
    private uint _state;

    public NoiseSource(int seed, int stream = 0)
    {
        // SplitMix-style scramble so nearby seeds start far apart; never zero.
        uint z = unchecked((uint)seed * 0x9E3779B9u + (uint)stream * 0x85EBCA6Bu + 0x6A09E667u);
        z ^= z >> 16; z = unchecked(z * 0x7FEB352Du); z ^= z >> 15; z = unchecked(z * 0x846CA68Bu); z ^= z >> 16;
        _state = z == 0 ? 0x1234567u : z;
    }

    public uint NextUInt()
    {
        uint x = _state;
        x ^= x << 13; x ^= x >> 17; x ^= x << 5;
        _state = x;
        return x;
    }

    /// <summary>Uniform in [-1, 1).</summary>
    public float NextSigned() => (NextUInt() >> 8) * (2f / 16777216f) - 1f;

    /// <summary>Uniform in [0, 1).</summary>
    public float NextUnit() => (NextUInt() >> 8) * (1f / 16777216f);

    /// <summary>Uniform in [0, n).</summary>
    public int Next(int n) => (int)((NextUInt() >> 8) * (long)n >> 24);

    public bool Chance(float p) => NextUnit() < p;
}
