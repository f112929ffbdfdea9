/*
 * Tests how creatures are lit, by recording which layer their shapes go to, how strong that
 * layer's rim is and how warm the shapes are. OneBeast sets up a night scene with one creature,
 * whose state the tests change through Beast before rendering into LightRenderer. The firelight
 * test skips the engine's render and calls the view's DrawSilhouette itself, with lights of its
 * own making. The last test goes through the worker system instead, where a death followed by dawn
 * leaves bones that must be drawn until dusk.
 */
using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Actors;
using Emberhold.Game.Art;
using Emberhold.Game.Core;
using Emberhold.Game.Tests.Workers;
using Emberhold.Game.Views;

namespace Emberhold.Game.Tests.Art;

/// <summary>How the creatures are lit at night: the moon's rim on the living, a dim one on the remains, the fire's warm edge, a worker's bones.</summary>
public class CreatureLightTests
{
    private sealed class Beast : Component, ICreatureSource
    {
        public Vector2 FeetPosition => Transform.Position;
        public bool FacingRight { get; set; } = true;
        public bool IsVisible => true;
        public CreatureKind Kind { get; set; }
        public bool IsAlive { get; set; } = true;
        public float HealthFraction => 1;
        public bool ShowHealthBar => false;
        public bool IsSkinned { get; set; }
        public Animator Animator => GetComponent<Animator>()!;
        public int Seed => 5;
    }

    /// <summary>Shapes per creature layer, the rim each was composited with, and how warm the warmest shape was.</summary>
    private sealed class LightRenderer : NullRenderer
    {
        public int Living, Remains;
        /// <summary>
        /// A rim of -1 means the layer was not composited since the last reset, which differs from
        /// being composited with a rim of strength 0.
        /// </summary>
        public float LivingRim = -1, RemainsRim = -1;
        public float Warmest;
        public float MaxY = float.NegativeInfinity;
        /// <summary>Leftmost point of the warm shapes and of the others.</summary>
        public float WarmLeft = float.PositiveInfinity, ColdLeft = float.PositiveInfinity;
        private LayerHandle mLiving, mRemains;
        /// <summary>
        /// Which layer is open: 1 for the living, 2 for the remains, 0 for none or any other.
        /// </summary>
        private int mOpen;

        public void Reset()
        {
            Living = Remains = 0;
            LivingRim = RemainsRim = -1;
            Warmest = 0;
            MaxY = float.NegativeInfinity;
            WarmLeft = ColdLeft = float.PositiveInfinity;
        }

        public override LayerHandle CreateLayer(string name)
        {
            var h = base.CreateLayer(name);
            if (name == "creatures") mLiving = h;
            if (name == "creature remains") mRemains = h;
            return h;
        }

        public override void BeginLayer(LayerHandle layer) => mOpen = layer.Equals(mLiving) ? 1 : layer.Equals(mRemains) ? 2 : 0;
        public override void EndLayer() => mOpen = 0;

        public override void CompositeLayer(LayerHandle layer, in RimLight rim)
        {
            if (layer.Equals(mLiving)) LivingRim = rim.RimColor.A;
            if (layer.Equals(mRemains)) RemainsRim = rim.RimColor.A;
        }

        /// <summary>
        /// Counts a shape only inside a creature layer and sorts it by warmth, red minus blue. A
        /// colour of 0.5 red and 0.3 blue gives 0.2 and is warm; the ambient of this scene, 0.25
        /// against 0.5, gives -0.25 and is not. A caller that does not know its left edge passes
        /// none, and the infinite default leaves both minima alone.
        /// </summary>
        private void Shape(Color c, float top, float left = float.PositiveInfinity)
        {
            if (mOpen == 1) Living++;
            else if (mOpen == 2) Remains++;
            else return;
            Warmest = MathF.Max(Warmest, c.R - c.B);
            MaxY = MathF.Max(MaxY, top);
            if (c.R - c.B > 0.05f) WarmLeft = MathF.Min(WarmLeft, left);
            else ColdLeft = MathF.Min(ColdLeft, left);
        }

        /// <summary>
        /// Circles, triangles and strips report only their top, so the left edges compared in the
        /// firelight test come from polygons alone.
        /// </summary>
        public override void FillCircle(Vector2 center, float radius, Color c) => Shape(c, center.Y + radius);
        public override void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Shape(color, MathF.Max(a.Y, MathF.Max(b.Y, c.Y)));

        public override void FillPolygon(ReadOnlySpan<Vector2> points, Color c)
        {
            float hi = float.NegativeInfinity, left = float.PositiveInfinity;
            foreach (var p in points) { hi = MathF.Max(hi, p.Y); left = MathF.Min(left, p.X); }
            Shape(c, hi, left);
        }

        public override void FillStrip(ReadOnlySpan<Vector2> upper, ReadOnlySpan<Vector2> lower, Color c)
        {
            float hi = float.NegativeInfinity;
            foreach (var p in upper) hi = MathF.Max(hi, p.Y);
            Shape(c, hi);
        }
    }

    private static GameFixture OneBeast(CreatureKind kind, out Beast beast, out CreatureView view)
    {
        // Filled by the scene callback during Load, as a lambda cannot assign out parameters
        // directly.
        Beast b = null!;
        CreatureView v = null!;
        var f = new GameFixture();
        f.Engine.RegisterScene("beast", (e, _) =>
        {
            e.Camera.Center = new Vector2(0, 0.6f);
            e.Camera.PixelsPerUnit = 200;
            // A night without a clock: a blue ambient.
            e.Scene.AmbientLight = new Color(0.25f, 0.4f, 0.5f);
            var o = e.CreateObject("Beast");
            o.AddComponent(new Animator { Controller = CreatureAnimator.Create(kind) });
            b = o.AddComponent(new Beast { Kind = kind });
            v = o.AddComponent(new CreatureView());
        });
        f.Load("beast");
        f.Step();
        beast = b;
        view = v;
        return f;
    }

    [Theory]
    [InlineData(CreatureKind.Wolf)]
    [InlineData(CreatureKind.Chupacabra)]
    [InlineData(CreatureKind.Spider)]
    public void The_living_catch_a_strong_rim_the_dead_and_their_bones_a_dim_one_but_never_none(CreatureKind kind)
    {
        using var f = OneBeast(kind, out var beast, out var view);
        var r = new LightRenderer();
        f.Engine.Render(r);
        Assert.True(r.Living > 3 && r.Remains == 0, $"{r.Living} living, {r.Remains} remains");
        // The remains layer must not be composited at all while nothing lies in it, hence -1 and
        // not 0.
        Assert.Equal(-1, r.RemainsRim);
        float living = r.LivingRim;
        Assert.True(living > 0.7f, $"living rim {living}");

        beast.IsAlive = false;
        beast.Animator.SetBool("Dead", true);
        beast.Animator.SetTrigger("Die");
        // 90 steps let the fall finish, so the frame below shows the body at rest.
        f.Step(90);
        r.Reset();
        f.Engine.Render(r);
        Assert.True(view.IsRemains);
        Assert.True(r.Remains > 3 && r.Living == 0, $"dead: {r.Living} living, {r.Remains} remains");
        Assert.Equal(-1, r.LivingRim);
        // The upper bound hangs on the living rim measured above, not on a fixed number: with a
        // living rim of 0.8 the remains may reach 0.48. The lower bound keeps the dead visible at
        // night.
        Assert.InRange(r.RemainsRim, 0.15f, living * 0.6f);

        beast.IsSkinned = true;
        r.Reset();
        f.Engine.Render(r);
        Assert.True(r.Remains > 3, $"bones: {r.Remains} shapes");
        Assert.InRange(r.RemainsRim, 0.15f, living * 0.6f);
    }

    [Theory]
    // Beside the fire, a little off, beyond its reach; a lit window is no fire.
    [InlineData(0.5f, 0.95f, true, true)]
    [InlineData(2.5f, 0.95f, true, true)]
    [InlineData(6f, 0.95f, true, false)]
    [InlineData(0.5f, 0.1f, true, false)]
    // The dead lie in the firelight unlit: only the living get the warm edge.
    [InlineData(0.5f, 0.95f, false, false)]
    public void A_body_near_a_fire_gets_a_warm_edge_on_the_side_towards_it(float distance, float strength, bool alive, bool warm)
    {
        using var f = OneBeast(CreatureKind.Wolf, out var beast, out var view);
        // Only the flag changes here; no Die trigger is set, so the dead case differs from the
        // first one in nothing but IsAlive.
        beast.IsAlive = alive;
        var fires = new NearLights();
        var feet = beast.FeetPosition;
        // The fire stands to the left, half a unit above the feet, with a radius of 3.2. Distances
        // 0.5 and 2.5 fall within that, 6 does not; the strength goes in as the colour's alpha,
        // where 0.1 must be too weak to show.
        fires.Add(feet + new Vector2(-distance, 0.5f), 3.2f, StructurePalette.FireLight.WithAlpha(strength));
        var r = new LightRenderer();
        var palette = StructurePalette.FromAmbient(new Color(0.25f, 0.4f, 0.5f));
        var brush = new CreatureBrush();
        Assert.True(view.IsShown(new Rect(-10, -10, 20, 20)));
        // The test opens the layer itself, because LightRenderer ignores shapes drawn while no
        // creature layer is open.
        r.BeginLayer(r.CreateLayer("creatures"));
        // 1f / 200 matches the 200 pixels per unit that OneBeast gives the camera.
        view.DrawSilhouette(r, brush, palette, 1f, fires, 1f / 200);
        r.EndLayer();
        Assert.Equal(warm, view.Firelit > 0.02f);
        Assert.Equal(warm, r.Warmest > 0.05f);
        // The fire is to the left: the warm copy sticks out on that side of the body only.
        if (warm) Assert.True(r.WarmLeft < r.ColdLeft - 0.002f, $"warm from {r.WarmLeft}, body from {r.ColdLeft}");
    }

    [Fact]
    public void A_worker_cleared_at_dawn_leaves_a_heap_of_bones_that_is_drawn_until_the_bones_are_cleared()
    {
        using var w = new WorkerWorld();
        // The worker is placed at the camera's centre so that the bones it leaves are in view when
        // rendered.
        float x = w.Engine.Camera.Center.X;
        var ai = w.Worker(Job.Farmer, x);
        w.Workers.OnActorDeath(ai.GameObject);
        // The death alone is not enough: the bones are looked for after the dawn phase and one
        // step.
        w.Phase(DayPhase.Dawn);
        w.Step();
        var bones = Assert.Single(w.Workers.bonesList);
        var view = bones.GetComponent<CreatureView>();
        Assert.NotNull(view);

        var r = new LightRenderer();
        w.Engine.Render(r);
        Assert.True(view.Drawn && view.IsRemains);
        Assert.Equal(0, view.EyesShown);
        Assert.True(r.Remains >= 10, $"{r.Remains} shapes of bones");
        // A heap on the ground, not a standing figure.
        Assert.InRange(r.MaxY, bones.Position.Y + 0.05f, bones.Position.Y + 0.4f);

        w.Phase(DayPhase.Dusk);
        w.Step();
        Assert.Empty(w.Workers.bonesList);
        // Without this reset the shapes counted in the first render would hide that the second one
        // draws none.
        r.Reset();
        w.Engine.Render(r);
        Assert.Equal(0, r.Remains);
    }
}
