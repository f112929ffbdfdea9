/*
 * Loads the figure gallery in a throwaway data folder and runs one loop of warm-up and measured
 * frames over it. The engine steps first, outside the timing, then the figure layer's Draw is
 * called directly, without engine.Render, so that only this layer is measured. CountingRenderer
 * receives the calls and adds up shapes and vertices, which Run resets before each draw and sums
 * afterwards.
 */
using System.Diagnostics;
using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game;
using Emberhold.Game.Scenes;
using Emberhold.Game.Views;

namespace Emberhold.Bench;

/// <summary>
/// The figure gallery's crowd of forty people on screen at 1280×720, drawn headless: the median cost of one
/// figure frame on the game's side (reading the sources, posing, painting into a renderer that keeps nothing),
/// the shapes and vertices it hands the backend, and the bytes allocated a frame (the goal is 0).
/// </summary>
public sealed class FigureCrowdBenchmark : IBenchmark
{
    private const int WarmUpFrames = 300;
    private const int MeasuredFrames = 1200;

    public string Name => "FigureCrowd";

    /// <summary>Counts what would reach the backend: calls and (for circles, roughly as the window renderer segments them) vertices.</summary>
    private sealed class CountingRenderer : NullRenderer
    {
        /// <summary>
        /// Totals since the last reset; Run zeroes both before each draw, so they hold one frame's
        /// figures.
        /// </summary>
        public long Shapes, Vertices;
        public float PixelsPerUnit = 100f;
        /// <summary>
        /// Two vertices a segment, with 8 to 64 segments by radius in pixels: at 100 pixels a unit
        /// a radius of 0.2 gives 30 + 8 = 38 segments and 76 vertices, while 0.5 gives 83, cut to
        /// 64, and 128 vertices.
        /// </summary>
        public override void FillCircle(Vector2 center, float radius, Color c) { Shapes++; Vertices += 2 * Math.Clamp((int)(radius * PixelsPerUnit * 1.5f) + 8, 8, 64); }
        /// <summary>
        /// Counted as separate triangles, n - 2 for n points: five points make 9 vertices.
        /// </summary>
        public override void FillPolygon(ReadOnlySpan<Vector2> points, Color c) { Shapes++; Vertices += 3 * (points.Length - 2); }
        public override void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) { Shapes++; Vertices += 3; }
        public override void Line(Vector2 a, Vector2 b, float thickness, Color c) { Shapes++; Vertices += 4; }
        public override void Polyline(ReadOnlySpan<Vector2> points, float thickness, Color c) { Shapes++; Vertices += 6 * points.Length; }
        public override void Glow(Vector2 center, float radius, Color c) { Shapes++; Vertices += 4; }
    }

    public void Run(TextWriter output)
    {
        string dir = Path.Combine(Path.GetTempPath(), "emberhold-bench-" + Guid.NewGuid().ToString("N"));
        var engine = new EngineCore(new EngineOptions { DataDir = dir, Seed = 1, Headless = true });
        try
        {
            GameSetup.Register(engine, new GameLaunch { Scene = FigureGalleryScene.Name });
            engine.LoadScene(FigureGalleryScene.Name);
            engine.Step(1f / 60);
            var tour = engine.FindComponent<FigureGalleryTour>()!;
            var layer = engine.FindComponent<FigureLayer>()!;
            var counting = new CountingRenderer();
            var sw = new Stopwatch();
            var times = new List<double>(MeasuredFrames);
            long allocated = 0, shapes = 0, vertices = 0, drawn = 0;
            for (int i = 0; i < WarmUpFrames + MeasuredFrames; i++)
            {
                // Asked for before every step, so that each frame starts from the same view and
                // the figures compare.
                tour.ShowView(1);
                engine.Step(1f / 60);
                counting.Shapes = counting.Vertices = 0;
                // Read after the step, so only the draw's allocations count; the counter covers
                // this thread alone.
                long before = GC.GetAllocatedBytesForCurrentThread();
                sw.Restart();
                layer.Draw(counting);
                sw.Stop();
                // Warm-up frames do the same work but leave no figures, so the totals below divide
                // by MeasuredFrames.
                if (i < WarmUpFrames) continue;
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                times.Add(sw.Elapsed.TotalMilliseconds);
                shapes += counting.Shapes;
                vertices += counting.Vertices;
                drawn += layer.DrawnLastFrame;
            }
            times.Sort();
            output.WriteLine($"figures on screen: {drawn / (double)MeasuredFrames:0.0}");
            // With 1,200 sorted times these are entries 600 and 1188.
            output.WriteLine($"figure layer, game side: median {times[times.Count / 2]:0.000} ms, 99th percentile {times[(int)(times.Count * 0.99)]:0.000} ms a frame");
            output.WriteLine($"shapes a frame: {shapes / MeasuredFrames}, about {vertices / MeasuredFrames} vertices");
            output.WriteLine($"allocated: {allocated / (double)MeasuredFrames:0.0} bytes a frame");
        }
        finally
        {
            // The engine shuts down before its folder is deleted; a folder that is not there is
            // accepted.
            engine.Shutdown();
            try { Directory.Delete(dir, true); } catch (DirectoryNotFoundException) { }
        }
    }
}
