using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Views;

namespace Emberhold.Game.Art;

/// <summary>Each kind's drawing, its size and its eyes' glow.</summary>
public static class CreatureArt
{
    public static readonly Color WolfEyes = Color.FromHex("#FFD84A");
    public static readonly Color SpiderEyes = Color.FromHex("#FF3A30");
    public static readonly Color ChupacabraEyes = Color.FromHex("#A8FF5A");
    public static readonly Color SnakeEyes = Color.FromHex("#FFB347");
    public static readonly Color HitSpark = Color.FromHex("#B0102A");

    public const int KindCount = 6;

    public static bool IsKnown(CreatureKind kind) => (uint)kind < KindCount;

    /// <summary>Kinds drawn only as bones: a person's body is a figure, never a creature.</summary>
    public static bool OnlyBones(CreatureKind kind) => kind == CreatureKind.Person;

    /// <summary>The glow of a kind's eyes; the sheep's do not glow.</summary>
    public static bool TryEyeColor(CreatureKind kind, out Color c)
    {
        c = kind switch
        {
            CreatureKind.Wolf => WolfEyes,
            CreatureKind.Spider => SpiderEyes,
            CreatureKind.Chupacabra => ChupacabraEyes,
            CreatureKind.Snake => SnakeEyes,
            _ => Color.Clear,
        };
        return c.A > 0;
    }

    /// <summary>A size a little over or under the kind's own, fixed by the seed.</summary>
    public static float Scale(int seed) => 0.93f + (((uint)seed * 2654435761u) >> 24) / 255f * 0.14f;

    /// <summary>How much larger a kind is drawn than its rig: the snake's rig is small for its length, a wolf stands about 0.7 of a person at the shoulder.</summary>
    public static float KindScale(CreatureKind kind) => kind switch
    {
        CreatureKind.Snake => 1.6f,
        CreatureKind.Wolf => 1.1f,
        // A heap drawn at a person's true size hides in the grass.
        CreatureKind.Person => 1.3f,
        _ => 1f,
    };

    /// <summary>Where the middle of the body is above the feet: the hit's spark and the dust.</summary>
    public static Vector2 Chest(CreatureKind kind) => kind switch
    {
        CreatureKind.Spider => new Vector2(0.1f, 0.45f),
        CreatureKind.Snake => new Vector2(0.2f, 0.1f),
        CreatureKind.Sheep => new Vector2(0.1f, 0.4f),
        _ => new Vector2(0.2f, 0.48f),
    };

    public static void Draw(CreatureBrush b, CreatureKind kind, in CreaturePose p, in CreatureColors c, float clock)
    {
        switch (kind)
        {
            case CreatureKind.Wolf: CreatureWolf.Draw(b, p, c); break;
            case CreatureKind.Chupacabra: CreatureChupacabra.Draw(b, p, c, clock); break;
            case CreatureKind.Spider: CreatureSpider.Draw(b, p, c); break;
            case CreatureKind.Sheep: CreatureSheep.Draw(b, p, c, clock); break;
            case CreatureKind.Snake: CreatureSnake.Draw(b, p, c, clock); break;
        }
        if (p.Dust > 0.01f) Dust(b, p.Dust, c.Far);
    }

    /// <summary>Puffs rolling out along the ground from a slam.</summary>
    private static void Dust(CreatureBrush b, float dust, Color c)
    {
        float spread = 1 - dust;
        var tint = c.WithAlpha(c.A * MathF.Min(1, dust * 1.4f) * 0.55f);
        for (int i = 0; i < 6; i++)
        {
            float side = i % 2 == 0 ? 1 : -1;
            float x = 0.3f * side + side * (0.1f + 0.35f * spread) * (1 + i / 2 * 0.3f);
            b.Circle(new Vector2(x + 0.15f, 0.03f + 0.05f * spread * (i / 2)), 0.025f + 0.035f * spread + 0.006f * i, tint);
        }
    }
}
