/*
 * Tests the creatures' animation and drawing by reading numbers rather than pictures. The
 * animation tests drive an Animator from CreatureAnimator.Create by hand, setting triggers and
 * advancing time, then read its state or a CreatureMotion pose. The drawing tests let OneCreature
 * build a scene with one creature, change what TestCreature reports, step the engine, and render
 * into CountingRenderer, which sorts each shape by where it lands. That renderer adds up across
 * renders, so a test calls Reset before each frame it wants to measure alone. The last test runs
 * the whole gallery scene and also measures allocation.
 */
using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Art;
using Emberhold.Game.Scenes;
using Emberhold.Game.Views;

namespace Emberhold.Game.Tests.Art;

public class CreatureArtTests
{
    /// <summary>A creature whose every reading the test sets.</summary>
    private sealed class TestCreature : Component, ICreatureSource
    {
        /// <summary>
        /// The feet follow the object's transform, which OneCreature leaves at its default, so
        /// drawn heights and the sign of an eye's x can be read as offsets from the creature.
        /// </summary>
        public Vector2 FeetPosition => Transform.Position;
        public bool FacingRight { get; set; } = true;
        public bool IsVisible { get; set; } = true;
        public CreatureKind Kind { get; set; }
        public bool IsAlive { get; set; } = true;
        public float HealthFraction { get; set; } = 1;
        public bool ShowHealthBar { get; set; }
        public bool IsSkinned { get; set; }
        /// <summary>
        /// Looks up the Animator on the same object at each call, so one must have been added
        /// there; OneCreature adds it before this component.
        /// </summary>
        public Animator Animator => GetComponent<Animator>()!;
        public int Seed { get; set; } = 3;
    }

    /// <summary>Counts what lands inside the creature layer, over its composite, and in canvas pixels.</summary>
    private sealed class CountingRenderer : NullRenderer
    {
        public int LayerShapes, FrontShapes, ScreenShapes, Glows, Composites;
        public float GlowX;
        /// <summary>
        /// Highest and lowest y of the shapes inside the creature layers. They start at opposite
        /// infinities so that the first shape replaces both; if nothing was drawn, MaxY stays minus
        /// infinity and fails an InRange check.
        /// </summary>
        public float MaxY = float.NegativeInfinity, MinY = float.PositiveInfinity;
        private bool mInLayer;

        /// <summary>
        /// Clears the counts and extents but keeps the layer handles, so the same renderer can go
        /// on recognising the layers after a reset even if they are created only once.
        /// </summary>
        public void Reset()
        {
            LayerShapes = FrontShapes = ScreenShapes = Glows = Composites = 0;
            LivingRim = RemainsRim = 0;
            GlowX = 0;
            MaxY = float.NegativeInfinity;
            MinY = float.PositiveInfinity;
        }

        private void Shape(float lo, float hi)
        {
            // Screen space is tested first because its y is in canvas pixels: a health bar at y
            // 300, say, would otherwise swamp the world extents, which are around 0 to 1.
            if (Space == DrawSpace.Screen) { ScreenShapes++; return; }
            // Anything outside the two creature layers counts as a front shape, including shapes
            // drawn into some other layer. Tests therefore compare this count with a calm frame
            // instead of expecting a fixed number.
            if (!mInLayer) { FrontShapes++; return; }
            LayerShapes++;
            MaxY = MathF.Max(MaxY, hi);
            MinY = MathF.Min(MinY, lo);
        }

        private LayerHandle mCreatures, mRemains;
        /// <summary>The rim strength each creature layer was last composited with (0 when not this frame).</summary>
        public float LivingRim, RemainsRim;
        public override LayerHandle CreateLayer(string name)
        {
            // The handle is remembered by the layer's name, since BeginLayer and CompositeLayer
            // receive only the handle. Renaming a layer in the game without changing these strings
            // would make its shapes count as front shapes.
            var h = base.CreateLayer(name);
            if (name == "creatures") mCreatures = h;
            if (name == "creature remains") mRemains = h;
            return h;
        }
        /// <summary>
        /// Living bodies and remains share one flag, so LayerShapes and the extents mean the same
        /// before and after death.
        /// </summary>
        public override void BeginLayer(LayerHandle layer) => mInLayer = layer.Equals(mCreatures) || layer.Equals(mRemains);
        public override void EndLayer() => mInLayer = false;
        public override void CompositeLayer(LayerHandle layer, in RimLight rim)
        {
            Composites++;
            if (layer.Equals(mCreatures)) LivingRim = rim.RimColor.A;
            if (layer.Equals(mRemains)) RemainsRim = rim.RimColor.A;
        }
        /// <summary>
        /// World y grows upwards, so centre minus radius is the low edge. For c.Y 0.5 and r 0.1 the
        /// shape spans 0.4 to 0.6.
        /// </summary>
        public override void FillCircle(Vector2 c, float r, Color color) => Shape(c.Y - r, c.Y + r);
        public override void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Shape(MathF.Min(a.Y, MathF.Min(b.Y, c.Y)), MathF.Max(a.Y, MathF.Max(b.Y, c.Y)));
        public override void FillRoundedRect(Rect r, float radius, Color c) => Shape(r.Y, r.Y + r.Height);
        public override void FillRect(Rect r, Color c) => Shape(r.Y, r.Y + r.Height);

        public override void FillPolygon(ReadOnlySpan<Vector2> points, Color c)
        {
            // With no points the infinities reach Shape unchanged: the shape is still counted, but
            // Max and Min leave the recorded extents as they were.
            float lo = float.PositiveInfinity, hi = float.NegativeInfinity;
            foreach (var p in points) { lo = MathF.Min(lo, p.Y); hi = MathF.Max(hi, p.Y); }
            Shape(lo, hi);
        }

        public override void FillStrip(ReadOnlySpan<Vector2> upper, ReadOnlySpan<Vector2> lower, Color c)
        {
            float lo = float.PositiveInfinity, hi = float.NegativeInfinity;
            // Takes the top from the upper edge alone and the bottom from the lower edge alone,
            // which gives the true extent only if the caller passes the two edges the right way
            // round.
            foreach (var p in upper) hi = MathF.Max(hi, p.Y);
            foreach (var p in lower) lo = MathF.Min(lo, p.Y);
            Shape(lo, hi);
        }

        public override void Glow(Vector2 center, float radius, Color c)
        {
            // Only glows in world space outside the creature layers count, as the eyes are
            // expected over the composite. GlowX keeps the last one, which is enough to tell left
            // from right.
            if (mInLayer || Space != DrawSpace.World) return;
            Glows++;
            GlowX = center.X;
        }
    }

    private static GameFixture OneCreature(CreatureKind kind, out TestCreature creature, out CreatureView view)
    {
        // Locals carry the components out of the scene callback because a lambda cannot capture
        // out parameters. They are null until Load has run the callback, so the out values are
        // assigned only after it.
        TestCreature c = null!;
        CreatureView v = null!;
        var f = new GameFixture();
        f.Engine.RegisterScene("creature", (e, _) =>
        {
            e.Camera.Center = new Vector2(0, 0.6f);
            // At 200 pixels per unit and centred on y 0.6, the camera looks at the space just
            // above the creature's feet at the origin.
            e.Camera.PixelsPerUnit = 200;
            var o = e.CreateObject("Beast");
            o.AddComponent(new Animator { Controller = CreatureAnimator.Create(kind) });
            c = o.AddComponent(new TestCreature { Kind = kind });
            v = o.AddComponent(new CreatureView());
        });
        f.Load("creature");
        // One step lets the new scene run a frame before a test renders or sets a trigger.
        f.Step();
        creature = c;
        view = v;
        return f;
    }

    private static Animator NewAnimator(CreatureKind kind = CreatureKind.Wolf) => new() { Controller = CreatureAnimator.Create(kind) };

    /// <summary>Advances in 1/60 s steps until the state changes; the seconds it took.</summary>
    private static float SecondsUntilLeaving(Animator a, string state, float limit = 10)
    {
        // The result is a whole number of steps, so it can exceed the true time by up to 1/60 s.
        // It is 0 if the animator is not in the state to begin with, and the limit ends the loop
        // for a state that is never left.
        float t = 0;
        while (a.CurrentState == state && t < limit)
        {
            a.Advance(1f / 60);
            t += 1f / 60;
        }
        return t;
    }

    [Theory]
    [InlineData("Walk", "Walk")]
    [InlineData("ScaredRun", "ScaredRun")]
    [InlineData("Attack", "Attack")]
    [InlineData("AreaAttack", "AreaAttack")]
    [InlineData("Hit", "Hit")]
    [InlineData("Die", "Die")]
    public void Every_trigger_the_creatures_get_reaches_its_state_from_idle_and_from_a_walk(string trigger, string state)
    {
        foreach (var from in new[] { "Idle", "Walk" })
        {
            var a = NewAnimator();
            // The walk needs its own advance, because a trigger takes effect only when time moves
            // on. The assertion below then proves the starting state before the trigger under test
            // is set.
            if (from == "Walk") { a.SetTrigger("Walk"); a.Advance(0.1f); }
            Assert.Equal(from, a.CurrentState);
            a.SetTrigger(trigger);
            a.Advance(1f / 60);
            Assert.Equal(state, a.CurrentState);
        }
        // "Idle" brings a walking creature back to rest.
        var w = NewAnimator();
        w.SetTrigger("Walk");
        w.Advance(0.1f);
        w.SetTrigger("Idle");
        w.Advance(0.1f);
        Assert.Equal("Idle", w.CurrentState);
    }

    [Theory]
    [InlineData("Attack", 0.4f, 1.0f)]
    [InlineData("AreaAttack", 2.4f, 2.6f)]
    [InlineData("Hit", 0.2f, 0.6f)]
    public void One_shots_play_once_and_return_to_idle(string trigger, float least, float most)
    {
        foreach (var kind in Enum.GetValues<CreatureKind>())
        {
            var a = NewAnimator(kind);
            a.SetTrigger(trigger);
            // This step enters the state and is not part of the measured time. A trigger that did
            // nothing would measure 0 s and fall below the lower bound.
            a.Advance(1f / 60);
            float took = SecondsUntilLeaving(a, trigger);
            Assert.InRange(took, least, most);
            Assert.Equal("Idle", a.CurrentState);
        }
    }

    [Fact]
    public void Die_falls_into_the_dead_pose_and_holds_it_while_Dead_is_set_whatever_else_fires()
    {
        var a = NewAnimator();
        // Dead is set together with Die: the trigger starts the fall, while the flag keeps the
        // body down once the fall has ended.
        a.SetBool("Dead", true);
        a.SetTrigger("Die");
        a.Advance(1f / 60);
        Assert.Equal("Die", a.CurrentState);
        Assert.InRange(SecondsUntilLeaving(a, "Die"), 0.5f, 1.5f);
        Assert.Equal("Dead", a.CurrentState);
        // Each trigger gets half a second to take effect, so one that only acted after a delay of
        // some frames would show as well.
        foreach (var t in new[] { "Hit", "Walk", "Attack", "Idle", "ScaredRun", "AreaAttack" })
        {
            a.SetTrigger(t);
            a.Advance(0.5f);
            Assert.Equal("Dead", a.CurrentState);
        }
        // A full minute in one call checks that the dead pose does not time out, and that one
        // large step does not skip out of it.
        a.Advance(60);
        Assert.Equal("Dead", a.CurrentState);
        // A stray hit on the body is swallowed: the recycled creature stands up into its walk, not into that hit.
        a.SetTrigger("Hit");
        // Time must pass while Dead is still set, for this is where the hit is used up. If it
        // stayed pending, it could compete with the walk once the flag is cleared.
        a.Advance(0.1f);
        a.SetBool("Dead", false);
        a.SetTrigger("Walk");
        a.Advance(0.1f);
        Assert.Equal("Walk", a.CurrentState);
    }

    [Fact]
    public void A_pose_is_the_same_however_the_time_was_stepped()
    {
        var coarse = NewAnimator();
        var fine = NewAnimator();
        coarse.SetTrigger("Attack");
        fine.SetTrigger("Attack");
        // A tiny equal step makes both animators take the trigger at the same moment, so that the
        // different step sizes below measure only the attack itself.
        coarse.Advance(0.001f);
        fine.Advance(0.001f);
        // Both loops cover 0.4 s: 12 steps of 1/30 and 48 steps of 1/120. The poses must agree to
        // three decimals, which fails if motion is summed up per frame instead of read from the
        // state's time.
        for (int i = 0; i < 12; i++) coarse.Advance(1f / 30);
        for (int i = 0; i < 48; i++) fine.Advance(1f / 120);
        var a = CreatureMotion.Of(coarse, CreatureKind.Wolf, 5, 1);
        var b = CreatureMotion.Of(fine, CreatureKind.Wolf, 5, 1);
        Assert.Equal(a.Lift, b.Lift, 3);
        Assert.Equal(a.Jaw, b.Jaw, 3);
        Assert.Equal(a.Stretch, b.Stretch, 3);
        // Mid-leap: off the ground, the jaw open.
        Assert.True(a.Lift > 0.05f && a.Jaw > 0.5f, $"lift {a.Lift}, jaw {a.Jaw}");
    }

    [Theory]
    [InlineData(CreatureKind.Wolf, 0.55f, 1.0f, true)]
    [InlineData(CreatureKind.Chupacabra, 0.55f, 1.0f, true)]
    [InlineData(CreatureKind.Spider, 0.8f, 1.4f, true)]
    [InlineData(CreatureKind.Sheep, 0.4f, 0.8f, false)]
    [InlineData(CreatureKind.Snake, 0.08f, 0.45f, true)]
    public void Each_kind_is_drawn_at_its_height_with_glowing_eyes_only_while_alive(CreatureKind kind, float lowTop, float highTop, bool glows)
    {
        using var f = OneCreature(kind, out var creature, out var view);
        var r = new CountingRenderer();
        f.Engine.Render(r);
        Assert.True(view.Drawn);
        Assert.Equal(1, r.Composites);
        Assert.True(r.LayerShapes > 2, $"{kind}: {r.LayerShapes} shapes");
        Assert.InRange(r.MaxY, lowTop, highTop);
        Assert.True(r.MinY > -0.05f, $"{kind} reaches under the ground: {r.MinY}");
        // Comparing two booleans checks both directions: kinds marked as glowing must show eyes,
        // and the sheep must show none.
        Assert.Equal(glows, view.EyesShown > 0);
        Assert.Equal(glows, r.Glows > 0);
        if (glows)
        {
            // The eyes are on the side it faces.
            Assert.True(r.GlowX > 0.05f, $"{kind} facing right looks back");
            creature.FacingRight = false;
            r.Reset();
            f.Engine.Render(r);
            Assert.True(r.GlowX < -0.05f, $"{kind} facing left looks back");
        }

        // Dead: the body lies low and the eyes go out.
        creature.IsAlive = false;
        // Life, flag and trigger are set separately, since the view reads its source while the
        // pose comes from the animator; nothing in the test creature links them.
        creature.Animator.SetBool("Dead", true);
        creature.Animator.SetTrigger("Die");
        // At 60 steps a second this is 1.5 s, long enough for the fall to end in the Dead state
        // asserted below.
        f.Step(90);
        r.Reset();
        f.Engine.Render(r);
        Assert.Equal("Dead", creature.Animator.CurrentState);
        Assert.Equal(0, view.EyesShown);
        Assert.Equal(0, r.Glows);
        Assert.True(r.LayerShapes > 2);
        Assert.True(r.MaxY < highTop, $"{kind} dead reaches {r.MaxY}");
        Assert.True(r.MinY > -0.05f, $"{kind} dead reaches under the ground: {r.MinY}");

        // Skinned: bones only, low on the ground.
        creature.IsSkinned = true;
        // The bar is asked for on purpose: the zero screen shapes below show that bones get no bar
        // even when the source wants one.
        creature.ShowHealthBar = true;
        r.Reset();
        f.Engine.Render(r);
        Assert.True(r.LayerShapes > 3);
        Assert.InRange(r.MaxY, 0.01f, 0.4f);
        Assert.Equal(0, r.Glows + r.ScreenShapes);
        Assert.DoesNotContain(f.Engine.Log.Entries, l => l.Level != LogLevel.Plain);
    }

    [Theory]
    [InlineData(CreatureKind.Wolf)]
    [InlineData(CreatureKind.Chupacabra)]
    [InlineData(CreatureKind.Spider)]
    [InlineData(CreatureKind.Sheep)]
    [InlineData(CreatureKind.Snake)]
    public void No_motion_pushes_a_body_through_the_ground(CreatureKind kind)
    {
        using var f = OneCreature(kind, out var creature, out _);
        var r = new CountingRenderer();
        // Die comes last because the Dead flag set with it stays on, and no other motion could
        // start afterwards.
        foreach (var trigger in new[] { "Walk", "ScaredRun", "Attack", "AreaAttack", "Hit", "Die" })
        {
            if (trigger == "Die") creature.Animator.SetBool("Dead", true);
            creature.Animator.SetTrigger(trigger);
            // Each motion runs for 180 steps, or 3 s, and is drawn at every fourth, giving 45
            // samples. That outlasts the longest one-shot, the area attack of at most 2.6 s. The
            // reset inside the loop ties a failure to the frame named in its message.
            for (int i = 0; i < 180; i += 4)
            {
                f.Step(4);
                r.Reset();
                f.Engine.Render(r);
                Assert.True(r.MinY > -0.06f, $"{kind} {creature.Animator.CurrentState} at {creature.Animator.StateTime:0.00} s reaches {r.MinY:0.000}");
            }
        }
    }

    [Fact]
    public void A_hit_flashes_a_spark_and_the_health_bar_shows_while_the_source_says()
    {
        using var f = OneCreature(CreatureKind.Chupacabra, out var creature, out _);
        var r = new CountingRenderer();
        f.Engine.Render(r);
        // The calm frame is the baseline, so the spark shows as extra front shapes whatever else,
        // such as eyes, is drawn there.
        int calm = r.FrontShapes;
        Assert.Equal(0, r.ScreenShapes);

        creature.Animator.SetTrigger("Hit");
        creature.ShowHealthBar = true;
        creature.HealthFraction = 0.5f;
        // Three steps are 0.05 s, well inside a hit, which lasts at least 0.2 s.
        f.Step(3);
        r.Reset();
        f.Engine.Render(r);
        Assert.True(r.FrontShapes > calm, "no spark over the composite");
        Assert.True(r.ScreenShapes > 0, "no health bar");

        // Once the hit is over the spark is gone; the bar stays for as long as the source shows it.
        f.Step(60);
        r.Reset();
        f.Engine.Render(r);
        Assert.Equal(calm, r.FrontShapes);
        Assert.True(r.ScreenShapes > 0);
        creature.ShowHealthBar = false;
        r.Reset();
        f.Engine.Render(r);
        Assert.Equal(0, r.ScreenShapes);
    }

    [Fact]
    public void A_hidden_creature_a_missing_source_and_an_unknown_kind_draw_nothing_and_the_last_two_say_so_once()
    {
        using var f = OneCreature(CreatureKind.Wolf, out var creature, out var view);
        var r = new CountingRenderer();
        creature.IsVisible = false;
        f.Engine.Render(r);
        Assert.Equal(0, r.LayerShapes + r.Composites);

        creature.IsVisible = true;
        // C# allows a cast to a value the enum does not define, which gives a kind that no drawing
        // exists for.
        creature.Kind = (CreatureKind)42;
        f.Engine.Render(r);
        // The second render would log the warning again if it were not remembered, so a count of 1
        // proves both that it is given and that it is not repeated every frame.
        f.Engine.Render(r);
        Assert.Equal(0, r.LayerShapes);
        Assert.Equal(1, f.WarningsContaining("no drawing for creature 42"));

        // This object has a view but no component that could act as its creature source.
        var bare = f.Engine.CreateObject("Bare").AddComponent(new CreatureView());
        f.Step();
        f.Engine.Render(r);
        f.Engine.Render(r);
        Assert.Equal(1, f.WarningsContaining("has no creature to show"));
        Assert.False(bare.Drawn);
    }

    [Fact]
    public void The_gallery_shows_every_creature_in_every_motion_and_its_steady_frames_allocate_nothing()
    {
        using var f = new GameFixture(new GameLaunch { Scene = CreatureGalleryScene.Name });
        Assert.Equal(CreatureGalleryScene.Name, f.Start);
        f.Load(CreatureGalleryScene.Name);
        f.Step();
        var views = new List<CreatureView>();
        f.Engine.FindComponents(views);
        // The count and the search below work together: with as many views as pairs of kind and
        // motion, and every pair found, no pair can be missing or doubled.
        Assert.Equal(Enum.GetValues<CreatureKind>().Length * CreatureGalleryScene.Motions.Length, views.Count);
        foreach (var kind in Enum.GetValues<CreatureKind>())
            foreach (var motion in CreatureGalleryScene.Motions)
                Assert.Contains(views, v => v.Source is CreatureGalleryCreature c && c.Kind == kind && c.Motion == motion);

        var tour = f.Engine.FindComponent<CreatureGalleryTour>()!;
        var r = new NullRenderer();
        // The first view shows them all.
        f.Engine.Render(r);
        Assert.Equal(0, tour.CurrentView);
        Assert.All(views, v => Assert.True(v.Drawn, $"{v.GameObject.Name} not drawn"));
        // A whole tour, so that every list and set has grown to its size, then the overview again.
        int tourFrames = (int)MathF.Ceiling(tour.ViewCount * CreatureGalleryScene.ViewSeconds * 60);
        for (int i = 0; i < tourFrames; i++)
        {
            f.Step();
            f.Engine.Render(r);
        }
        // The view index must have wrapped round to 0, so the measurement starts in the overview,
        // where all creatures are drawn.
        Assert.Equal(0, tour.CurrentView);
        // Reads the allocation of this thread only. Nothing but stepping and rendering may stand
        // between the two readings: the assertions with their interpolated messages allocate, so
        // they come after.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 180; i++)
        {
            f.Step();
            f.Engine.Render(r);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.All(views, v => Assert.True(v.Drawn, $"{v.GameObject.Name} not drawn"));
        Assert.DoesNotContain(f.Engine.Log.Entries, l => l.Level != LogLevel.Plain);
    }
}
