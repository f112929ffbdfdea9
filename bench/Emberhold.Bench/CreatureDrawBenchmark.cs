using System.Diagnostics;
using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Art;
using Emberhold.Game.Scenes;
using Emberhold.Game.Views;

namespace Emberhold.Bench;

/// <summary>
/// Cost of drawing a night's raiders: 15 creatures (wolves, chupacabras, spiders) walking, attacking, taking hits
/// and dying in view, drawn into the NullRenderer. Prints the median and 99th percentile of the frame (update and
/// draw) and of the draw alone, and the bytes allocated per frame (the goal is 0).
/// </summary>
public sealed class CreatureDrawBenchmark : IBenchmark
{
    private const float Frame = 1f / 60;
    private const int WarmUpFrames = 900;
    private const int MeasuredFrames = 3000;

    public string Name => "CreatureDraw";

    public void Run(TextWriter output)
    {
        // Once unmeasured, so that neither case pays the other's first compilation.
        Measure(TextWriter.Null, fire: true);
        Measure(output, fire: false);
        Measure(output, fire: true);
    }

    /// <summary>A bonfire's light in the structures' gathered lights, as the bonfire puts it there each frame.</summary>
    private sealed class BenchFire : Component, IDrawable
    {
        public StructureLayer? layer;
        public DrawSpace Space => DrawSpace.World;
        // After the structures gather (and clear) their lights, before the creatures.
        public int DrawOrder => StructureLayer.Order + 10;
        public void Draw(IRenderer r) => layer?.Lights.Add(new Vector2(0, 0.5f), 3.6f, StructurePalette.FireLight.WithAlpha(0.95f));
    }

    private static void Measure(TextWriter output, bool fire)
    {
        var engine = new EngineCore(new EngineOptions
        {
            Headless = true,
            Seed = 1,
            DataDir = Path.Combine(Path.GetTempPath(), "emberhold-bench"),
        });
        string[] motions = [CreatureAnimator.Walk, CreatureAnimator.Attack, CreatureAnimator.Hit, CreatureAnimator.AreaAttack, CreatureAnimator.Die];
        CreatureKind[] kinds = [CreatureKind.Wolf, CreatureKind.Wolf, CreatureKind.Chupacabra, CreatureKind.Spider, CreatureKind.Wolf];
        engine.RegisterScene("raid", (e, _) =>
        {
            if (fire)
            {
                var structures = e.CreateObject("Structures").AddComponent(new StructureLayer());
                e.CreateObject("Fire").AddComponent(new BenchFire { layer = structures });
            }
            e.Camera.Center = new Vector2(0, 1);
            e.Camera.PixelsPerUnit = 70;
            for (int i = 0; i < 15; i++)
            {
                var o = e.CreateObject("raider" + i);
                o.Position = new Vector2(-7 + i, 0);
                o.AddComponent(new Animator());
                o.AddComponent(new CreatureGalleryCreature { Kind = kinds[i % kinds.Length], Motion = motions[i % motions.Length], Seed = i, FacingRight = i % 2 == 0 });
                o.AddComponent(new CreatureView());
            }
        });
        engine.LoadScene("raid");
        var r = new NullRenderer();
        for (int i = 0; i < WarmUpFrames; i++)
        {
            engine.Step(Frame);
            engine.Render(r);
        }
        GC.Collect();
        GC.WaitForPendingFinalizers();

        var frame = new double[MeasuredFrames];
        var draw = new double[MeasuredFrames];
        long allocated = 0;
        for (int i = 0; i < MeasuredFrames; i++)
        {
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            engine.Step(Frame);
            long t1 = Stopwatch.GetTimestamp();
            engine.Render(r);
            long t2 = Stopwatch.GetTimestamp();
            allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
            frame[i] = (t2 - t0) * 1000.0 / Stopwatch.Frequency;
            draw[i] = (t2 - t1) * 1000.0 / Stopwatch.Frequency;
        }
        Array.Sort(frame);
        Array.Sort(draw);
        output.WriteLine(fire ? "15 raiders in view, the middle ones beside a bonfire, NullRenderer:" : "15 raiders in view, NullRenderer:");
        output.WriteLine($"  frame ms: median {frame[MeasuredFrames / 2]:F4}, p99 {frame[MeasuredFrames * 99 / 100]:F4}");
        output.WriteLine($"  draw ms: median {draw[MeasuredFrames / 2]:F4}, p99 {draw[MeasuredFrames * 99 / 100]:F4}");
        output.WriteLine($"  bytes/frame: {allocated / (double)MeasuredFrames:F1}");
        if (fire)
        {
            var views = new List<CreatureView>();
            engine.FindComponents(views);
            output.WriteLine($"  firelit: {views.Count(v => v.Firelit > 0.02f)} of {views.Count}");
        }
        engine.Shutdown();
    }
}
