#nullable disable
namespace SceneAuthoring.Sources.CoinGames;

/// <summary>The level makers' random numbers: a small xorshift, so one seed makes the same levels on every machine.</summary>
public sealed class LevelRandom(uint seed)
{
    uint _s = seed == 0 ? 0x9E3779B9u : seed;

    public int Next(int n)
    {
        _s ^= _s << 13;
        _s ^= _s >> 17;
        _s ^= _s << 5;
        return (int)(_s % (uint)n);
    }

    public T Pick<T>(IReadOnlyList<T> list) => list[Next(list.Count)];

    public bool Chance(int percent) => Next(100) < percent;
}
