/*
 * Paints one building in passes that build on each other: DrawBack lays the ghost or the halos,
 * DrawSilhouette fills the parts over them, DrawFront puts flames, lit panes and smoke on top, and
 * DrawOverlay adds the progress bar in canvas pixels. Each pass picks what to draw from the site's
 * state and whether it is working. Shape coordinates stay unscaled and unmirrored until Place
 * turns them into world positions, so cuts are made before mirroring. The scratch buffers are
 * shared by the fills, wheels and openings and overwritten by each, so one painter must not draw
 * on two threads at once.
 */
using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Economy;

namespace Emberhold.Game.Art;

/// <summary>
/// Draws one building from its <see cref="BuildingShape"/> in any state: a plot (stakes, rope, rubble, a
/// faint ghost of what will stand), going up (the building cut at the height reached, a scaffold a step
/// ahead of it, a pile of timber, a progress bar) or standing, with its lights, fires and wheels, and
/// smoke, sparks and steam while it works. Holds its own scratch buffers: drawing allocates nothing.
/// </summary>
public sealed class BuildingPainter
{
    /// <summary>
    /// Height of one scaffold lift in the shape's own units, before Scale.
    /// </summary>
    private const float ScaffoldStep = 0.45f;
    /// <summary>How much of an unbuilt building shows on its plot, world units above the ground line.</summary>
    public const float GhostHeight = 0.3f;
    /// <summary>
    /// Raising this also enlarges the scratch buffers, because the constructor sizes them to hold a
    /// wheel's rim.
    /// </summary>
    private const int WheelSegments = 20;
    /// <summary>A fire's height and width against its size: a teardrop, taller than wide.</summary>
    private const float FireHeight = 0.95f, FireWidth = 0.5f;

    /// <summary>
    /// Holds a polygon after cutting, still in shape coordinates. It must stay separate from
    /// mWorld, since the fills read from one while writing the other.
    /// </summary>
    private readonly Vector2[] mLocal;
    private readonly Vector2[] mWorld;
    /// <summary>
    /// Runs parallel to Shape.Fires: the same index gives a fire's place and size there and its
    /// flames here.
    /// </summary>
    private readonly Bonfire[] mFires;
    private readonly int mSeed;

    public BuildingPainter(BuildingShape shape, int seed = 0)
    {
        Shape = shape;
        // The type is mixed in so that different buildings given the same seed still differ: seed
        // 0 with type value 2 gives 202.
        mSeed = seed + (int)shape.Type * 101;
        // A cut can add a point for every edge it crosses.
        int n = Math.Max(shape.MaxPoints * 2 + 4, WheelSegments + 4);
        // The length is at least 24, which covers the 21 rim points of a wheel and the 13 points
        // of a round-topped opening. A shape whose largest part has 20 points gets 44.
        mLocal = new Vector2[n];
        mWorld = new Vector2[n];
        mFires = new Bonfire[shape.Fires.Length];
        for (int i = 0; i < mFires.Length; i++)
        {
            float s = shape.Fires[i].Size;
            mFires[i] = new Bonfire(mSeed + i) { Height = FireHeight * s, Width = FireWidth * s };
        }
    }

    public BuildingShape Shape { get; }

    /// <summary>Size of the drawing against its own units (a site narrower than the drawing may shrink it).</summary>
    public float Scale
    {
        get => mScale;
        set
        {
            // Zero, negative, NaN and infinite values all become 1, so Place never collapses or
            // flips the drawing through its scale.
            mScale = value > 0 && float.IsFinite(value) ? value : 1f;
            // The bonfires keep their own dimensions, so they must be resized with each change. A
            // fire of size 0.5 at scale 0.8 gets s = 0.4, hence height 0.38 and width 0.2.
            for (int i = 0; i < mFires.Length; i++)
            {
                float s = Shape.Fires[i].Size * mScale;
                mFires[i].Height = FireHeight * s;
                mFires[i].Width = FireWidth * s;
            }
        }
    }

    /// <summary>
    /// Starts at 1 to agree with the unscaled fire sizes set in the constructor.
    /// </summary>
    private float mScale = 1f;

    /// <summary>Where the drawing may reach when the building stands at <paramref name="foot"/>, smoke and glow included.</summary>
    public Rect WorldBounds(Vector2 foot, bool mirror)
    {
        var b = Shape.Bounds;
        float k = Scale;
        // Mirroring turns the right edge into the left one: bounds from -1 to 2 become -2 to 1, so
        // x is -2.
        float x = (mirror ? -(b.X + b.Width) : b.X) * k;
        // These margins, and the 0.5 below the foot, are world units added after scaling.
        const float side = 1.6f, up = 3.2f;
        return new Rect(foot.X + x - side, foot.Y + b.Y * k - 0.5f, b.Width * k + 2 * side, b.Height * k + up + 0.5f);
    }

    // ---------------------------------------------------------------- passes

    public void DrawBack(IRenderer r, in StructureFrame f, Vector2 foot, bool mirror, in SiteLook look)
    {
        var pal = f.Palette;
        // An unfinished site gets just its ghost here and returns, so no light or fire shows
        // before the building stands.
        if (look.State != BuildingSiteState.Built)
        {
            // Only a foundation's height of what will stand, on the ground line: enough to see that something
            // can be built here, never a whole ghost standing against the hills.
            var ghost = look.State == BuildingSiteState.Plot ? pal.Ghost : pal.Ghost.WithAlpha(pal.Ghost.A * 0.6f);
            // Base and plot parts are left out because DrawSilhouette draws them at full strength
            // in these states.
            foreach (var part in Shape.Parts)
                if (part.Role == PartRole.Structure && part.Tone != Tone.Detail) FillBelow(r, part, foot, mirror, ghost, GhostHeight);
            return;
        }

        float t = f.Time;
        float lamp = f.WindowLight(look.Working);
        var lights = Shape.Lights;
        r.SetBlend(BlendMode.Screen);
        for (int i = 0; i < lights.Length; i++)
        {
            var l = lights[i];
            // The lamp test applies to all three kinds, as the pattern is matched before the && is
            // evaluated.
            bool lampLit = l.Kind is LightKind.Window or LightKind.Door or LightKind.Lantern && lamp > 0.01f;
            // An idle building keeps its lamps and a dim sun disc, while openings and furnaces go
            // dark. A working one passes here even with lamp at 0, but its window, door and
            // lantern halos then have zero alpha.
            if (!look.Working && !lampLit && l.Kind != LightKind.SunDisc) continue;
            var c = Place(l.Area, foot, mirror).Center;
            float fl = Flicker(t, i);
            switch (l.Kind)
            {
                case LightKind.Window:
                    r.Glow(c, 1.0f * Scale, StructurePalette.Window.WithAlpha(0.2f * fl * lamp));
                    break;
                case LightKind.Door:
                    r.Glow(c, 0.9f * Scale, StructurePalette.Window.WithAlpha(0.2f * fl * lamp));
                    break;
                case LightKind.Opening:
                    r.Glow(c, MathF.Max(l.Area.Width, l.Area.Height) * 1.6f * Scale, StructurePalette.FireLight.WithAlpha(0.3f * fl));
                    break;
                case LightKind.Lantern:
                    r.Glow(c, 0.75f * Scale, StructurePalette.Window.WithAlpha(0.3f * fl * lamp));
                    break;
                case LightKind.Furnace:
                    r.Glow(c + new Vector2(0, 0.3f * Scale), 2.0f * Scale, StructurePalette.Furnace.WithAlpha(0.42f * fl));
                    break;
                case LightKind.SunDisc:
                    // An idle disc keeps a quarter of its halo, so the alpha of the inner glow
                    // falls from 0.4 to 0.1.
                    float k = look.Working ? 1f : 0.25f;
                    r.Glow(c, 2.8f * Scale, StructurePalette.Sun.WithAlpha(0.45f * k * (0.9f + 0.1f * fl)));
                    r.Glow(c, 1.2f * Scale, StructurePalette.Sun.WithAlpha(0.4f * k));
                    break;
            }
        }
        // The fills that follow expect alpha blending, so the Screen mode used for the halos is
        // undone here.
        r.SetBlend(BlendMode.Alpha);

        var fires = Shape.Fires;
        for (int i = 0; i < fires.Length; i++)
        {
            var fs = fires[i];
            if (!look.Working && !fs.LitWhenIdle) continue;
            float s = fs.Size * Scale * (look.Working ? 1.12f : 1f);
            var p = Place(fs.Foot, foot, mirror);
            // Flicker runs from 0.72 to 1, so this stays between about 0.98 and 1. The offset of 7
            // keeps a fire out of step with the light of the same index.
            float fl = 0.94f + 0.06f * Flicker(t, 7 + i);
            // One pool, spilled over the sky behind and everything that stands in it (the light pass, after the
            // actors): a halo behind the silhouettes as well would only cost fill for the same look.
            float night = 0.55f + 0.45f * f.Lamps;
            // When the frame carries a light collector, the glow is queued there and dimmed by day
            // to 0.55 at Lamps 0. Otherwise it is drawn at once behind the building, without the
            // night factor.
            if (f.Lights is { } spill)
                spill.Add(p + new Vector2(0, 0.4f * s), 3.2f * s, StructurePalette.FireLight.WithAlpha(0.95f * night * fl));
            else
                Lights.FireGlow(r, p + new Vector2(0, 0.45f * s), 2.9f * s, StructurePalette.FireLight, fl);
        }
    }

    public void DrawSilhouette(IRenderer r, in StructureFrame f, Vector2 foot, bool mirror, in SiteLook look)
    {
        var pal = f.Palette;
        var state = look.State;
        // NaN stands for no cut, and Fill tests for it with IsNaN because NaN compares unequal to
        // everything.
        float cut = float.NaN;
        if (state == BuildingSiteState.UnderConstruction)
        {
            // The cut is an x position for buildings that grow sideways and a height for the rest.
            // Bounds starting at -1.5 and 3 wide give 0 at half progress; a StructureTop of 2
            // gives 0.5 at a quarter. As it is in shape coordinates, a mirrored building grows
            // from the opposite side.
            cut = Shape.BuildsAcross
                ? Shape.Bounds.X + Shape.Bounds.Width * look.Progress
                : Shape.StructureTop * look.Progress;
        }
        foreach (var part in Shape.Parts)
        {
            // Base parts show in every state and plot parts until the building stands. All other
            // roles appear once work starts, and of those just Structure is cut to the progress
            // below.
            bool draw = part.Role switch
            {
                PartRole.Base => true,
                PartRole.Plot => state != BuildingSiteState.Built,
                _ => state != BuildingSiteState.Plot,
            };
            if (!draw) continue;
            Fill(r, part, foot, mirror, ToneColor(pal, part.Tone), part.Role == PartRole.Structure ? cut : float.NaN);
        }

        if (state == BuildingSiteState.Built)
        {
            // Time 0 puts an idle wheel back at its rest angle rather than freezing it where it
            // was.
            float turn = look.Working ? f.Time : 0;
            foreach (var w in Shape.Wheels) DrawWheel(r, w, foot, mirror, turn, pal.Solid);
        }
        else if (state == BuildingSiteState.UnderConstruction)
        {
            DrawScaffold(r, foot, mirror, look.Progress, pal.Solid);
        }
    }

    public void DrawFront(IRenderer r, in StructureFrame f, Vector2 foot, bool mirror, in SiteLook look)
    {
        if (look.State != BuildingSiteState.Built) return;
        float t = f.Time;
        float lamp = f.WindowLight(look.Working);
        var pal = f.Palette;

        var fires = Shape.Fires;
        for (int i = 0; i < fires.Length; i++)
        {
            var fs = fires[i];
            if (!look.Working && !fs.LitWhenIdle) continue;
            float intensity = look.Working ? 1.15f : 1f;
            var p = Place(fs.Foot, foot, mirror);
            // The pool lies at the building's foot line even when the fire sits higher. Its
            // strength is capped by size and halved at Lamps 0: size 0.4 gives 0.6 × 0.5 = 0.3.
            Lights.GroundPool(r, new Vector2(p.X, foot.Y + 0.02f), 3.4f * fs.Size * Scale, StructurePalette.FireLight, MathF.Min(1, fs.Size * 1.5f) * (0.5f + 0.5f * f.Lamps));
            mFires[i].DrawFlames(r, p, t, intensity, f.Wind * 0.6f);
            // The threshold looks at the shape's own fire size, so shrinking a building through
            // Scale does not take its embers away.
            if (fs.Size >= 0.6f) mFires[i].DrawEmbers(r, p, t, intensity, f.Wind * 0.6f, f.PixelsPerUnit);
        }

        var lights = Shape.Lights;
        for (int i = 0; i < lights.Length; i++)
        {
            var l = lights[i];
            var area = Place(l.Area, foot, mirror);
            float fl = Flicker(t, i);
            // The guards on the cases decide what goes dark: an unlit door or lantern, or an idle
            // opening or furnace, matches no case and leaves the silhouette as it is. A window has
            // its own fallback, a faintly tinted pane.
            switch (l.Kind)
            {
                case LightKind.Window:
                    if (lamp > 0.01f)
                    {
                        Lights.Window(r, area, StructurePalette.Window, fl, lamp, pal.Solid);
                        f.Lights?.Add(area.Center, 1.1f * Scale, StructurePalette.Window.WithAlpha(0.14f * lamp));
                    }
                    else r.FillRect(area, Color.Lerp(pal.Solid, StructurePalette.Window, 0.09f));
                    break;
                case LightKind.Door when lamp > 0.01f:
                    // Fills the middle 56% of the width and the lower 92% of the height, leaving a
                    // dark frame around the lit doorway.
                    r.FillRect(new Rect(area.X + area.Width * 0.22f, area.Y, area.Width * 0.56f, area.Height * 0.92f),
                        Color.Lerp(pal.Solid, StructurePalette.Window.Scaled(0.82f + 0.1f * fl), lamp));
                    r.SetBlend(BlendMode.Screen);
                    r.Glow(new Vector2(area.Center.X, area.Y + area.Height * 0.45f), area.Height * 0.9f, StructurePalette.Window.WithAlpha(0.22f * lamp));
                    // Each case that changes the blend mode sets it back to Alpha, because the
                    // next light may begin with a plain fill.
                    r.SetBlend(BlendMode.Alpha);
                    Lights.GroundPool(r, new Vector2(area.Center.X, foot.Y + 0.02f), 0.9f * Scale, StructurePalette.Window, 0.6f * lamp);
                    break;
                case LightKind.Opening when look.Working:
                    FillOpening(r, area, Color.Lerp(pal.Solid, StructurePalette.FireLight, 0.3f).WithAlpha(0.9f));
                    r.SetBlend(BlendMode.Screen);
                    r.Glow(new Vector2(area.Center.X, area.Y + area.Height * 0.3f), MathF.Min(area.Width, area.Height) * 0.9f,
                        StructurePalette.FireLight.WithAlpha(0.5f * fl));
                    r.SetBlend(BlendMode.Additive);
                    r.Glow(new Vector2(area.Center.X, area.Y + area.Height * 0.55f), 0.08f * Scale, StructurePalette.Hot.WithAlpha(0.55f * fl));
                    r.SetBlend(BlendMode.Alpha);
                    Lights.GroundPool(r, new Vector2(area.Center.X, foot.Y + 0.02f), MathF.Max(0.8f, area.Width * 1.1f), StructurePalette.FireLight, 0.5f);
                    break;
                case LightKind.Lantern when lamp > 0.01f:
                    r.SetBlend(BlendMode.Additive);
                    r.Glow(area.Center, area.Width * 1.3f, StructurePalette.Window.WithAlpha(0.5f * fl * lamp));
                    r.Glow(area.Center, area.Width * 0.45f, StructurePalette.Hot.WithAlpha(0.9f * lamp));
                    r.SetBlend(BlendMode.Alpha);
                    break;
                case LightKind.Furnace when look.Working:
                    FillOpening(r, area, Color.Lerp(StructurePalette.Furnace, StructurePalette.Hot, 0.25f + 0.25f * fl));
                    r.SetBlend(BlendMode.Additive);
                    r.Glow(new Vector2(area.Center.X, area.Y + area.Height * 0.35f), MathF.Max(area.Width, area.Height) * 0.7f,
                        StructurePalette.Hot.WithAlpha(0.45f * fl));
                    r.SetBlend(BlendMode.Alpha);
                    Lights.GroundPool(r, new Vector2(area.Center.X, foot.Y + 0.02f), 1.6f * Scale, StructurePalette.Furnace, 0.8f * fl);
                    break;
                case LightKind.SunDisc:
                    DrawSunDisc(r, area, t, look.Working, pal);
                    break;
            }
        }

        // Smoke, sparks and the other emitters belong to work alone, and coming last they lie over
        // the flames and lit panes.
        if (!look.Working) return;
        var em = Shape.Emitters;
        for (int i = 0; i < em.Length; i++)
        {
            var e = em[i];
            var p = Place(e.At, foot, mirror);
            float es = e.Scale * Scale;
            // The seed must be the same every frame, since the effects recompute each particle
            // from time and seed; a changing one would make puffs jump. Adding i sets apart two
            // emitters on one building.
            int seed = mSeed * 13 + i;
            switch (e.Kind)
            {
                case EmitterKind.Smoke:
                    BuildingEffects.Smoke(r, p, t, es, f.Wind, pal.Smoke, seed, heavy: false);
                    break;
                case EmitterKind.HeavySmoke:
                    // Heavy smoke is 30% more opaque, capped at 1: an alpha of 0.5 becomes 0.65
                    // and 0.9 becomes 1.
                    BuildingEffects.Smoke(r, p, t, es, f.Wind, pal.Smoke.WithAlpha(MathF.Min(1, pal.Smoke.A * 1.3f)), seed, heavy: true);
                    break;
                case EmitterKind.Sparks:
                    BuildingEffects.Sparks(r, p, t, es, f.PixelsPerUnit, seed);
                    break;
                case EmitterKind.Steam:
                    BuildingEffects.Steam(r, p, t, es, f.Wind, pal.Steam, seed);
                    break;
                case EmitterKind.AlchemySteam:
                    BuildingEffects.Brew(r, p, t, es, f.Wind, f.PixelsPerUnit, seed);
                    break;
                case EmitterKind.Fireflies:
                    BuildingEffects.Fireflies(r, p, t, es, f.PixelsPerUnit, seed);
                    break;
            }
        }
    }

    /// <summary>The progress bar over a site being built, in canvas pixels.</summary>
    public void DrawOverlay(IRenderer r, in StructureFrame f, Vector2 foot, in SiteLook look)
    {
        if (look.State != BuildingSiteState.UnderConstruction) return;
        // The bar hangs 0.45 world units above the finished building's top, not the height
        // reached, so it stays put as work goes on.
        var anchor = f.Camera.WorldToCanvas(foot + new Vector2(0, MathF.Max(Shape.Height, Shape.StructureTop) * Scale + 0.45f), f.Canvas);
        // Half the building's width on screen, held between 48 and 86 pixels: 3 units at 40 pixels
        // per unit give 60. Rounding here and below keeps the bar on whole pixels.
        float w = MathF.Round(MathF.Min(86f, MathF.Max(48f, Shape.Width * Scale * f.PixelsPerUnit * 0.5f)));
        var bar = new Rect(MathF.Round(anchor.X - w * 0.5f), MathF.Round(anchor.Y), w, 6);
        r.FillRoundedRect(bar.Inflate(3), 6, InterfaceArt.PanelFill);
        InterfaceArt.ProgressBar(r, bar, look.Progress, InterfaceArt.Accent);
    }

    // ---------------------------------------------------------------- pieces

    private static Color ToneColor(in StructurePalette p, Tone t) => t switch
    {
        Tone.Shade => p.Shade,
        Tone.Detail => p.Detail,
        Tone.Dark => p.Dark,
        _ => p.Solid,
    };

    /// <summary>
    /// Two sines of different rates are multiplied so the beat does not sound regular, giving 0.72
    /// to 1. The index shifts the phase, and DrawBack and DrawFront pass the same one for a light,
    /// so halo and pane brighten together.
    /// </summary>
    private static float Flicker(float t, int i) =>
        0.86f + 0.14f * MathF.Sin(t * 7.3f + i * 1.9f) * MathF.Sin(t * 3.1f + i * 0.7f + 1);

    private Vector2 Place(Vector2 local, Vector2 foot, bool mirror) =>
        new(foot.X + (mirror ? -local.X : local.X) * Scale, foot.Y + local.Y * Scale);

    /// <summary>
    /// A mirrored rectangle starts at its old right edge, negated, which keeps the width positive:
    /// X 1 and width 0.5 give a left edge of -1.5.
    /// </summary>
    private Rect Place(Rect local, Vector2 foot, bool mirror) =>
        new(foot.X + (mirror ? -(local.X + local.Width) : local.X) * Scale, foot.Y + local.Y * Scale, local.Width * Scale, local.Height * Scale);

    /// <summary>Fills the part of <paramref name="part"/> lower than <paramref name="height"/> above its foot.</summary>
    private void FillBelow(IRenderer r, ShapePart part, Vector2 foot, bool mirror, Color c, float height)
    {
        // A part wholly above the limit is skipped, one wholly below is filled from its own
        // points, and one that crosses is clipped first.
        if (part.MinY > height) return;
        ReadOnlySpan<Vector2> src = part.Points;
        if (part.MaxY > height)
        {
            int k = PolygonClip.Below(part.Points, height, mLocal);
            if (k < 3) return;
            src = mLocal.AsSpan(0, k);
        }
        for (int i = 0; i < src.Length; i++) mWorld[i] = Place(src[i], foot, mirror);
        r.FillPolygon(mWorld.AsSpan(0, src.Length), c);
    }

    /// <summary>Fills one part, cut at <paramref name="cut"/> (NaN: whole) along the building's direction of growth.</summary>
    private void Fill(IRenderer r, ShapePart part, Vector2 foot, bool mirror, Color c, float cut)
    {
        ReadOnlySpan<Vector2> src = part.Points;
        if (!float.IsNaN(cut))
        {
            // Here -1 means the part is drawn whole, 0 that nothing of it is left, and a positive
            // number how many clipped points wait in mLocal.
            int k = -1;
            // Sideways growth sends every part through the clipper, while upward growth uses the
            // stored MinY and MaxY to skip clipping where the cut misses the part.
            if (Shape.BuildsAcross) k = PolygonClip.LeftOf(part.Points, cut, mLocal);
            else if (part.MinY > cut) return;
            else if (part.MaxY > cut) k = PolygonClip.Below(part.Points, cut, mLocal);
            if (k == 0) return;
            if (k > 0) src = mLocal.AsSpan(0, k);
        }
        int n = src.Length;
        for (int i = 0; i < n; i++) mWorld[i] = Place(src[i], foot, mirror);
        r.FillPolygon(mWorld.AsSpan(0, n), c);
    }

    private void DrawWheel(IRenderer r, in Wheel w, Vector2 foot, bool mirror, float time, Color c)
    {
        var center = Place(w.Center, foot, mirror);
        // World y points up, so the minus sign turns an unmirrored wheel clockwise for a positive
        // rate, and mirroring reverses it as a reflection would. At 0.25 turns per second, 2
        // seconds give half a turn.
        float angle = time * w.TurnsPerSecond * MathF.Tau * (mirror ? 1 : -1);
        float radius = w.Radius * Scale;
        // The rim is 13% of the radius with a floor for small wheels: at scale 1, radius 0.34
        // gives 0.044, but radius 0.2 gives 0.035 instead of 0.026.
        float rim = MathF.Max(0.035f * Scale, radius * 0.13f);
        // Drawing half a rim further in keeps the stroke's outer edge at the wheel's radius.
        float rr = radius - rim * 0.5f;
        // The loop includes the last index to repeat the first point, which closes the ring.
        for (int i = 0; i <= WheelSegments; i++)
        {
            float a = MathF.Tau * i / WheelSegments;
            mWorld[i] = center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * rr;
        }
        r.Polyline(mWorld.AsSpan(0, WheelSegments + 1), rim, c);
        for (int s = 0; s < w.Spokes; s++)
        {
            float a = angle + MathF.Tau * s / w.Spokes;
            r.Line(center, center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * rr, rim * 0.55f, c);
        }
        r.FillCircle(center, MathF.Max(rim * 1.1f, radius * 0.17f), c);
    }

    /// <summary>
    /// The scaffold: standards a step taller than the work, ledgers every step, a brace in each bay,
    /// boards on the top lift and a ladder at one end; a pile of timber waits beside it.
    /// </summary>
    private void DrawScaffold(IRenderer r, Vector2 foot, bool mirror, float progress, Color c)
    {
        var posts = Shape.ScaffoldPosts;
        float x1s = Shape.Bounds.X + Shape.Bounds.Width;
        // A shape with fewer than two posts gets no scaffold or ladder, just the timber pile.
        if (posts.Length >= 2)
        {
            // With Height 3 at half progress the top is 1.9, which makes four lifts below.
            // Math.Clamp throws when its minimum exceeds its maximum, so a shape with posts needs
            // a Height of at least 0.35.
            float top = Math.Clamp(Shape.Height * progress + 0.4f, ScaffoldStep + 0.05f, Shape.Height + 0.15f);
            // The ledgers and boards span from the first post to the last, so the posts must be
            // listed in order across the building.
            float a = posts[0], b = posts[^1];
            foreach (float x in posts) r.Line(Place(new Vector2(x, 0), foot, mirror), Place(new Vector2(x, top), foot, mirror), 0.045f * Scale, c);
            int levels = (int)((top - 0.05f) / ScaffoldStep);
            for (int k = 1; k <= levels; k++)
            {
                float y = k * ScaffoldStep;
                r.Line(Place(new Vector2(a - 0.08f, y), foot, mirror), Place(new Vector2(b + 0.08f, y), foot, mirror), 0.035f * Scale, c);
                float y0 = y - ScaffoldStep;
                for (int j = 0; j + 1 < posts.Length; j++)
                {
                    // Braces alternate along each lift and from lift to lift, forming a zigzag: on
                    // the first lift bay 0 falls to the right and bay 1 rises.
                    bool up = (j + k) % 2 == 0;
                    var p = new Vector2(posts[j], up ? y0 : y);
                    var q = new Vector2(posts[j + 1], up ? y : y0);
                    r.Line(Place(p, foot, mirror), Place(q, foot, mirror), 0.022f * Scale, c);
                }
            }
            if (levels > 0)
            {
                float y = levels * ScaffoldStep;
                var l = Place(new Vector2(a - 0.12f, y), foot, mirror);
                var rr = Place(new Vector2(b + 0.12f, y), foot, mirror);
                // Mirroring swaps the two ends, so the left one is found by Min and the width by
                // Abs.
                r.FillRect(new Rect(MathF.Min(l.X, rr.X), l.Y, MathF.Abs(rr.X - l.X), 0.05f * Scale), c);
            }
            // The ladder, leaning on the first standard.
            float lx = a - 0.22f, lt = MathF.Min(top, levels * ScaffoldStep + 0.3f);
            r.Line(Place(new Vector2(lx, 0), foot, mirror), Place(new Vector2(lx + 0.1f, lt), foot, mirror), 0.025f * Scale, c);
            r.Line(Place(new Vector2(lx + 0.16f, 0), foot, mirror), Place(new Vector2(lx + 0.26f, lt), foot, mirror), 0.025f * Scale, c);
            for (float y = 0.15f; y < lt; y += 0.16f)
            {
                // Shifts each rung along with the lean of the ladder, which moves 0.1 sideways
                // over its height: halfway up the shift is 0.05.
                float k = y / lt * 0.1f;
                r.Line(Place(new Vector2(lx + k, y), foot, mirror), Place(new Vector2(lx + 0.16f + k, y), foot, mirror), 0.018f * Scale, c);
            }
        }
        // Timber waiting to go up: a stack of log ends.
        float px = x1s + 0.3f;
        const float lr = 0.07f;
        for (int row = 0; row < 3; row++)
        {
            for (int i = 0; i < 3 - row; i++)
            {
                // Rows of 3, 2 and 1 logs, each moved in by half a log. They rise by 1.75 radii
                // rather than 2, so a row settles into the gaps of the one below.
                var p = new Vector2(px + (i + row * 0.5f) * lr * 2f, lr + row * lr * 1.75f);
                r.FillCircle(Place(p, foot, mirror), lr * Scale, c);
            }
        }
    }

    /// <summary>Fills a light's area: a round-topped opening when it is taller than wide, else a rectangle.</summary>
    private void FillOpening(IRenderer r, Rect area, Color c)
    {
        // The area is already in world units, so nothing here goes through Place. Openings down to
        // 0.9 times as tall as wide still get the round top.
        if (area.Height < area.Width * 0.9f)
        {
            r.FillRect(new Rect(area.X + area.Width * 0.05f, area.Y, area.Width * 0.9f, area.Height * 0.92f), c);
            return;
        }
        const int seg = 10;
        float rad = area.Width * 0.44f;
        // The height at which the arch begins, chosen so its crown ends at 94% of the area: for a
        // 1 by 1 area the radius is 0.44, the straight sides 0.5 and the crown 0.94.
        float cx = area.Center.X, sh = area.Height * 0.94f - rad;
        mWorld[0] = new Vector2(cx + rad, area.Y);
        for (int i = 0; i <= seg; i++)
        {
            float a = MathF.PI * i / seg;
            mWorld[i + 1] = new Vector2(cx + MathF.Cos(a) * rad, area.Y + sh + MathF.Sin(a) * rad);
        }
        // Closes the outline at the left foot after the arc has run from right to left, making seg
        // + 3 = 13 points.
        mWorld[seg + 2] = new Vector2(cx - rad, area.Y);
        r.FillPolygon(mWorld.AsSpan(0, seg + 3), c);
    }

    private static void DrawSunDisc(IRenderer r, Rect area, float t, bool working, in StructurePalette pal)
    {
        var c = area.Center;
        float rad = area.Width * 0.5f;
        // The idle disc is a flat fill and returns before any blend mode is changed.
        if (!working)
        {
            r.FillCircle(c, rad * 0.96f, Color.Lerp(pal.Shade, StructurePalette.Sun, 0.18f));
            return;
        }
        float pulse = 0.92f + 0.08f * MathF.Sin(t * 2.2f);
        r.FillCircle(c, rad * 0.96f, Color.Lerp(StructurePalette.Sun, StructurePalette.Hot, 0.5f));
        r.SetBlend(BlendMode.Screen);
        // Slowly turning rays of gathered light.
        for (int i = 0; i < 10; i++)
        {
            // The rays turn 0.15 radians a second, about 42 seconds for a full round.
            float a = t * 0.15f + MathF.Tau * i / 10;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var side = new Vector2(-dir.Y, dir.X);
            // Each ray swings between 2.1 and 3.1 disc radii, with a phase taken from its index so
            // they do not all stretch together.
            float len = rad * (2.6f + 0.5f * MathF.Sin(t * 1.3f + i * 2.1f));
            r.FillTriangle(c + side * rad * 0.18f, c - side * rad * 0.18f, c + dir * len, StructurePalette.Sun.WithAlpha(0.16f * pulse));
        }
        r.SetBlend(BlendMode.Additive);
        r.Glow(c, rad * 1.6f, StructurePalette.Hot.WithAlpha(0.5f * pulse));
        r.SetBlend(BlendMode.Alpha);
    }
}
