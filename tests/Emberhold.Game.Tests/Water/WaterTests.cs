/*
 * Exercises the water effect from three sides: how it sets itself up in a small hand-built scene,
 * what it passes on each frame in the real world scene, and the quad and noise pictures it draws
 * with. The scene tests share one path: a helper builds or loads a scene, steps the engine so that
 * the effect creates its camera, material and plane, and the test then reads those objects back.
 * Changes to the effect's fields or to the engine camera need a further step before their results
 * can be read. The quad and noise tests call their code directly and need no engine.
 */
using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Fx;
using Emberhold.Game.Scenes;

namespace Emberhold.Game.Tests.Water;

/// <summary>
/// Each test builds its own scene, so that one part of the setup can be missing or different while
/// the rest stays valid. The scenes hold just a camera and the water object, plus a plane in one
/// test.
/// </summary>
public class WaterSetupTests
{
    /// <summary>A scene with a camera and one water effect configured by <paramref name="configure"/>.</summary>
    private static (GameFixture f, WaterFX water) Pond(Action<WaterFX, ViewCamera> configure)
    {
        var f = new GameFixture();
        // Filled in by the scene callback, which has run by the time Load and Step are done; that
        // is why the return can use it as non-null.
        WaterFX? water = null;
        f.Engine.RegisterScene("pond", (e, s) =>
        {
            var camera = e.CreateObject("Main Camera").AddComponent(new ViewCamera { followsEngineCamera = true });
            water = e.CreateObject("Water").AddComponent(new WaterFX
            {
                m_targetCamera = camera,
                m_displacementMap1 = new SceneTexture("a", new ImageData(8, 8)),
                m_displacementMap2 = new SceneTexture("b", new ImageData(8, 8)),
            });
            // Runs while the scene is still being built, so whatever a test takes away or changes
            // is in place before the first step.
            configure(water, camera);
        });
        f.Load("pond");
        // The callers read the material, the render texture and the plane straight away, and those
        // are there after this one step.
        f.Step();
        return (f, water!);
    }

    /// <summary>
    /// The order must match the four level columns of the setup table, because the test pairs
    /// message i with expected level i.
    /// </summary>
    private static readonly string[] sMessages =
    {
        WaterFX.NoTargetCameraMessage, WaterFX.NotOrthographicMessage, WaterFX.NoMap1Message, WaterFX.NoMap2Message,
    };

    /// <summary>
    /// The first column is a key into the switch in the test. "complete" matches no case there and
    /// leaves the scene as Pond built it, so a mistyped key would silently test the complete setup.
    /// </summary>
    public static TheoryData<string, LogLevel?, LogLevel?, LogLevel?, LogLevel?, bool> Setups => new()
    {
        // case, then the level each message is logged at (null: not logged), and whether the effect runs
        { "complete", null, null, null, null, true },
        { "no target camera", LogLevel.Error, null, null, null, false },
        { "perspective target", null, LogLevel.Warning, null, null, true },
        { "no first map", null, null, LogLevel.Error, null, true },
        { "no maps", null, null, LogLevel.Error, LogLevel.Error, true },
    };

    /// <summary>
    /// The effect runs in four of the five cases: a perspective target is merely a warning, and
    /// missing maps are errors that leave the water running without those textures.
    /// </summary>
    [Theory]
    [MemberData(nameof(Setups))]
    public void Setup_problems_are_logged_once_and_only_a_missing_camera_stops_the_effect(
        string setup, LogLevel? noCamera, LogLevel? perspective, LogLevel? noMap1, LogLevel? noMap2, bool runs)
    {
        var (f, water) = Pond((w, cam) =>
        {
            switch (setup)
            {
                case "no target camera": w.m_targetCamera = null; break;
                case "perspective target": cam.orthographic = false; break;
                case "no first map": w.m_displacementMap1 = null; break;
                case "no maps": w.m_displacementMap1 = null; w.m_displacementMap2 = null; break;
            }
        });
        using var _ = f;
        // Three more frames give a message that is logged per frame the chance to show up more
        // than once, which Assert.Single below would catch.
        f.Step(3);

        LogLevel?[] expected = { noCamera, perspective, noMap1, noMap2 };
        for (int i = 0; i < sMessages.Length; i++)
        {
            var lines = f.Engine.Log.Entries.Where(e => e.Text == sMessages[i]).ToList();
            if (expected[i] is { } level)
            {
                Assert.Single(lines);
                Assert.Equal(level, lines[0].Level);
            }
            else Assert.Empty(lines);
        }
        // With no target camera the effect stops before it has a material or a plane, so both must
        // be absent together.
        Assert.Equal(runs, water.Material is not null);
        Assert.Equal(runs, f.Engine.Find(WaterFX.PlaneName) is not null);
        // The remaining checks read the material and the plane, which the stopped effect does not
        // have.
        if (!runs) return;
        Assert.Equal(1f, water.Material!.GetFloat("_distPerspectiveLink"));
        var plane = f.Engine.Find(WaterFX.PlaneName)!;
        Assert.Same(water.GameObject, plane.Parent);
        // A map without an expected message must have reached the plane, and a map reported
        // missing must leave its slot null. In "no first map" that means _DispMap1 is null while
        // _DispMap2 is set.
        Assert.Equal(noMap1 is null, plane.GetComponent<WaterPlane>()!.GetTexture("_DispMap1") is not null);
        Assert.Equal(noMap2 is null, plane.GetComponent<WaterPlane>()!.GetTexture("_DispMap2") is not null);
    }

    /// <summary>
    /// The divisors the cases show are 1 for E_MAX, 2 for E_BEST, 4 for E_MEDIUM and 8 for E_LOW.
    /// The last case pins the rounding: 1366 / 4 = 341.5 and 767 / 4 = 191.75 are both cut down, to
    /// 341 and 191.
    /// </summary>
    [Theory]
    [InlineData(WaterFX.QualityLevel.E_MAX, 1280, 720, 1280, 720)]
    [InlineData(WaterFX.QualityLevel.E_BEST, 1280, 720, 640, 360)]
    [InlineData(WaterFX.QualityLevel.E_LOW, 1280, 720, 160, 90)]
    [InlineData(WaterFX.QualityLevel.E_MEDIUM, 1366, 767, 341, 191)]
    public void The_reflection_image_is_the_target_size_divided_by_the_quality(WaterFX.QualityLevel quality, int w, int h, int imageW, int imageH)
    {
        var (f, water) = Pond((fx, cam) =>
        {
            fx.m_qualityLevel = quality;
            // The target camera is cut loose from the engine camera and given its pixel size by
            // hand, so the expected image does not depend on the engine's canvas.
            cam.followsEngineCamera = false;
            cam.SetPixelSize(w, h);
        });
        using var _ = f;

        Assert.Equal((imageW, imageH, 16), (water.RenderTexture!.width, water.RenderTexture.height, water.RenderTexture.depthBits));
        // One texture links the two halves of the reflection: the water camera renders into it and
        // the plane shows it. If either held another instance, the water would not show what the
        // camera sees.
        Assert.Same(water.RenderTexture, water.WaterCamera!.targetTexture);
        Assert.Same(water.RenderTexture, f.Engine.Find(WaterFX.PlaneName)!.GetComponent<WaterPlane>()!.mainTexture);
    }

    [Fact]
    public void A_pre_placed_plane_is_used_and_the_object_camera_is_kept()
    {
        var f = new GameFixture();
        using var _ = f;
        ViewCamera? own = null;
        f.Engine.RegisterScene("pond", (e, s) =>
        {
            var camera = e.CreateObject("Main Camera").AddComponent(new ViewCamera { followsEngineCamera = true });
            // Created before the water object and under the name the effect looks for, so the
            // effect finds it during its setup.
            e.CreateObject(WaterFX.PlaneName);
            var waterObject = e.CreateObject("Water");
            // The water object has a camera of its own before the effect is added, which the
            // effect must take over instead of adding another.
            own = waterObject.AddComponent(new ViewCamera());
            // No displacement maps are given here; as the setup table shows, that logs errors but
            // does not stop the effect.
            waterObject.AddComponent(new WaterFX { m_targetCamera = camera });
        });
        f.Load("pond");
        f.Step();

        var water = f.Engine.FindComponent<WaterFX>()!;
        Assert.Same(own, water.WaterCamera);
        // A second object of this name would mean that the effect had made its own plane beside
        // the placed one.
        Assert.Single(f.Engine.Objects, o => o.Name == WaterFX.PlaneName);
        // The placed plane started without the water object as its parent, so the effect has to
        // attach it.
        Assert.Same(water.GameObject, water.Plane!.Parent);
    }
}

/// <summary>
/// Uses the world scene of a new game, where the water has its maps and follows the engine camera,
/// to check the values that are refreshed while the game runs.
/// </summary>
public class WaterFrameTests
{
    private static (GameFixture f, WaterFX water) World()
    {
        var f = new GameFixture(new GameLaunch { NewGame = "normal", Slot = 1 });
        f.Load(f.Start!);
        f.Step(2);
        // Failing here with a clear message is better than a null reference in each test that uses
        // the water.
        return (f, f.Engine.FindComponent<WaterFX>() ?? throw new InvalidOperationException("no water in the world scene"));
    }

    /// <summary>
    /// Each field gets a distinct value, so two shader properties that were swapped would not pass
    /// unnoticed.
    /// </summary>
    [Fact]
    public void Every_frame_hands_the_shader_its_values_under_their_names()
    {
        var (f, water) = World();
        using var _ = f;
        water.m_distorsionAmount = 0.35f;
        water.m_waterTint = new Color(0.2f, 0.4f, 0.6f, 0.8f);
        water.m_waterSpeed1 = 0.7f;
        water.m_waterSpeed2 = -0.3f;
        water.m_waterHeight = 0.3f;
        water.m_transparency = 0.45f;
        water.m_perspectiveLink = true;
        f.Engine.Camera.Center = new Vector2(10f, WorldScene.CameraY);
        f.Step();

        var m = water.Material!;
        Assert.Equal(WaterFX.ShaderName, m.ShaderName);
        Assert.Equal(0.35f, m.GetFloat("_ReflDistort"));
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.8f), m.GetColor("_WaterTint"));
        Assert.Equal(0.7f, m.GetFloat("_WaterSpeed1"));
        Assert.Equal(-0.3f, m.GetFloat("_WaterSpeed2"));
        // The shader receives one minus the field: 1 - 0.3 = 0.7. The small tolerance absorbs the
        // float subtraction.
        Assert.Equal(0.7f, m.GetFloat("_WaterHeight"), 1e-6f);
        Assert.Equal(0.45f, m.GetFloat("_transparency"));
        // This flag is inverted on its way to the shader: true is sent as 0 and false as 1.
        Assert.Equal(0f, m.GetFloat("_distPerspectiveLink"));
        // The target camera sees 4.5 units up and down; the water camera 20 % more, 16:9 wide: 19.2 units across.
        Assert.Equal(19.2f, water.OrthographicWidth, 1e-4f);
        // Half the camera's 10 units over the 19.2 seen, past the unit offset.
        Assert.Equal(1.2604167f, m.GetFloat("_xPositionOffset"), 1e-5f);

        water.m_perspectiveLink = false;
        f.Step();
        Assert.Equal(1f, m.GetFloat("_distPerspectiveLink"));
    }

    [Fact]
    public void The_water_camera_and_quad_follow_the_target_camera_along_the_water_line()
    {
        var (f, water) = World();
        using var _ = f;
        water.m_zOffset = 0.25f;
        // The height of 3 is there to be ignored: the water camera takes its x from the target and
        // its y from the water line.
        f.Engine.Camera.Center = new Vector2(-7.5f, 3f);
        f.Step();

        var cam = water.WaterCamera!;
        Assert.Equal(new Vector3(-7.5f, WorldSky.WaterLineY, -10f + 0.3f), cam.position);
        Assert.Equal(4.5f * 1.2f, cam.orthographicSize, 1e-5f);
        Assert.Equal(new Vector2(-7.5f, WorldSky.WaterLineY), water.Plane!.Position);
        // The plane lies m_zOffset beyond the water camera: -10 + 0.3 + 0.25 = -9.45.
        Assert.Equal(-10f + 0.3f + 0.25f, water.Plane.GetComponent<WaterPlane>()!.depth, 1e-6f);
        // Half sizes of the quad: 4.5 * 1.2 = 5.4 high and 5.4 * 16 / 9 = 9.6 wide, which is half
        // of the 19.2 units the water camera sees across.
        float h = 5.4f, w = h * 16f / 9f;
        Assert.Equal(new[] { new Vector3(-w, h, 0), new Vector3(w, h, 0), new Vector3(w, -h, 0), new Vector3(-w, -h, 0) }, water.Mesh!.vertices);
    }

    [Fact]
    public void Pixelated_water_samples_its_maps_without_filtering()
    {
        var (f, water) = World();
        using var _ = f;
        // Checked first so that the later Point is known to come from the switch and not from how
        // the maps were loaded.
        Assert.Equal(FilterMode.Bilinear, water.m_displacementMap1!.filterMode);

        water.m_pixelated = true;
        f.Step();

        Assert.Equal(FilterMode.Point, water.m_displacementMap1.filterMode);
        Assert.Equal(FilterMode.Point, water.m_displacementMap2!.filterMode);
    }
}

public class WaterQuadTests
{
    /// <summary>
    /// A horizontal flip swaps the left and right u, a vertical flip swaps the top and bottom v;
    /// the corner positions stay as they are in all four cases.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0f, 1f, 1f, 0f)]
    [InlineData(false, true, 0f, 1f, 0f, 1f)]
    [InlineData(true, false, 1f, 0f, 1f, 0f)]
    [InlineData(true, true, 1f, 0f, 0f, 1f)]
    public void Corners_run_clockwise_from_the_top_left_and_the_flips_swap_their_texture_coordinates(
        bool horizontalFlip, bool verticalFlip, float uLeft, float uRight, float vTop, float vBottom)
    {
        var mesh = new WaterMesh();
        // The first two arguments are half sizes: 3 and 2 give corners at x = ±3 and y = ±2.
        mesh.Build(3f, 2f, horizontalFlip, verticalFlip);

        Assert.Equal(new[] { new Vector3(-3, 2, 0), new Vector3(3, 2, 0), new Vector3(3, -2, 0), new Vector3(-3, -2, 0) }, mesh.vertices);
        Assert.Equal(new[] { new Vector2(uLeft, vTop), new Vector2(uRight, vTop), new Vector2(uRight, vBottom), new Vector2(uLeft, vBottom) }, mesh.uv);
        // Two triangles share the diagonal from corner 1 (top right) to corner 3 (bottom left),
        // and both run clockwise like the corners.
        Assert.Equal(new[] { 0, 1, 3, 1, 2, 3 }, mesh.triangles);
        Assert.All(mesh.colors, c => Assert.Equal(Color.White, c));
    }

    /// <summary>
    /// The maps repeat across the water, so the last column must join the first and the last row
    /// the first. The largest step between inner neighbours serves as the measure for the step
    /// across each edge.
    /// </summary>
    [Fact]
    public void The_displacement_maps_tile_without_a_seam()
    {
        var img = TileableNoise.DisplacementMap(64, 32, 4, 3, 99, stretchX: 2f);
        // Across each edge the picture changes no more than between neighbours inside it.
        int worstInside = 0, worstSeam = 0;
        // Three of the four bytes of each pixel are compared; the fourth is left out.
        for (int c = 0; c < 3; c++)
        {
            for (int y = 0; y < img.Height; y++)
            {
                for (int x = 1; x < img.Width; x++) worstInside = Math.Max(worstInside, Math.Abs(Px(img, x, y, c) - Px(img, x - 1, y, c)));
                worstSeam = Math.Max(worstSeam, Math.Abs(Px(img, 0, y, c) - Px(img, img.Width - 1, y, c)));
            }
            for (int x = 0; x < img.Width; x++)
            {
                for (int y = 1; y < img.Height; y++) worstInside = Math.Max(worstInside, Math.Abs(Px(img, x, y, c) - Px(img, x, y - 1, c)));
                worstSeam = Math.Max(worstSeam, Math.Abs(Px(img, x, 0, c) - Px(img, x, img.Height - 1, c)));
            }
        }
        // The lower bound rules out a flat picture, which would pass the seam check with zero on
        // both sides; the upper bound keeps the picture smooth enough for the comparison to mean
        // something.
        Assert.InRange(worstInside, 1, 60);
        Assert.True(worstSeam <= worstInside, $"seam step {worstSeam} against {worstInside} inside");
    }

    /// <summary>
    /// Pixels lie row by row with four bytes each: in a picture 64 wide, channel 1 of pixel (2, 1)
    /// is at (1 * 64 + 2) * 4 + 1 = 265.
    /// </summary>
    private static int Px(ImageData img, int x, int y, int channel) => img.Pixels[(y * img.Width + x) * 4 + channel];
}
