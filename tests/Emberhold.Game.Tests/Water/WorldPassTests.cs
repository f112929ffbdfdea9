/*
 * Checks how the water fits into the drawing of the whole world: its place in the order, the
 * canvas region it covers, how it moves with the camera, and that a steady frame allocates no
 * memory. Each test loads the world scene of a new game and has the engine render into a renderer
 * that records calls instead of drawing. The assertions then compare that record with the camera
 * and with the draw orders of the scene's components.
 */
using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Art;
using Emberhold.Game.Core;
using Emberhold.Game.Fx;
using Emberhold.Game.Scenes;

namespace Emberhold.Game.Tests.Water;

/// <summary>A renderer that only counts and remembers what it was asked to do; it allocates nothing per call.</summary>
internal sealed class CountingRenderer : NullRenderer
{
    /// <summary>
    /// Raised before use, so the first texture handle gets id 1 and no two textures share an id.
    /// </summary>
    private int mTextures;

    public int Shapes, Layers, Composites, Effects;
    public Rect LastEffectRegion;
    public string? LastEffectShader;
    public RimLight LastRim;
    /// <summary>
    /// Id of the layer being drawn into, or -1 for none. Zero counts as an open layer, which is why
    /// ApplyEffect tests for &gt;= 0.
    /// </summary>
    public int OpenLayer = -1;
    public bool EffectInLayer;

    public void Reset()
    {
        Shapes = Layers = Composites = Effects = 0;
        LastEffectShader = null;
    }

    protected override void OnDraw() => Shapes++;
    public override TextureHandle CreateTexture(ImageData image) => new(++mTextures);
    /// <summary>
    /// Stands for a font whose characters are all half as wide as the text size: 4 characters at
    /// size 20 measure 40 by 20.
    /// </summary>
    public override Vector2 MeasureText(ReadOnlySpan<char> text, float size) => new(text.Length * size * 0.5f, size);
    public override void BeginLayer(LayerHandle layer) { Layers++; OpenLayer = layer.Id; }
    public override void EndLayer() => OpenLayer = -1;

    public override void CompositeLayer(LayerHandle layer, in RimLight rim)
    {
        Composites++;
        LastRim = rim;
    }

    public override void ApplyEffect(Material material, Rect canvasRegion)
    {
        Effects++;
        // Combined with "or", so one effect applied inside a layer stays on record even if a later
        // one is applied outside.
        EffectInLayer |= OpenLayer >= 0;
        LastEffectRegion = canvasRegion;
        LastEffectShader = material.ShaderName;
    }

}

public class WorldPassTests
{
    /// <summary>
    /// The caller owns the fixture and has to dispose it.
    /// </summary>
    private static GameFixture World()
    {
        var f = new GameFixture(new GameLaunch { NewGame = "normal", Slot = 1 });
        f.Load(f.Start!);
        f.Step(2);
        return f;
    }

    [Fact]
    public void The_water_is_drawn_last_in_the_world_pass_over_the_canvas_below_the_water_line()
    {
        using var f = World();
        var r = new CountingRenderer();
        f.Engine.Render(r);

        Assert.Equal(1, r.Effects);
        Assert.False(r.EffectInLayer);
        Assert.Equal(WaterFX.ShaderName, r.LastEffectShader);
        float line = f.Engine.Camera.WorldToCanvas(new Vector2(0f, WorldSky.WaterLineY), r.CanvasSize).Y;
        // The region starts at the whole pixel at or above the water line and reaches the bottom
        // of the 1280 by 720 canvas, so no gap is left at a fractional line.
        Assert.Equal(new Rect(0f, MathF.Floor(line), 1280f, 720f - MathF.Floor(line)), r.LastEffectRegion);
        // Mountains, hills, forest line, the near layer (ground and buildings) and the people (the leader stands
        // by the fire from the start) each go through their own rim-lit layer.
        Assert.Equal(5, r.Layers);
        Assert.Equal(5, r.Composites);

        var world = new List<IDrawable>();
        f.Engine.FindComponents(world);
        // Draw orders are compared within the world space, so drawables of other spaces must go
        // first.
        world.RemoveAll(d => d.Space != DrawSpace.World);
        var byOrder = world.OrderBy(d => d.DrawOrder).ToList();
        Assert.IsType<SkyGradient>(byOrder[0]);
        Assert.IsType<WaterPlane>(byOrder[^1]);
        // The highest order among the drawables of one type. Max throws on an empty sequence, so a
        // type missing from the scene fails the test as well.
        int Order<T>() => world.OfType<T>().Cast<IDrawable>().Max(d => d.DrawOrder);
        var layers = world.OfType<ParallaxLayer>().OrderBy(l => ((IDrawable)l).DrawOrder).Select(l => l.parallax).ToList();
        Assert.Equal(new[] { WorldSky.MountainParallax, WorldSky.HillParallax, WorldSky.ForestParallax }, layers);
        // The highest cloud order against the lowest scenery order: all clouds lie behind all
        // parallax layers.
        Assert.True(Order<CloudBands>() < world.OfType<ParallaxLayer>().Min(l => ((IDrawable)l).DrawOrder));
        Assert.True(Order<ParallaxLayer>() < Order<StructureLayer>());
        // Ground, buildings and actors draw between the scenery and the water.
        Assert.True(Order<StructureLayer>() < Order<WaterSurface>());
        Assert.True(Order<WaterSurface>() < Order<WaterPlane>());
    }

    [Fact]
    public void The_water_moves_with_the_camera_but_its_line_stays_put()
    {
        using var f = World();
        var r = new CountingRenderer();
        // Far enough from the start that a quad left behind would not be centred on the canvas at
        // x = 640.
        f.Engine.Camera.Center = new Vector2(30f, WorldScene.CameraY);
        f.Step();
        f.Engine.Render(r);

        var plane = f.Engine.FindComponent<WaterPlane>()!;
        var quad = plane.CanvasRect(f.Engine.Camera, r.CanvasSize);
        // The quad is 20 % larger than the view each way, centred on the camera and on the water line.
        Assert.Equal(640f, quad.Center.X, 1e-3f);
        // 1280 * 1.2 = 1536 pixels wide, so the quad overhangs the canvas by 128 on each side.
        Assert.Equal(1280f * 1.2f, quad.Width, 1e-2f);
        Assert.Equal(f.Engine.Camera.WorldToCanvas(new Vector2(0, WorldSky.WaterLineY), r.CanvasSize).Y, quad.Center.Y, 1e-3f);
        Assert.Equal(plane.LastRegion, r.LastEffectRegion);
    }

    [Fact]
    public void A_steady_frame_of_the_sky_and_water_allocates_nothing()
    {
        using var f = World();
        var r = new CountingRenderer();
        var clock = DayNightController.GetInstance()!;
        // Deep in the night, well clear of a phase change, with every star out.
        clock.currentPhase = DayPhase.Night;
        clock.currentCycleTime = 100f;
        f.Engine.FindComponent<StarEmitter>()!.maxParticles = Stars.FullCap;
        // Warm-up: whatever is created on first use or grows to its working size has to do so
        // before the counting starts.
        for (int i = 0; i < 30; i++)
        {
            f.Step();
            f.Engine.Render(r);
        }

        // The counter covers the current thread and no other, so work on other threads does not
        // disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++)
        {
            f.Step();
            f.Engine.Render(r);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // A phase change during the measured frames would mean that the test had not looked at a
        // steady night.
        Assert.Equal(DayPhase.Night, clock.GetCurrentDayPhase());
        // Zero allocations prove nothing unless something was drawn.
        Assert.True(r.Shapes > 0);
        Assert.Equal(0, allocated);
    }
}
