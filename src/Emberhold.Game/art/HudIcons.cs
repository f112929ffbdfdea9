/*
 * Keeps three tables of drawing callbacks, for resources, items and jobs, built once when the
 * class is initialised and indexed by enum value. A lookup hands out a callback, which is later
 * given a renderer, a rectangle and a tint. The shapes are written in unit coordinates, and small
 * helpers scale them into the largest centred square of that rectangle. Job icons are put together
 * from a coloured badge and a sign, often a finished item or resource icon, so the job table has
 * to be built last.
 */
using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Core;

namespace Emberhold.Game.Art;

/// <summary>
/// The HUD's icons, drawn by code in the shapes of the world's goods and tools, bold enough to read at 24 px:
/// one per resource, item and job, each with its own shape and colour.
/// </summary>
public static class HudIcons
{
    /// <summary>
    /// Static fields are initialised from top to bottom, and building the job table reads several
    /// of these colours at once. They must therefore stay above the tables.
    /// </summary>
    private static readonly Color Wood = Color.FromHex("#C98A4B"), Food = Color.FromHex("#E9C35C"), Iron = Color.FromHex("#A9B6C6");
    private static readonly Color Steel = Color.FromHex("#D8E2EE"), Sun = Color.FromHex("#FFB347"), Meteor = Color.FromHex("#9A7CFF");
    private static readonly Color Gem = Color.FromHex("#4FD6B8"), Herb = Color.FromHex("#7FC24F"), Skin = Color.FromHex("#B9896A");
    private static readonly Color Leather = Color.FromHex("#8A5A36"), Coal = Color.FromHex("#4A4452"), Parchment = Color.FromHex("#E8D6A8");
    private static readonly Color Light = Color.FromHex("#F4E9D8"), Dark = Color.FromHex("#1A1522"), Fire = Color.FromHex("#FF8A3A");

    private static readonly UiDrawCallback[] sResources = BuildResources();
    private static readonly UiDrawCallback[] sItems = BuildItems();
    /// <summary>
    /// Must follow the other two tables: JobSign calls Item and Resource while this one is being
    /// built, and they read the finished arrays.
    /// </summary>
    private static readonly UiDrawCallback[] sJobs = BuildJobs();

    /// <summary>
    /// A value outside the enum is clamped to the first or last icon instead of throwing. The same
    /// goes for items and jobs.
    /// </summary>
    public static UiDrawCallback Resource(Resource r) => sResources[Math.Clamp((int)r, 0, sResources.Length - 1)];
    public static UiDrawCallback Item(Item i) => sItems[Math.Clamp((int)i, 0, sItems.Length - 1)];
    public static UiDrawCallback Job(Job j) => sJobs[Math.Clamp((int)j, 0, sJobs.Length - 1)];

    // Points in a unit box (0..1, Y down) mapped into the icon's square.
    private static Vector2 P(Rect b, float x, float y)
    {
        // The shorter side sets the scale and the rest is split evenly. In a box 40 by 24 the
        // square is 24 wide and starts at 8, so (0.5, 0.5) lands on (20, 12).
        float s = MathF.Min(b.Width, b.Height);
        return new Vector2(b.X + (b.Width - s) * 0.5f + x * s, b.Y + (b.Height - s) * 0.5f + y * s);
    }

    /// <summary>
    /// Side of the icon's square in pixels, for scaling radii and line widths as P scales points.
    /// </summary>
    private static float S(Rect b) => MathF.Min(b.Width, b.Height);

    private static void Circle(IRenderer r, Rect b, float x, float y, float rad, Color c) => r.FillCircle(P(b, x, y), rad * S(b), c);
    private static void Tri(IRenderer r, Rect b, float ax, float ay, float bx, float by, float cx, float cy, Color c) =>
        r.FillTriangle(P(b, ax, ay), P(b, bx, by), P(b, cx, cy), c);
    /// <summary>
    /// The width is a share of the square but at least 1.5 pixels, or thin strokes would fade at
    /// small sizes: 0.04 of 24 pixels would be 0.96.
    /// </summary>
    private static void Bar(IRenderer r, Rect b, float ax, float ay, float bx, float by, float w, Color c) =>
        r.Line(P(b, ax, ay), P(b, bx, by), MathF.Max(1.5f, w * S(b)), c);
    /// <summary>
    /// Here x and y give the top left corner, unlike Circle and Diamond, which take a centre.
    /// </summary>
    private static void Box(IRenderer r, Rect b, float x, float y, float w, float h, float rad, Color c)
    {
        var p = P(b, x, y);
        float s = S(b);
        r.FillRoundedRect(new Rect(p.X, p.Y, w * s, h * s), rad * s, c);
    }

    /// <summary>
    /// Two triangles sharing the horizontal middle line, with rx and ry as half the width and half
    /// the height.
    /// </summary>
    private static void Diamond(IRenderer r, Rect b, float cx, float cy, float rx, float ry, Color c)
    {
        Tri(r, b, cx, cy - ry, cx + rx, cy, cx - rx, cy, c);
        Tri(r, b, cx - rx, cy, cx + rx, cy, cx, cy + ry, c);
    }

    private static UiDrawCallback[] BuildResources()
    {
        // The slot is the enum's numeric value, so the values must run from 0 without holes. A new
        // member needs an entry here, or its slot stays null.
        var a = new UiDrawCallback[Enum.GetValues<Resource>().Length];
        // Wood shares its icon with the floating text. The enum is written as Core.Resource
        // because the plain name means this class's method here.
        a[(int)Core.Resource.Wood] = Ui.FloatingText.WoodIcon;
        a[(int)Core.Resource.Food] = static (r, b, t) =>
        {
            // A wheat sheaf: three ears on stalks bound in the middle.
            var c = Food * t;
            // The three stalks start from one point at the bottom and spread to the ears. The tint
            // t multiplies each colour, here and in the other icons.
            Bar(r, b, 0.5f, 0.95f, 0.5f, 0.35f, 0.09f, c);
            Bar(r, b, 0.5f, 0.95f, 0.25f, 0.4f, 0.08f, c);
            Bar(r, b, 0.5f, 0.95f, 0.75f, 0.4f, 0.08f, c);
            r.FillEllipse(P(b, 0.5f, 0.22f), new Vector2(0.1f, 0.2f) * S(b), c);
            r.FillEllipse(P(b, 0.24f, 0.28f), new Vector2(0.09f, 0.17f) * S(b), c);
            r.FillEllipse(P(b, 0.76f, 0.28f), new Vector2(0.09f, 0.17f) * S(b), c);
            // The binding comes last so that it lies across the stalks.
            Bar(r, b, 0.3f, 0.66f, 0.7f, 0.66f, 0.08f, Wood * t);
        };
        a[(int)Core.Resource.Iron] = static (r, b, t) =>
        {
            // Ore: a rust-brown lump with metal flecks.
            var rock = Color.FromHex("#8A5E4A") * t;
            Circle(r, b, 0.45f, 0.58f, 0.34f, rock);
            Circle(r, b, 0.66f, 0.46f, 0.22f, rock);
            Circle(r, b, 0.38f, 0.5f, 0.1f, Iron * t);
            Circle(r, b, 0.62f, 0.62f, 0.08f, Iron * t);
            Circle(r, b, 0.7f, 0.4f, 0.07f, Iron * t);
        };
        a[(int)Core.Resource.Steel] = static (r, b, t) =>
        {
            // An ingot seen from the side: a trapezoid with a bright top.
            Span<Vector2> pts = [P(b, 0.08f, 0.78f), P(b, 0.22f, 0.42f), P(b, 0.78f, 0.42f), P(b, 0.92f, 0.78f)];
            r.FillPolygon(pts, Iron * t);
            // A flat triangle on the ingot's upper edge, rising from 0.42 to 0.3, gives it the
            // bright top.
            Tri(r, b, 0.22f, 0.42f, 0.78f, 0.42f, 0.5f, 0.3f, Steel * t);
            Bar(r, b, 0.25f, 0.5f, 0.75f, 0.5f, 0.05f, Steel * t);
        };
        a[(int)Core.Resource.SunStone] = static (r, b, t) =>
        {
            // A glowing stone with rays.
            var c = Sun * t;
            for (int i = 0; i < 8; i++)
            {
                float ang = i * MathF.PI / 4;
                // Eight rays, 45 degrees apart, from 0.28 to 0.46 of the square. The stone's
                // radius is 0.24, which leaves a thin gap between stone and rays.
                Bar(r, b, 0.5f + MathF.Cos(ang) * 0.28f, 0.5f + MathF.Sin(ang) * 0.28f, 0.5f + MathF.Cos(ang) * 0.46f, 0.5f + MathF.Sin(ang) * 0.46f, 0.08f, c);
            }
            Circle(r, b, 0.5f, 0.5f, 0.24f, c);
            Circle(r, b, 0.45f, 0.45f, 0.09f, Light * t);
        };
        a[(int)Core.Resource.MeteorShards] = static (r, b, t) =>
        {
            // A falling shard with its trail.
            Bar(r, b, 0.12f, 0.12f, 0.5f, 0.5f, 0.1f, Meteor.WithAlpha(0.6f) * t);
            Diamond(r, b, 0.62f, 0.62f, 0.22f, 0.3f, Meteor * t);
            Diamond(r, b, 0.58f, 0.56f, 0.07f, 0.1f, Light * t);
        };
        a[(int)Core.Resource.Gems] = static (r, b, t) =>
        {
            // A cut gem: a crown over a point.
            Span<Vector2> crown = [P(b, 0.1f, 0.4f), P(b, 0.3f, 0.18f), P(b, 0.7f, 0.18f), P(b, 0.9f, 0.4f)];
            r.FillPolygon(crown, Gem * t);
            // The darker triangle spans the whole crown and the lighter one, with the same tip,
            // lies over its middle. What stays visible at the sides reads as facets.
            Tri(r, b, 0.1f, 0.4f, 0.9f, 0.4f, 0.5f, 0.9f, Color.FromHex("#3BA08A") * t);
            Tri(r, b, 0.3f, 0.4f, 0.7f, 0.4f, 0.5f, 0.9f, Gem * t);
        };
        a[(int)Core.Resource.Herbs] = static (r, b, t) =>
        {
            // A sprig of three leaves.
            var c = Herb * t;
            Bar(r, b, 0.5f, 0.95f, 0.5f, 0.3f, 0.07f, c);
            r.FillEllipse(P(b, 0.5f, 0.22f), new Vector2(0.12f, 0.2f) * S(b), c);
            r.FillEllipse(P(b, 0.28f, 0.5f), new Vector2(0.2f, 0.1f) * S(b), c);
            r.FillEllipse(P(b, 0.72f, 0.62f), new Vector2(0.2f, 0.1f) * S(b), c);
        };
        a[(int)Core.Resource.Skin] = static (r, b, t) =>
        {
            // A stretched hide: a body with four legs.
            var c = Skin * t;
            r.FillEllipse(P(b, 0.5f, 0.5f), new Vector2(0.28f, 0.34f) * S(b), c);
            Bar(r, b, 0.3f, 0.3f, 0.1f, 0.12f, 0.12f, c);
            Bar(r, b, 0.7f, 0.3f, 0.9f, 0.12f, 0.12f, c);
            Bar(r, b, 0.3f, 0.7f, 0.1f, 0.9f, 0.12f, c);
            Bar(r, b, 0.7f, 0.7f, 0.9f, 0.9f, 0.12f, c);
        };
        a[(int)Core.Resource.Leather] = static (r, b, t) =>
        {
            // A tanned square of leather with stitched edges.
            Box(r, b, 0.14f, 0.14f, 0.72f, 0.72f, 0.1f, Leather * t);
            var stitch = Parchment * t;
            for (int i = 0; i < 4; i++)
            {
                // Stitches start at 0.26, 0.42, 0.58 and 0.74 and are 0.07 long, so the last ends
                // at 0.81, inside the leather's edge at 0.86.
                float k = 0.26f + i * 0.16f;
                Bar(r, b, k, 0.22f, k + 0.07f, 0.22f, 0.04f, stitch);
                Bar(r, b, k, 0.78f, k + 0.07f, 0.78f, 0.04f, stitch);
            }
        };
        a[(int)Core.Resource.Coal] = static (r, b, t) =>
        {
            // Black lumps with a light rim (they must read on the dark panel) and a warm glint.
            var rim = Color.FromHex("#8B8496") * t;
            var c = Color.FromHex("#2E2A34") * t;
            // All three rims go down before any of the dark lumps. Drawn lump by lump, a later rim
            // would cut across its neighbour; this way the light line follows the outline of the
            // heap.
            Circle(r, b, 0.34f, 0.62f, 0.27f, rim);
            Circle(r, b, 0.66f, 0.64f, 0.25f, rim);
            Circle(r, b, 0.5f, 0.38f, 0.25f, rim);
            Circle(r, b, 0.34f, 0.62f, 0.22f, c);
            Circle(r, b, 0.66f, 0.64f, 0.2f, c);
            Circle(r, b, 0.5f, 0.38f, 0.2f, c);
            Circle(r, b, 0.46f, 0.32f, 0.06f, Color.FromHex("#8B8496") * t);
            Circle(r, b, 0.7f, 0.6f, 0.05f, Fire * t);
        };
        a[(int)Core.Resource.AncientText] = static (r, b, t) =>
        {
            // A scroll with lines of writing.
            Box(r, b, 0.16f, 0.18f, 0.68f, 0.64f, 0.06f, Parchment * t);
            Box(r, b, 0.1f, 0.12f, 0.8f, 0.12f, 0.06f, Wood * t);
            Box(r, b, 0.1f, 0.76f, 0.8f, 0.12f, 0.06f, Wood * t);
            // Each line of writing ends 0.08 sooner than the one above: at 0.74, 0.66 and 0.58.
            for (int i = 0; i < 3; i++) Bar(r, b, 0.26f, 0.36f + i * 0.13f, 0.74f - i * 0.08f, 0.36f + i * 0.13f, 0.05f, Dark * t);
        };
        return a;
    }

    private static UiDrawCallback[] BuildItems()
    {
        // Indexed in the same way as the resources: one slot per enum value, and a member without
        // an entry stays null.
        var a = new UiDrawCallback[Enum.GetValues<Item>().Length];
        a[(int)Core.Item.Torch] = static (r, b, t) =>
        {
            Bar(r, b, 0.42f, 0.95f, 0.55f, 0.4f, 0.12f, Wood * t);
            Tri(r, b, 0.38f, 0.42f, 0.74f, 0.42f, 0.58f, 0.02f, Fire * t);
            // The inner flame shares the outer one's base line and is narrower and lower, so the
            // orange is left as a border.
            Tri(r, b, 0.48f, 0.42f, 0.66f, 0.42f, 0.58f, 0.18f, Food * t);
        };
        a[(int)Core.Item.Cart] = static (r, b, t) =>
        {
            Box(r, b, 0.08f, 0.3f, 0.7f, 0.34f, 0.04f, Wood * t);
            Bar(r, b, 0.78f, 0.45f, 0.96f, 0.3f, 0.07f, Wood * t);
            Circle(r, b, 0.28f, 0.74f, 0.16f, Iron * t);
            // The dark hub goes over the wheel, and both wheels go over the cart's body.
            Circle(r, b, 0.28f, 0.74f, 0.06f, Dark * t);
            Circle(r, b, 0.62f, 0.74f, 0.16f, Iron * t);
            Circle(r, b, 0.62f, 0.74f, 0.06f, Dark * t);
        };
        a[(int)Core.Item.LeatherBag] = static (r, b, t) =>
        {
            r.FillEllipse(P(b, 0.5f, 0.62f), new Vector2(0.34f, 0.3f) * S(b), Leather * t);
            Box(r, b, 0.34f, 0.2f, 0.32f, 0.18f, 0.05f, Leather * t);
            Bar(r, b, 0.3f, 0.36f, 0.7f, 0.36f, 0.06f, Skin * t);
        };
        a[(int)Core.Item.HuntingBow] = static (r, b, t) =>
        {
            // The points live on the stack, so drawing the icon each frame allocates no array for
            // them.
            Span<Vector2> arc = stackalloc Vector2[9];
            for (int i = 0; i < arc.Length; i++)
            {
                // Sweeps 1.1 radians to either side of straight right. The bow bulges to x = 0.72
                // and its tips lie near x = 0.48.
                float ang = -1.1f + 2.2f * i / (arc.Length - 1);
                arc[i] = P(b, 0.28f + MathF.Cos(ang) * 0.44f, 0.5f + MathF.Sin(ang) * 0.44f);
            }
            r.Polyline(arc, MathF.Max(1.5f, 0.1f * S(b)), Wood * t);
            // The string joins the same two end points the arc computes at -1.1 and 1.1, so a
            // change to the arc's angles, centre or radius has to be repeated here.
            Bar(r, b, 0.28f + MathF.Cos(-1.1f) * 0.44f, 0.5f + MathF.Sin(-1.1f) * 0.44f, 0.28f + MathF.Cos(1.1f) * 0.44f, 0.5f + MathF.Sin(1.1f) * 0.44f, 0.03f, Light * t);
            Bar(r, b, 0.15f, 0.5f, 0.8f, 0.5f, 0.05f, Iron * t);
            Tri(r, b, 0.8f, 0.42f, 0.8f, 0.58f, 0.95f, 0.5f, Iron * t);
        };
        // Both swords share one drawing, with the blade's colour and the streak of flame as the
        // differences.
        a[(int)Core.Item.FlamingSword] = static (r, b, t) => Sword(r, b, t, Fire, true);
        a[(int)Core.Item.SteelSword] = static (r, b, t) => Sword(r, b, t, Steel, false);
        a[(int)Core.Item.WoodenSpear] = static (r, b, t) =>
        {
            Bar(r, b, 0.12f, 0.9f, 0.72f, 0.3f, 0.08f, Wood * t);
            Tri(r, b, 0.64f, 0.24f, 0.78f, 0.38f, 0.92f, 0.08f, Iron * t);
        };
        a[(int)Core.Item.Sickle] = static (r, b, t) =>
        {
            Span<Vector2> arc = stackalloc Vector2[8];
            for (int i = 0; i < arc.Length; i++)
            {
                // Runs from 189 to 369 degrees. As Y points down, that passes over the top from
                // left to right and ends near (0.87, 0.53), where the handle meets the blade.
                float ang = MathF.PI * (1.05f + 1.0f * i / (arc.Length - 1));
                arc[i] = P(b, 0.55f + MathF.Cos(ang) * 0.32f, 0.48f + MathF.Sin(ang) * 0.32f);
            }
            r.Polyline(arc, MathF.Max(1.5f, 0.1f * S(b)), Steel * t);
            Bar(r, b, 0.87f, 0.48f, 0.7f, 0.92f, 0.1f, Wood * t);
        };
        a[(int)Core.Item.Shield] = static (r, b, t) =>
        {
            Circle(r, b, 0.5f, 0.5f, 0.42f, Wood * t);
            // The leather face has 0.78 of the shield's radius, so the wood shows as a rim.
            Circle(r, b, 0.5f, 0.5f, 0.42f * 0.78f, Leather * t);
            Circle(r, b, 0.5f, 0.5f, 0.12f, Iron * t);
        };
        a[(int)Core.Item.IronArmor] = static (r, b, t) => Armor(r, b, t, Iron);
        a[(int)Core.Item.SteelArmor] = static (r, b, t) => Armor(r, b, t, Steel);
        a[(int)Core.Item.IronAxe] = static (r, b, t) =>
        {
            Bar(r, b, 0.3f, 0.95f, 0.58f, 0.12f, 0.09f, Wood * t);
            Span<Vector2> head = [P(b, 0.5f, 0.14f), P(b, 0.88f, 0.08f), P(b, 0.92f, 0.42f), P(b, 0.55f, 0.34f)];
            r.FillPolygon(head, Iron * t);
        };
        a[(int)Core.Item.Pickaxe] = static (r, b, t) =>
        {
            Bar(r, b, 0.5f, 0.95f, 0.5f, 0.2f, 0.09f, Wood * t);
            Span<Vector2> arc = stackalloc Vector2[7];
            for (int i = 0; i < arc.Length; i++)
            {
                // An arc centred on straight up, from about 202 to 338 degrees, so both points of
                // the pick droop evenly on either side of the shaft.
                float ang = MathF.PI * (1.12f + 0.76f * i / (arc.Length - 1));
                arc[i] = P(b, 0.5f + MathF.Cos(ang) * 0.42f, 0.55f + MathF.Sin(ang) * 0.42f);
            }
            r.Polyline(arc, MathF.Max(1.5f, 0.1f * S(b)), Iron * t);
        };
        a[(int)Core.Item.WoodenShip] = static (r, b, t) =>
        {
            Span<Vector2> hull = [P(b, 0.05f, 0.62f), P(b, 0.95f, 0.62f), P(b, 0.78f, 0.86f), P(b, 0.22f, 0.86f)];
            r.FillPolygon(hull, Wood * t);
            Bar(r, b, 0.5f, 0.62f, 0.5f, 0.08f, 0.05f, Wood * t);
            // The sail stands a little right of the mast and its lower corner stays above the
            // hull's edge at 0.62.
            Tri(r, b, 0.54f, 0.1f, 0.54f, 0.56f, 0.88f, 0.52f, Light * t);
        };
        return a;
    }

    /// <summary>
    /// The blade runs from the guard at the lower left to the tip at the upper right, with the grip
    /// carrying on the other way. The guard is drawn after the blade so that it crosses over it.
    /// </summary>
    private static void Sword(IRenderer r, Rect b, Color t, Color blade, bool flame)
    {
        Bar(r, b, 0.22f, 0.78f, 0.82f, 0.18f, 0.12f, blade * t);
        Tri(r, b, 0.76f, 0.16f, 0.84f, 0.24f, 0.94f, 0.06f, blade * t);
        Bar(r, b, 0.14f, 0.64f, 0.36f, 0.86f, 0.08f, Food * t);
        Bar(r, b, 0.22f, 0.78f, 0.08f, 0.92f, 0.09f, Leather * t);
        // The streak lies along the blade's own line and must come after it to be seen.
        if (flame) Bar(r, b, 0.4f, 0.52f, 0.7f, 0.22f, 0.04f, Food * t);
    }

    private static void Armor(IRenderer r, Rect b, Color t, Color metal)
    {
        // Six points around a breastplate that narrows from the shoulders to the waist. The dark
        // triangle laid over its top edge makes the neck opening.
        Span<Vector2> body = [P(b, 0.18f, 0.2f), P(b, 0.36f, 0.12f), P(b, 0.64f, 0.12f), P(b, 0.82f, 0.2f), P(b, 0.74f, 0.9f), P(b, 0.26f, 0.9f)];
        r.FillPolygon(body, metal * t);
        Tri(r, b, 0.36f, 0.12f, 0.64f, 0.12f, 0.5f, 0.3f, Dark * t);
        Bar(r, b, 0.3f, 0.55f, 0.7f, 0.55f, 0.05f, Dark.WithAlpha(0.6f) * t);
    }

    /// <summary>A job's icon: a round badge in the job's colour with its tool or sign on it.</summary>
    private static UiDrawCallback[] BuildJobs()
    {
        var a = new UiDrawCallback[Enum.GetValues<Job>().Length];
        for (int j = 0; j < a.Length; j++)
        {
            // Declared inside the loop, so each callback captures its own job's colour and sign.
            // The loop variable itself is shared and must not be captured.
            var job = (Job)j;
            var badge = JobColor(job);
            var sign = JobSign(job);
            a[j] = (r, b, t) =>
            {
                Circle(r, b, 0.5f, 0.5f, 0.49f, badge * t);
                // Leaves a ring 0.07 wide in the job's colour. At 0.85 opacity the dark disc still
                // lets a little of that colour through.
                Circle(r, b, 0.5f, 0.5f, 0.42f, Dark.WithAlpha(0.85f) * t);
                // Insets the sign by 16 percent on each side: a box 100 wide gives it 16 to 84.
                // The inset is even, so the sign stays centred on the badge in a box that is not
                // square.
                sign(r, new Rect(b.X + b.Width * 0.16f, b.Y + b.Height * 0.16f, b.Width * 0.68f, b.Height * 0.68f), t);
            };
        }
        return a;
    }

    /// <summary>
    /// Read once per job while the table is built. Jobs not named here fall to the last colour, as
    /// they fall to the spikes in JobSign.
    /// </summary>
    private static Color JobColor(Job j) => j switch
    {
        Core.Job.Wanderer => Color.FromHex("#A99CB6"),
        Core.Job.WoodGatherer => Wood,
        Core.Job.Farmer => Food,
        Core.Job.Herdsman => Color.FromHex("#D9D2C0"),
        Core.Job.Tanner => Skin,
        Core.Job.Guard => Iron,
        Core.Job.SteelWorker => Fire,
        Core.Job.Warrior => Color.FromHex("#E0433A"),
        Core.Job.Scout => Herb,
        Core.Job.TowerGuard => Color.FromHex("#F2B45A"),
        Core.Job.CoalMiner => Color.FromHex("#6E6778"),
        Core.Job.IronMiner => Color.FromHex("#7D93B0"),
        Core.Job.Exploerer => Color.FromHex("#5FA8D8"),
        Core.Job.Trader => Gem,
        Core.Job.Alchemist => Color.FromHex("#7FE8C8"),
        Core.Job.Thief => Color.FromHex("#8E3A5A"),
        Core.Job.StudyingTexts => Parchment,
        _ => Meteor,
    };

    /// <summary>
    /// Returns callbacks that share the badge's tint and unit coordinates. Where an item or
    /// resource stands for the job, its finished icon is reused, so a change to that icon shows on
    /// the badge too.
    /// </summary>
    private static UiDrawCallback JobSign(Job j) => j switch
    {
        Core.Job.Wanderer => static (r, b, t) =>
        {
            Bar(r, b, 0.35f, 0.95f, 0.6f, 0.05f, 0.1f, Wood * t);
            Circle(r, b, 0.6f, 0.08f, 0.08f, Wood * t);
        },
        Core.Job.WoodGatherer => Item(Core.Item.IronAxe),
        Core.Job.Farmer => Item(Core.Item.Sickle),
        Core.Job.Herdsman => static (r, b, t) =>
        {
            // A light body with its head to the right and two legs, which start inside the body so
            // that no gap shows.
            r.FillEllipse(P(b, 0.5f, 0.55f), new Vector2(0.32f, 0.22f) * S(b), Light * t);
            Circle(r, b, 0.82f, 0.42f, 0.12f, Light * t);
            Bar(r, b, 0.3f, 0.7f, 0.3f, 0.92f, 0.07f, Light * t);
            Bar(r, b, 0.68f, 0.7f, 0.68f, 0.92f, 0.07f, Light * t);
        },
        Core.Job.Tanner => Resource(Core.Resource.Skin),
        Core.Job.Guard => Item(Core.Item.WoodenSpear),
        Core.Job.SteelWorker => Resource(Core.Resource.Steel),
        Core.Job.Warrior => Item(Core.Item.SteelSword),
        Core.Job.Scout => Item(Core.Item.HuntingBow),
        Core.Job.TowerGuard => Item(Core.Item.Torch),
        Core.Job.CoalMiner => Resource(Core.Resource.Coal),
        Core.Job.IronMiner => Item(Core.Item.Pickaxe),
        Core.Job.Exploerer => Item(Core.Item.WoodenShip),
        Core.Job.Trader => static (r, b, t) =>
        {
            // Balance scales.
            Bar(r, b, 0.5f, 0.1f, 0.5f, 0.9f, 0.07f, Gem * t);
            Bar(r, b, 0.12f, 0.25f, 0.88f, 0.25f, 0.07f, Gem * t);
            // Each pan is a triangle hanging by its point just under the beam, 0.33 to either side
            // of the post.
            Tri(r, b, 0.02f, 0.6f, 0.32f, 0.6f, 0.17f, 0.28f, Gem * t);
            Tri(r, b, 0.68f, 0.6f, 0.98f, 0.6f, 0.83f, 0.28f, Gem * t);
        },
        Core.Job.Alchemist => static (r, b, t) =>
        {
            var c = Color.FromHex("#7FE8C8") * t;
            Circle(r, b, 0.5f, 0.64f, 0.3f, c);
            // The flask's neck reaches down to 0.44, past the top of the round body at 0.34, so
            // the two merge into one shape.
            Box(r, b, 0.4f, 0.1f, 0.2f, 0.34f, 0.04f, c);
            Circle(r, b, 0.42f, 0.58f, 0.08f, Light * t);
        },
        Core.Job.Thief => static (r, b, t) =>
        {
            // A mask with two eye holes.
            var c = Color.FromHex("#C8557E") * t;
            r.FillEllipse(P(b, 0.5f, 0.5f), new Vector2(0.46f, 0.2f) * S(b), c);
            // The eye holes are painted in the dark colour of the disc, not cut out of the mask.
            Circle(r, b, 0.32f, 0.5f, 0.08f, Dark * t);
            Circle(r, b, 0.68f, 0.5f, 0.08f, Dark * t);
        },
        Core.Job.StudyingTexts => Resource(Core.Resource.AncientText),
        _ => static (r, b, t) =>
        {
            // Wild spikes: madness.
            var c = Meteor * t;
            for (int i = 0; i < 7; i++)
            {
                // Seven spikes from the centre, about 51 degrees apart. The odd number leaves no
                // spike opposite another, which makes the star look uneven.
                float ang = i * MathF.PI * 2 / 7;
                Bar(r, b, 0.5f, 0.5f, 0.5f + MathF.Cos(ang) * 0.46f, 0.5f + MathF.Sin(ang) * 0.46f, 0.08f, c);
            }
            Circle(r, b, 0.5f, 0.5f, 0.16f, c);
        },
    };
}
