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
        output.WriteLine("15 raiders in view, NullRenderer:");
        output.WriteLine($"  frame ms: median {frame[MeasuredFrames / 2]:F4}, p99 {frame[MeasuredFrames * 99 / 100]:F4}");
        output.WriteLine($"  draw ms: median {draw[MeasuredFrames / 2]:F4}, p99 {draw[MeasuredFrames * 99 / 100]:F4}");
        output.WriteLine($"  bytes/frame: {allocated / (double)MeasuredFrames:F1}");
        engine.Shutdown();
    }
}
