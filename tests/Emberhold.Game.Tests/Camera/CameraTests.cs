using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Core;
using Emberhold.Game.Input;
using Emberhold.Game.Scenes;
using Emberhold.Game.Ui;

namespace Emberhold.Game.Tests.Camera;

public class CameraTests
{
    // A new game has only the shelter's area open (-22 .. 21) and the view is 16 units wide: the view's centre
    // rests between -14 and 13.
    private const float NewGameLeft = -14f, NewGameRight = 13f;

    [Theory]
    [InlineData(Key.Right, NewGameRight)]
    [InlineData(Key.D, NewGameRight)]
    [InlineData(Key.Left, NewGameLeft)]
    [InlineData(Key.A, NewGameLeft)]
    public void Held_keys_pan_the_view_overshoot_the_opened_end_while_held_and_spring_back_on_release(Key key, float edge)
    {
        using var c = new CameraWorld();
        float dir = MathF.Sign(edge);

        c.Hold(key, 10 * 60);
        Assert.Equal(edge + dir * c.Axis.maxDeviationFromLimit, c.X, 3);

        c.Key(key, false);
        c.W.Step(90);
        Assert.Equal(edge, c.X, 3);
        Assert.Equal(c.Engine.Camera.Center, c.Engine.Sound.ListenerPosition);
        // At the end the arrow towards it is gone and the other one shows.
        Assert.Equal(dir < 0, c.RightArrow.ActiveSelf);
        Assert.Equal(dir > 0, c.LeftArrow.ActiveSelf);
    }

    [Fact]
    public void The_left_stick_is_the_same_axis_and_a_light_touch_moves_slower()
    {
        using var c = new CameraWorld();
        float start = c.X;
        for (int i = 0; i < 60; i++)
        {
            c.Engine.Input.BeginFrame();
            c.Engine.Input.SetPadAxis(PadAxis.LeftX, 0.5f);
            c.W.Step();
        }
        float half = c.X - start;
        Assert.Equal(WorldScene.KeyPanSpeed * 0.5f, half, 1);
        c.Engine.Input.SetPadAxis(PadAxis.LeftX, 0f);
        // A stick inside its dead zone leaves the camera where it is.
        c.Engine.Input.SetPadAxis(PadAxis.LeftX, 0.1f);
        float before = c.X;
        c.W.Step(30);
        Assert.Equal(before, c.X, 4);
    }

    [Fact]
    public void The_world_follows_the_dragged_pointer_and_a_drag_that_ends_at_rest_does_not_slide()
    {
        using var c = new CameraWorld();
        float before = c.X;
        // 80 canvas pixels to the right is one world unit: the view moves one unit to the left.
        c.DragBy(CameraWorld.Sky, 80, 10);
        Assert.Equal(PageState.Dragging, c.Drag.currentState);
        Assert.Equal(before - 1f, c.X, 2);
        Assert.False(c.LeftArrow.ActiveSelf || c.RightArrow.ActiveSelf, "the arrows hide while dragging");
        c.Release(CameraWorld.Sky + new Vector2(80, 0));
        c.W.Step(30);
        Assert.Equal(before - 1f, c.X, 2);
        Assert.Equal(PageState.Stable, c.Drag.currentState);
        Assert.True(c.LeftArrow.ActiveSelf && c.RightArrow.ActiveSelf);
    }

    [Fact]
    public void A_flick_slides_on_briefly_its_speed_dropping_to_a_tenth_each_frame()
    {
        using var c = new CameraWorld();
        // Released while still moving 40 pixels a frame to the left: the view goes on to the right.
        c.DragBy(CameraWorld.Sky, -200, 5, rest: 0);
        float atRelease = c.X;
        c.Release(CameraWorld.Sky + new Vector2(-200, 0));
        Assert.Equal(PageState.JumpingToNewPos, c.Drag.currentState);
        float speed = c.Drag.moveSpeed;
        Assert.True(speed < 0, $"release speed {speed}");
        c.W.Step();
        Assert.Equal(speed * 0.1f, c.Drag.moveSpeed, MathF.Abs(speed) * 1e-3f);
        c.W.Step(30);
        Assert.True(c.X > atRelease + 0.05f, $"slid from {atRelease} to {c.X}");
        Assert.Equal(PageState.Stable, c.Drag.currentState);
        float rest = c.X;
        c.W.Step(30);
        Assert.Equal(rest, c.X);
    }

    [Theory]
    [InlineData(-400f, NewGameRight)]
    [InlineData(400f, NewGameLeft)]
    public void A_drag_past_an_end_stops_two_units_beyond_it_and_springs_back_on_release(float dx, float edge)
    {
        using var c = new CameraWorld();
        c.Place(edge - MathF.Sign(edge) * 1f);
        // Five units of drag towards the end: one to reach it, and no more than two past it.
        c.DragBy(CameraWorld.Sky, dx, 20);
        Assert.Equal(edge + MathF.Sign(edge) * c.Drag.maxDeviationFromLimit, c.X, 3);
        c.Release(CameraWorld.Sky + new Vector2(dx, 0));
        Assert.Equal(PageState.ResettingToOldPos, c.Drag.currentState);
        c.W.Step(2);
        // It springs: on its way back, not there at once.
        Assert.True(MathF.Abs(c.X - edge) > 0.2f && MathF.Abs(c.X - edge) < c.Drag.maxDeviationFromLimit);
        c.W.Step(90);
        Assert.Equal(edge, c.X, 4);
        Assert.Equal(PageState.Stable, c.Drag.currentState);
    }

    [Fact]
    public void A_drag_begun_on_a_button_does_not_move_the_camera_and_sliding_onto_one_ends_the_drag()
    {
        using var c = new CameraWorld();
        float before = c.X;
        var pause = c.Engine.Find("Pause")!.GetComponent<Button>()!;
        c.DragBy(pause.Rect.Center, -500, 10);
        c.Release(pause.Rect.Center + new Vector2(-500, 0));
        c.W.Step(30);
        Assert.Equal(before, c.X);
        Assert.Equal(PageState.Stable, c.Drag.currentState);

        // From the sky down onto the bottom menu: the drag ends where the menu begins, and moving on there does nothing.
        var menu = c.Engine.Find("MenuPanel")!.GetComponent<UiElement>()!.Rect;
        c.Pointer(new Vector2(menu.Center.X, 300), true);
        c.Pointer(new Vector2(menu.Center.X, menu.Center.Y), true);
        Assert.False(c.Drag.IsDragging);
        float there = c.X;
        for (int i = 1; i <= 10; i++) c.Pointer(new Vector2(menu.Center.X + i * 20, menu.Center.Y), true);
        c.Release(new Vector2(menu.Center.X + 200, menu.Center.Y));
        c.W.Step(30);
        Assert.Equal(there, c.X, 4);
    }

    [Fact]
    public void A_press_cancelled_mid_drag_leaves_nothing_held_and_the_overshoot_springs_back()
    {
        using var c = new CameraWorld();
        c.Place(NewGameRight);
        c.DragBy(CameraWorld.Sky, -400, 10);
        Assert.True(c.X > NewGameRight + 1f);
        // The window lost focus, was resized or went full screen with the button down.
        c.Engine.Input.BeginFrame();
        c.Engine.Input.CancelPointer();
        c.W.Step();
        Assert.False(c.Drag.IsDragging);
        c.W.Step(90);
        Assert.Equal(NewGameRight, c.X, 4);
        Assert.Equal(PageState.Stable, c.Drag.currentState);
        // The keys steer again at once.
        c.Hold(Key.Left, 30);
        Assert.True(c.X < NewGameRight - 1f);
    }

    [Fact]
    public void The_keys_leave_the_camera_alone_while_a_menu_has_the_focus_or_the_game_is_paused()
    {
        using var c = new CameraWorld();
        float before = c.X;
        // Up brings the focus into the bottom menu; then left and right are the menu's.
        c.Key(Key.Up, true);
        c.Key(Key.Up, false);
        Assert.NotNull(c.Engine.Ui.Selected);
        c.Hold(Key.Right, 30);
        c.Key(Key.Right, false);
        Assert.Equal(before, c.X);

        // Back with no worker screen to step out of leaves the menu: the keys are the camera's again.
        c.Key(Key.Backspace, true);
        c.Key(Key.Backspace, false);
        Assert.Null(c.Engine.Ui.Selected);
        c.Hold(Key.Right, 30);
        c.Key(Key.Right, false);
        Assert.True(c.X > before + 1f);
        // So does a press on the world.
        c.Key(Key.Up, true);
        c.Key(Key.Up, false);
        Assert.NotNull(c.Engine.Ui.Selected);
        c.Pointer(CameraWorld.Sky, true);
        c.Release(CameraWorld.Sky);
        Assert.Null(c.Engine.Ui.Selected);

        before = c.X;
        GameUI.GetInstance()!.Pause();
        c.Hold(Key.D, 30);
        c.Key(Key.D, false);
        c.DragBy(CameraWorld.Sky, 300, 10);
        c.Release(CameraWorld.Sky + new Vector2(300, 0));
        Assert.Equal(before, c.X);
    }

    public static TheoryData<float> Zooms => new() { 40f, 80f, 160f };

    // However wide the view is in world units, it never shows past the opened part of the strip nor past the
    // settlement's ends; when it is wider than the opened part it sits in the middle.
    [Theory]
    [MemberData(nameof(Zooms))]
    public void The_view_at_rest_never_shows_past_the_opened_strip_or_the_settlement_edges(float pixelsPerUnit)
    {
        using var c = new CameraWorld(s =>
        {
            for (int i = 0; i < s.capturedAreas.Length; i++) s.capturedAreas[i] = true;
        });
        c.Engine.Camera.PixelsPerUnit = pixelsPerUnit;
        float lo = MathF.Max(WorldScene.LeftEdgeX, c.W.Areas.GetAreaLeftExtent());
        float hi = MathF.Min(WorldScene.RightEdgeX, c.W.Areas.GetAreaRightExtent());
        foreach (var key in new[] { Key.Left, Key.Right })
        {
            c.Hold(key, 20 * 60);
            c.Key(key, false);
            c.W.Step(90);
            var seen = c.Engine.Camera.VisibleWorld(EngineCore.CanvasSize);
            if (seen.Width <= hi - lo)
            {
                Assert.True(seen.X >= lo - 1e-3f && seen.Right <= hi + 1e-3f, $"sees {seen.X} .. {seen.Right} of {lo} .. {hi}");
                Assert.Equal(key == Key.Left ? lo : hi, key == Key.Left ? seen.X : seen.Right, 3);
            }
            else Assert.Equal((lo + hi) * 0.5f, c.X, 3);
        }
    }

    [Fact]
    public void Opening_an_area_shows_the_arrow_towards_it_at_once_while_the_camera_rests()
    {
        using var c = new CameraWorld();
        c.Hold(Key.Right, 10 * 60);
        c.Key(Key.Right, false);
        c.W.Step(90);
        Assert.False(c.RightArrow.ActiveSelf);
        c.W.Areas.UnlockArea(GameArea.Cave);
        Assert.True(c.RightArrow.ActiveSelf);
        c.Limits(out _, out float right);
        Assert.True(right > NewGameRight);
    }

    [Fact]
    public void The_free_camera_moves_and_zooms_with_its_keys_within_its_bounds()
    {
        using var c = new CameraWorld();
        c.Engine.FindComponent<InputManager>()!.GameObject.SetActive(false);
        c.Engine.CreateObject("FreeCamera").AddComponent(new CameraController { m_cameraSpeed = 10f });
        c.W.Step();
        c.Place(0);
        float size = EngineCore.CanvasSize.Y * 0.5f / c.Engine.Camera.PixelsPerUnit;
        c.Hold(Key.W, 120);
        c.Key(Key.W, false);
        Assert.Equal(CameraController.MaxY, c.Engine.Camera.Center.Y, 3);
        c.Hold(Key.A, 240);
        c.Key(Key.A, false);
        Assert.Equal(CameraController.MinX, c.X, 3);
        c.Hold(Key.O, 30);
        c.Key(Key.O, false);
        Assert.True(EngineCore.CanvasSize.Y * 0.5f / c.Engine.Camera.PixelsPerUnit > size + 1f);
    }

    private static SwipeToMoveCamera AreaCamera(CameraWorld c)
    {
        var (left, right) = (c.LeftArrow, c.RightArrow);
        c.Engine.FindComponent<InputManager>()!.GameObject.SetActive(false);
        var swipe = c.Engine.CreateObject("AreaCamera").AddComponent(new SwipeToMoveCamera { leftButton = left, rightButton = right });
        c.W.Step();
        c.Place(c.W.Areas.GetAreaLocation(GameArea.Shelter)!.Position.X);
        return swipe;
    }

    [Fact]
    public void The_area_camera_flicks_to_the_next_opened_area_and_returns_from_a_short_drag()
    {
        using var c = new CameraWorld();
        c.W.Areas.UnlockArea(GameArea.Cave);
        var swipe = AreaCamera(c);
        var (left, right) = (swipe.leftButton!, swipe.rightButton!);
        float shelter = c.X, cave = c.W.Areas.GetAreaLocation(GameArea.Cave)!.Position.X;
        c.W.Step();
        Assert.True(right.ActiveSelf);
        Assert.False(left.ActiveSelf, "the river is not open yet");

        // A short slow drag to the left: not far enough, so it goes back to the shelter.
        c.DragBy(CameraWorld.Sky, -100, 30, rest: 0);
        c.Release(CameraWorld.Sky + new Vector2(-100, 0));
        Assert.Equal(PageState.ResettingToOldPos, swipe.currentState);
        c.W.Step(60);
        Assert.Equal(shelter, c.X, 3);
        Assert.Equal(SpatialIndices.Center, swipe.currentIndex);

        // A fast flick to the left: on to the cave.
        c.DragBy(CameraWorld.Sky, -150, 3, rest: 0);
        c.Release(CameraWorld.Sky + new Vector2(-150, 0));
        Assert.Equal(PageState.MovingToNewPos, swipe.currentState);
        c.W.Step(240);
        Assert.Equal(cave, c.X, 3);
        Assert.Equal(SpatialIndices.Right, swipe.currentIndex);
        Assert.Equal(PageState.Stable, swipe.currentState);
        Assert.True(left.ActiveSelf);

        // A flick towards an area that is not open goes nowhere.
        c.DragBy(CameraWorld.Sky, -150, 3, rest: 0);
        c.Release(CameraWorld.Sky + new Vector2(-150, 0));
        c.W.Step(240);
        Assert.Equal(cave, c.X, 3);
    }
}
