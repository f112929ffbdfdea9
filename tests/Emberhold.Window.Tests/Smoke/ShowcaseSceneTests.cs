/*
 * Runs the showcase scene without a window and checks it by advancing it in fixed steps of 1/60 s.
 * Each test gets its own engine from Load, moves it on with a scripted pointer through Frames, and
 * reads the scene's state or object positions. The drawing test also hands a CountingRenderer to
 * Render, which tallies calls and notes layers used out of order. Dispose shuts down the engines
 * that Load collected.
 */
using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game;
using Emberhold.Game.Scenes;

namespace Emberhold.Window.Tests.Smoke;

/// <summary>The showcase headless: its controls, its timed routine and tween, and a draw pass that allocates nothing.</summary>
public sealed class ShowcaseSceneTests : IDisposable
{
    private const float Dt = 1f / 60f;

    private readonly List<EngineCore> mEngines = new();

    public void Dispose()
    {
        foreach (var e in mEngines)
        {
            // Shutdown comes before the delete, so the engine has finished with its data
            // directory.
            e.Shutdown();
            try { Directory.Delete(e.DataDir, recursive: true); } catch (IOException) { }
        }
    }

    private EngineCore Load()
    {
        var engine = new EngineCore(new EngineOptions { Headless = true, Seed = 1, DataDir = Directory.CreateTempSubdirectory("emberhold-showcase-").FullName });
        mEngines.Add(engine);
        string? start = GameSetup.Register(engine, new GameLaunch { Scene = GameSetup.ShowcaseScene });
        Assert.Equal(GameSetup.ShowcaseScene, start);
        engine.LoadScene(start!);
        return engine;
    }

    private static void Frames(EngineCore e, int n, Vector2 pointer, bool down)
    {
        for (int i = 0; i < n; i++)
        {
            // The pointer is set after the input's frame begins and before Step, so the scene sees
            // it in that same step.
            e.Input.BeginFrame();
            e.Input.SetPointer(pointer, down);
            e.Step(Dt);
        }
    }

    [Fact]
    public void A_click_on_the_button_stokes_the_fire_once_and_the_flare_dies_down()
    {
        var e = Load();
        var state = e.FindComponent<ShowcaseState>()!;
        var button = new Vector2(500, 650);
        Frames(e, 2, button, false);
        // Holding the button down stokes nothing; the count rises in the single frame that
        // releases it over the button.
        Frames(e, 3, button, true);
        Assert.Equal(0, state.Stoked);
        Frames(e, 1, button, false);
        Assert.Equal(1, state.Stoked);
        Assert.True(state.Flare > 1.3f, $"flare {state.Flare}");
        Frames(e, 150, button, false);
        Assert.Equal(1f, state.Flare, 2);

        // Pressed on the button but released elsewhere is no click.
        Frames(e, 2, button, true);
        Frames(e, 2, new Vector2(100, 100), true);
        Frames(e, 1, new Vector2(100, 100), false);
        Assert.Equal(1, state.Stoked);
    }

    [Fact]
    public void The_slider_follows_a_drag_and_stops_when_released()
    {
        var e = Load();
        var state = e.FindComponent<ShowcaseState>()!;
        Frames(e, 2, new Vector2(765, 667), false);
        Frames(e, 2, new Vector2(765, 667), true);
        // Dragging past the end of the track pins the knob there.
        Frames(e, 5, new Vector2(990, 600), true);
        Assert.Equal(1f, state.Wind, 3);
        Frames(e, 1, new Vector2(990, 600), false);
        // With the button up, moving back over the track must leave the value at 1.
        Frames(e, 5, new Vector2(680, 667), false);
        Assert.Equal(1f, state.Wind, 3);
    }

    [Fact]
    public void The_walker_rests_then_walks_to_the_fire_and_the_flock_crosses_the_sky()
    {
        var e = Load();
        var walker = e.Find("Walker")!;
        var flock = e.Find("Flock")!;
        // Time runs on across the three calls: at 1 s the walker is still at -2.2, at 3 s it is
        // under way, and at 7 s it stands at 0.3. The flock is measured from its place at 1 s and
        // must end more than 1 unit further left.
        Frames(e, 60, Vector2.Zero, false);
        Assert.Equal(-2.2f, walker.Position.X, 3);
        var flockStart = flock.Position;
        Frames(e, 120, Vector2.Zero, false);
        Assert.True(walker.Position.X > -2.2f + 0.1f, $"walker at {walker.Position.X}");
        Frames(e, 60 * 4, Vector2.Zero, false);
        Assert.Equal(0.3f, walker.Position.X, 3);
        Assert.True(flock.Position.X < flockStart.X - 1f, $"flock at {flock.Position}");
    }

    [Fact]
    public void Drawing_the_showcase_balances_its_layers_and_allocates_nothing_once_warm()
    {
        var e = Load();
        var r = new CountingRenderer();
        // Ten full frames warm things up first. The measured loop calls Render alone, so what Step
        // allocates is not counted, and a single byte allocated on this thread fails the test.
        for (int i = 0; i < 10; i++)
        {
            Frames(e, 1, Vector2.Zero, false);
            e.Render(r);
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 30; i++) e.Render(r);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.Equal(0, r.OpenLayer);
        Assert.True(r.Composites > 0 && r.Effects > 0 && r.Texts > 0);
        Assert.Empty(r.Problems);
    }

    /// <summary>Draws nothing; checks that layers open and close in pairs and that composited layers were drawn.</summary>
    private sealed class CountingRenderer : NullRenderer
    {
        /// <summary>
        /// Indexed by layer id, so ids must lie in 0 to 7; a mark stays set across frames.
        /// </summary>
        private readonly bool[] mDrawn = new bool[8];
        public readonly List<string> Problems = new();
        public int OpenLayer;
        public int Composites, Effects, Texts;
        /// <summary>
        /// Id of the layer now open, or -1 when none is.
        /// </summary>
        private int mCurrent = -1;

        public override void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, Color c) => Texts++;
        /// <summary>
        /// Each character counts as half the size wide: 10 characters at size 20 measure 100 by 20.
        /// </summary>
        public override Vector2 MeasureText(ReadOnlySpan<char> text, float size) => new(text.Length * size * 0.5f, size);

        public override void BeginLayer(LayerHandle handle)
        {
            int layer = handle.Id;
            // Layers may not nest. The list stops at ten messages, so a problem repeated every
            // frame does not flood it.
            if (mCurrent >= 0 && Problems.Count < 10) Problems.Add($"layer {layer} begun inside {mCurrent}");
            mCurrent = layer;
            mDrawn[layer] = true;
            OpenLayer++;
        }

        public override void EndLayer()
        {
            mCurrent = -1;
            OpenLayer--;
        }

        public override void CompositeLayer(LayerHandle handle, in RimLight rim)
        {
            int layer = handle.Id;
            if (!mDrawn[layer] && Problems.Count < 10) Problems.Add($"layer {layer} composited but never drawn");
            Composites++;
        }

        public override void ApplyEffect(Material material, Rect canvasRegion) => Effects++;
    }
}
