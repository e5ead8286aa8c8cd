namespace Cairnholt.Game;

/// <summary>A tiny seeded generator for picture and sound variety; never touches the game's random source.</summary>
public struct ArtRandom
{
    uint state;

    public ArtRandom(int seed, int salt = 0)
    {
        uint h = (uint)seed * 0x9E3779B1u ^ (uint)salt * 0x85EBCA77u ^ 0xC2B2AE3Du;
        h ^= h >> 16; h *= 0x7FEB352Du; h ^= h >> 15; h *= 0x846CA68Bu; h ^= h >> 16;
        state = h == 0 ? 0x6D2B79F5u : h;
    }

    public uint Next()
    {
        state ^= state << 13; state ^= state >> 17; state ^= state << 5;
        return state;
    }

    /// <summary>min inclusive, max exclusive.</summary>
    public int Range(int min, int max) => max <= min ? min : min + (int)(Next() % (uint)(max - min));

    public float Range(float min, float max) => min + (max - min) * Value;

    public float Value => (Next() >> 8) * (1f / 16777216f);

    public bool Chance(float p) => Value < p;
}
