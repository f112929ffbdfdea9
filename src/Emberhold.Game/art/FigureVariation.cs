namespace Emberhold.Game.Art;

/// <summary>
/// Small differences of build and timing drawn from an actor's seed, so that a crowd of the same job never moves
/// as one repeated sprite: height, breadth, a lean, a tempo, where in its cycles it starts, a head carriage.
/// </summary>
public readonly struct FigureVariation
{
    public readonly float Height, Build, Lean, Tempo, Phase, Head, Stance;
    /// <summary>How the figure stands about when idle: 0 arms down, 1 hands on the hips, 2 now and then a hand to the brow, 3 the weight on one leg.</summary>
    public readonly int Habit;

    public FigureVariation(int seed)
    {
        uint h = (uint)seed * 0x9E3779B9u + 0x7F4A7C15u;
        Height = 0.955f + 0.09f * Next(ref h);
        Build = 0.9f + 0.2f * Next(ref h);
        Lean = -0.03f + 0.09f * Next(ref h);
        Tempo = 0.9f + 0.2f * Next(ref h);
        Phase = Next(ref h);
        Head = -0.06f + 0.14f * Next(ref h);
        Stance = 0.8f + 0.4f * Next(ref h);
        Habit = (int)(Next(ref h) * 4f) & 3;
    }

    /// <summary>A seed-free variation: the table's figure exactly.</summary>
    public static FigureVariation None => new(1f);

    private FigureVariation(float one)
    {
        Height = one; Build = one; Tempo = one; Stance = one;
        Lean = 0; Phase = 0; Head = 0; Habit = 0;
    }

    private static float Next(ref uint h)
    {
        h ^= h >> 16; h *= 0x7FEB352Du; h ^= h >> 15; h *= 0x846CA68Bu; h ^= h >> 16;
        return (h & 0xFFFFFF) / (float)0x1000000;
    }
}
