using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Views;

namespace Emberhold.Game.Art;

/// <summary>What is left of a skinned body: a skull, a spine with ribs, a few scattered bones; of a spider, its dry husk.</summary>
public static class CreatureBones
{
    public static void Draw(CreatureBrush b, CreatureKind kind, int seed, Color c)
    {
        float spread = 0.9f + (seed % 5) * 0.05f;
        if (kind == CreatureKind.Spider)
        {
            // A husk on its back, the legs curled in.
            b.Blob([new(0.25f, 0f), new(0.1f, 0.12f), new(-0.25f, 0.14f), new(-0.45f, 0.06f), new(-0.35f, -0.02f), new(0f, -0.02f)], new Vector2(0, 0.03f), 0, c);
            for (int i = 0; i < 4; i++)
            {
                var root = new Vector2(0.12f - i * 0.1f, 0.1f);
                var knee = root + new Vector2(0.08f - i * 0.05f, 0.16f - i * 0.02f);
                b.Limb(root, knee, 0.014f, 0.01f, c);
                b.Limb(knee, knee + new Vector2(0.06f - i * 0.03f, -0.1f), 0.01f, 0.005f, c);
            }
            return;
        }
        if (kind == CreatureKind.Snake)
        {
            for (int i = 0; i < 14; i++)
            {
                float x = -0.55f + i * 0.065f;
                var at = new Vector2(x, 0.02f + 0.012f * MathF.Sin(i * 0.9f));
                b.Circle(at, 0.012f, c);
                b.Limb(at + new Vector2(0, 0.005f), at + new Vector2(-0.01f, 0.03f), 0.004f, 0.002f, c);
            }
            b.Blob([new(0.37f, 0.02f), new(0.42f, 0.04f), new(0.47f, 0.025f), new(0.43f, 0.005f)], Vector2.Zero, 0, c);
            return;
        }
        float len = kind switch { CreatureKind.Wolf => 0.62f, CreatureKind.Chupacabra => 0.58f, _ => 0.5f } * spread;
        float skull = kind == CreatureKind.Sheep ? 0.055f : 0.065f;
        // Spine lying along the ground, ribs arching over it.
        b.Limb(new Vector2(-len * 0.5f, 0.035f), new Vector2(len * 0.5f, 0.045f), 0.012f, 0.012f, c);
        for (int i = 0; i < 6; i++)
        {
            float x = -len * 0.15f + i * len * 0.09f;
            float h = 0.1f + 0.04f * MathF.Sin(MathF.PI * i / 5f);
            b.Limb(new Vector2(x, 0.04f), new Vector2(x - 0.05f, 0.04f + h), 0.008f, 0.005f, c);
        }
        // Skull with a long snout (the chupacabra's longest), an eye socket left dark.
        var head = new Vector2(len * 0.5f + skull, 0.05f);
        float snout = kind == CreatureKind.Chupacabra ? 0.22f : kind == CreatureKind.Wolf ? 0.15f : 0.1f;
        b.Blob([new(-skull, 0.0f), new(-skull * 0.4f, skull * 0.9f), new(skull * 0.6f, skull * 0.7f), new(skull + snout, 0.01f), new(skull + snout, -0.02f), new(0, -skull * 0.7f)], head, -0.15f, c);
        // Scattered long bones and the pelvis.
        b.Limb(new Vector2(-len * 0.5f - 0.22f, 0.02f), new Vector2(-len * 0.5f - 0.02f, 0.05f), 0.013f, 0.011f, c);
        b.Limb(new Vector2(-0.05f, 0.015f), new Vector2(0.2f, 0.02f), 0.012f, 0.01f, c);
        b.Circle(new Vector2(-len * 0.5f, 0.05f), 0.035f, c);
        if (kind == CreatureKind.Chupacabra)
            for (int i = 0; i < 4; i++)
                b.Triangle(new Vector2(-0.1f + i * 0.07f, 0.01f), new Vector2(-0.07f + i * 0.07f, 0.01f), new Vector2(-0.14f + i * 0.07f, 0.06f), c);
    }
}
