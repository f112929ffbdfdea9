/*
 * Checks that held keys and a dragged pointer move the camera in a newly started game. World
 * builds the game and runs a few frames, then each test feeds input frame by frame and lets the
 * view settle for 120 frames before reading Camera.Center. BeginFrame has to come before the input
 * of each frame, and Step after it.
 */
using Emberhold.Engine;
using Emberhold.Game.Core;

namespace Emberhold.Game.Tests.Input;

public class CameraPanTests
{
    private static GameFixture World()
    {
        var f = new GameFixture(new GameLaunch { NewGame = "normal", Slot = 1 });
        f.Load(f.Start!);
        f.Step(3);
        return f;
    }

    /// <summary>
    /// Sets the key down again in each frame, then releases it and runs 120 more frames, so the
    /// position read afterwards is where the view came to rest.
    /// </summary>
    private static void Hold(GameFixture f, Key key, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            f.Engine.Input.BeginFrame();
            f.Engine.Input.SetKey(key, true);
            f.Step();
        }
        f.Engine.Input.BeginFrame();
        f.Engine.Input.SetKey(key, false);
        f.Step(120);
    }

    // A new game has only the shelter's area open: the view's centre stops 13 units right or 14 left of the fire.
    [Theory]
    [InlineData(Key.Right, 13f)]
    [InlineData(Key.D, 13f)]
    [InlineData(Key.Left, -14f)]
    [InlineData(Key.A, -14f)]
    public void Held_keys_pan_the_view_and_it_stops_at_the_opened_edge(Key key, float edge)
    {
        using var f = World();
        var camera = f.Engine.Camera;

        // 1200 frames are meant to outlast the travel, so the result is the edge and not a point
        // on the way.
        Hold(f, key, 20 * 60);

        Assert.Equal(edge, camera.Center.X, 2);
        Assert.Equal(camera.Center, f.Engine.Sound.ListenerPosition);
    }

    /// <summary>
    /// The pointer goes from 640 to 720 in ten steps of 8 while pressed, so the centre's X must
    /// fall.
    /// </summary>
    [Fact]
    public void A_dragged_pointer_moves_the_view_the_other_way()
    {
        using var f = World();
        var input = f.Engine.Input;
        float before = f.Engine.Camera.Center.X;
        input.BeginFrame(); input.SetPointer(new(640, 300), true); f.Step();
        for (int i = 1; i <= 10; i++) { input.BeginFrame(); input.SetPointer(new(640 + i * 8, 300), true); f.Step(); }
        input.BeginFrame(); input.SetPointer(new(720, 300), false);
        f.Step(120);
        Assert.True(f.Engine.Camera.Center.X < before, $"camera at {f.Engine.Camera.Center.X}, was {before}");
    }
}
