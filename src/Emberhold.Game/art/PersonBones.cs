using System.Numerics;
using Emberhold.Engine;

namespace Emberhold.Game.Art;

/// <summary>
/// What is left where a worker was cleared away: a small heap of long bones with knobbed ends, a few ribs and the
/// skull on top, its eye socket and nose left dark so it reads as a skull and not a stone. In world units (a person is
/// about 0.9 tall), the origin on the ground under the heap; the seed turns the heap a little.
/// </summary>
public static class PersonBones
{
    public static void Draw(CreatureBrush b, int seed, Color bone, Color dark)
    {
        float lean = ((seed & 7) - 3.5f) * 0.025f;
        // Two thigh bones crossed, a shin across them, the arm bones shorter and thinner.
        LongBone(b, new Vector2(-0.17f, 0.02f), new Vector2(0.07f, 0.07f + lean), 0.011f, bone);
        LongBone(b, new Vector2(-0.09f, 0.075f), new Vector2(0.15f, 0.015f), 0.011f, bone);
        LongBone(b, new Vector2(-0.21f, 0.045f - lean), new Vector2(-0.01f, 0.018f), 0.009f, bone);
        LongBone(b, new Vector2(0.1f, 0.03f), new Vector2(0.25f, 0.045f), 0.007f, bone);
        // The pelvis under the heap, ribs arching beside it.
        b.Blob([new(-0.05f, 0f), new(-0.045f, 0.04f), new(0f, 0.03f), new(0.045f, 0.045f), new(0.05f, 0f)], new Vector2(-0.15f, 0.005f), 0, bone);
        for (int i = 0; i < 3; i++)
        {
            float x = 0.13f + i * 0.035f;
            b.Strand([new(x, 0.01f), new(x - 0.02f, 0.045f), new(x - 0.055f, 0.06f)], 0.005f, 0.003f, bone);
        }
        // The skull, a little tilted, resting on the bones: cranium, cheek and jaw.
        var head = new Vector2(0.02f, 0.115f);
        float tilt = -0.2f + lean * 2;
        b.Blob([new(-0.05f, -0.02f), new(-0.045f, 0.03f), new(0f, 0.055f), new(0.045f, 0.03f), new(0.055f, -0.01f),
            new(0.05f, -0.035f), new(0.02f, -0.05f), new(-0.02f, -0.045f)], head, tilt, bone);
        b.Circle(CreatureBrush.On(head, tilt, new Vector2(0.02f, -0.006f)), 0.014f, dark);
        b.Triangle(CreatureBrush.On(head, tilt, new Vector2(0.05f, -0.02f)), CreatureBrush.On(head, tilt, new Vector2(0.04f, -0.03f)),
            CreatureBrush.On(head, tilt, new Vector2(0.054f, -0.032f)), dark);
    }

    /// <summary>A long bone: a thin shaft with a pair of knobs at either end.</summary>
    private static void LongBone(CreatureBrush b, Vector2 a, Vector2 c, float r, Color bone)
    {
        b.Limb(a, c, r, r * 0.85f, bone);
        var d = c - a;
        var n = Vector2.Normalize(new Vector2(-d.Y, d.X)) * r * 0.9f;
        b.Circle(a + n, r * 1.3f, bone);
        b.Circle(a - n, r * 1.3f, bone);
        b.Circle(c + n, r * 1.2f, bone);
        b.Circle(c - n, r * 1.2f, bone);
    }
}
