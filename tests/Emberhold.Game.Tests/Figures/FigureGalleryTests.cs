/*
 * Runs the figure gallery scene headless and checks what it shows, how its figures are drawn and
 * how a walk is animated. Gallery loads the scene and takes one step; the tests then find the
 * gallery's components, step the engine and render into a renderer that only counts or does
 * nothing. The scene holds rows of figures and a crowd, told apart here by their height above
 * CrowdGround. Results are read after a Render call, since the counts and view state checked here
 * belong to the frame just drawn.
 */
using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Art;
using Emberhold.Game.Core;
using Emberhold.Game.Scenes;
using Emberhold.Game.Tests.Core;
using Emberhold.Game.Views;

namespace Emberhold.Game.Tests.Figures;

public class FigureGalleryTests
{
    /// <summary>Counts layers, composites and what is drawn in canvas pixels.</summary>
    private sealed class LayerCounter : NullRenderer
    {
        public int Layers, Composites, ScreenShapes;
        /// <summary>
        /// Remembered when the layer is created by name, so that the work of other layers does not
        /// enter the counts.
        /// </summary>
        private LayerHandle mFigures;
        public override LayerHandle CreateLayer(string name)
        {
            var h = base.CreateLayer(name);
            if (name == "figures") mFigures = h;
            return h;
        }
        public override void BeginLayer(LayerHandle layer) { if (layer.Equals(mFigures)) Layers++; }
        public override void CompositeLayer(LayerHandle layer, in RimLight rim) { if (layer.Equals(mFigures)) Composites++; }
        /// <summary>
        /// Only shapes in screen space are counted, since that is where the health bars and
        /// selection markers are drawn; the bodies are left out.
        /// </summary>
        public override void FillRoundedRect(Rect r, float radius, Color c) { if (Space == DrawSpace.Screen) ScreenShapes++; }
        public override void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) { if (Space == DrawSpace.Screen) ScreenShapes++; }
    }

    /// <summary>
    /// Starts the game with the gallery as its launch scene, checks that this start was accepted,
    /// then loads it and steps once. The caller owns the fixture and has to dispose it.
    /// </summary>
    private static GameFixture Gallery()
    {
        var f = new GameFixture(new GameLaunch { Scene = FigureGalleryScene.Name });
        Assert.Equal(FigureGalleryScene.Name, f.Start);
        f.Load(FigureGalleryScene.Name);
        f.Step();
        return f;
    }

    [Fact]
    public void The_gallery_shows_every_job_the_leader_a_child_and_every_animation_state()
    {
        using var f = Gallery();
        var figures = new List<GalleryFigure>();
        f.Engine.FindComponents(figures);
        // The rows stand more than 1 above the ground of the crowd. What this filter leaves over
        // must be exactly the crowd, which the count against CrowdSize confirms.
        var rows = figures.Where(g => g.GameObject.Position.Y > FigureGalleryScene.CrowdGround + 1).ToList();
        foreach (var job in Enum.GetValues<Job>())
            Assert.Contains(rows, g => g.Job == job && !g.IsLeader && !g.IsChild);
        Assert.Contains(rows, g => g.IsLeader);
        Assert.Contains(rows, g => g.IsChild);
        Assert.Equal(FigureGalleryScene.CrowdSize, figures.Count - rows.Count);

        // Over one long round of the cycles, every state of the controller is seen in the rows.
        var seen = new HashSet<string>();
        var renderer = new NullRenderer();
        // The states are sampled after each of 420 steps, so a short one-shot is not missed
        // between samples. A new controller state that the rows never play fails the check below.
        for (int i = 0; i < 60 * 7; i++)
        {
            f.Step();
            foreach (var g in rows) seen.Add(g.Animator.CurrentState);
        }
        foreach (var s in FigureMotions.Create().States) Assert.Contains(s.Name, seen);
    }

    [Fact]
    public void Steady_gallery_frames_draw_one_figure_layer_and_allocate_nothing()
    {
        using var f = Gallery();
        var tour = f.Engine.FindComponent<FigureGalleryTour>()!;
        var layer = f.Engine.FindComponent<FigureLayer>()!;
        var r = new LayerCounter();
        // Chooses the view before every step and renders after it, so each pass is one full frame
        // of the given view.
        void Frames(int n, int view)
        {
            for (int i = 0; i < n; i++)
            {
                tour.ShowView(view);
                f.Step();
                f.Engine.Render(r);
            }
        }
        // Warm up both views (the rows, then the crowd at night): every motion has been played once.
        Frames(600, 0);
        Frames(300, 3);
        // The warm-up was counted too, so the counters go back to 0. Ten frames must then give 10
        // and 10: one layer for all figures together, not one per figure.
        r.Layers = r.Composites = 0;
        Frames(10, 0);
        Assert.Equal(10, r.Layers);
        Assert.Equal(10, r.Composites);
        var figures = new List<GalleryFigure>();
        f.Engine.FindComponents(figures);
        // In view 0 the rows are drawn and the crowd is not, so the number drawn equals the number
        // of rows.
        Assert.Equal(figures.Count(g => g.GameObject.Position.Y > FigureGalleryScene.CrowdGround + 1), layer.DrawnLastFrame);

        // Counts bytes allocated on this thread only, and the result must be exactly 0. Nothing
        // that allocates, such as a LINQ query or a new list, may be put between the two readings.
        // First-time costs were paid in the warm-up of the same two views.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(300, 0);
        Frames(300, 3);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The last frames showed the crowd, so this count is that of view 3. It may stay below
        // CrowdSize but not fall under 30.
        Assert.InRange(layer.DrawnLastFrame, 30, FigureGalleryScene.CrowdSize);
    }

    [Fact]
    public void A_hidden_figure_is_not_drawn_and_only_hurt_or_selected_ones_show_marks()
    {
        using var f = Gallery();
        var figures = new List<GalleryFigure>();
        f.Engine.FindComponents(figures);
        var tour = f.Engine.FindComponent<FigureGalleryTour>()!;
        var layer = f.Engine.FindComponent<FigureLayer>()!;
        var r = new LayerCounter();
        tour.ShowView(1);
        f.Step();
        var crowd = figures.Where(g => g.GameObject.Position.Y < FigureGalleryScene.CrowdGround + 1).ToList();
        // Puts every figure of the crowd at full health and unselected, so that the first frame
        // must show no marks and later ones come only from the changes made here.
        foreach (var g in crowd) { g.HealthFraction = 1f; g.Selected = false; }
        f.Engine.Render(r);
        int all = layer.DrawnLastFrame;
        Assert.Equal(0, r.ScreenShapes);

        // Both must be among the figures drawn in the first frame, since the count has to fall by
        // exactly 2.
        crowd[0].IsVisible = false;
        crowd[1].IsVisible = false;
        f.Step();
        f.Engine.Render(r);
        Assert.Equal(all - 2, layer.DrawnLastFrame);

        // A hurt figure: a bar (track and fill); a selected one: the marker.
        crowd[2].HealthFraction = 0.5f;
        // Reset before each render, so the numbers are per frame: 2 for the bar alone, then 2 + 1
        // = 3 once another figure is selected as well.
        r.ScreenShapes = 0;
        f.Step();
        f.Engine.Render(r);
        Assert.Equal(2, r.ScreenShapes);
        crowd[3].Selected = true;
        r.ScreenShapes = 0;
        f.Step();
        f.Engine.Render(r);
        Assert.Equal(3, r.ScreenShapes);

        // Everyone hidden: no layer at all.
        foreach (var g in crowd) g.IsVisible = false;
        // With no figure to draw, the figure layer must not even be begun.
        r.Layers = 0;
        f.Step();
        f.Engine.Render(r);
        Assert.Equal(0, r.Layers);
    }

    [Fact]
    public void A_view_takes_the_source_on_its_own_object_and_follows_the_feet()
    {
        using var f = Gallery();
        var o = f.Engine.CreateObject("Walker");
        o.Position = new Vector2(2, FigureGalleryScene.CrowdGround);
        var anim = o.AddComponent(new Animator { Controller = FigureMotions.Create() });
        var src = o.AddComponent(new GalleryFigure { Job = Job.Scout });
        var view = o.AddComponent(new FigureView());
        var r = new NullRenderer();
        f.Step();
        f.Engine.Render(r);
        // The view was never given a source; it found the GalleryFigure on its own object by the
        // time of the first frame.
        Assert.Same(src, view.Source);
        anim.SetTrigger("Walk");
        f.Step();
        f.Engine.Render(r);
        Assert.Equal(FigureMotion.Walk, view.Motion);
        // Walking half a cycle's ground moves the cycle on by half, whatever the frame length.
        float cycle = FigurePoser.CycleLength(FigureMotion.Walk, false) * view.CurrentHeight;
        // The cycle length is given in figure heights, hence the factor of the current height to
        // get world units. Five moves of a tenth each add up to half a cycle.
        float before = view.WalkPhase;
        for (int i = 0; i < 5; i++)
        {
            o.Position += new Vector2(cycle * 0.1f, 0);
            f.Step();
            f.Engine.Render(r);
        }
        float moved = view.WalkPhase - before;
        // The phase wraps round at 1: going from 0.8 to 0.3 gives -0.5, and adding 1 restores the
        // 0.5 really walked.
        if (moved < 0) moved += 1;
        Assert.Equal(0.5f, moved, 2);
    }

    [Fact]
    public void A_walk_looks_the_same_at_any_frame_rate()
    {
        // Builds a fresh gallery and a pacing farmer, runs about 1.5 seconds in frames of the
        // given length and returns the last pose. With no rest in the pace, the figure should
        // still be walking at the end, which is checked before the pose is used.
        FigurePose PoseAfter(float frame)
        {
            using var f = Gallery();
            var o = f.Engine.CreateObject("Walker");
            o.Position = new Vector2(1, FigureGalleryScene.CrowdGround);
            o.AddComponent(new Animator { Controller = FigureMotions.Create() });
            o.AddComponent(new GalleryFigure { Job = Job.Farmer, PaceWidth = 5, PaceSpeed = 1, RestSeconds = 0 });
            var view = o.AddComponent(new FigureView());
            var r = new NullRenderer();
            // The small margin absorbs rounding in the summed time, which could otherwise add one
            // frame. The runs take 36 frames at 1/24 and 216 at 1/144, the same time in both.
            for (float t = 0; t < 1.5f - 1e-4f; t += frame)
            {
                f.Engine.Step(frame);
                f.Engine.Render(r);
            }
            Assert.Equal(FigureMotion.Walk, view.Motion);
            return view.CurrentPose;
        }
        var slow = PoseAfter(1f / 24);
        var fast = PoseAfter(1f / 144);
        // Compared to two decimals, since the positions are summed over different numbers of steps
        // and cannot match to the last bit.
        Assert.Equal(slow.NearFoot.X, fast.NearFoot.X, 2);
        Assert.Equal(slow.NearFoot.Y, fast.NearFoot.Y, 2);
        Assert.Equal(slow.FarHand.X, fast.FarHand.X, 2);
        Assert.Equal(slow.Hip.Y, fast.Hip.Y, 2);
    }
}
