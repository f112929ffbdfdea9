using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Core;
using Emberhold.Game.Input;
using Emberhold.Game.Tests.Economy;

namespace Emberhold.Game.Tests.Camera;

/// <summary>A new game in the settlement with the pointer and keys fed frame by frame, as the window feeds them.</summary>
internal sealed class CameraWorld : IDisposable
{
    public CameraWorld(Action<Emberhold.Game.Persistence.SaveData>? prepare = null)
    {
        W = new EconomyWorld(prepare);
        W.Step(2);
    }

    public EconomyWorld W { get; }
    public EngineCore Engine => W.Engine;
    public DragCamera Drag => Engine.FindComponent<DragCamera>()!;
    public MoveCamera Axis => Engine.FindComponent<MoveCamera>()!;
    public float X => Engine.Camera.Center.X;
    public GameObject LeftArrow => Drag.leftButton!;
    public GameObject RightArrow => Drag.rightButton!;

    /// <summary>A point over the world between the HUD's blocks: the sky above the bonfire.</summary>
    public static readonly Vector2 Sky = new(640, 300);

    public void Place(float x)
    {
        Engine.Camera.Center = new Vector2(x, Engine.Camera.Center.Y);
        W.Step();
    }

    public void Pointer(Vector2 at, bool down)
    {
        Engine.Input.BeginFrame();
        Engine.Input.SetPointer(at, down);
        W.Step();
    }

    /// <summary>Presses at <paramref name="from"/>, moves by <paramref name="dx"/> in <paramref name="frames"/> even steps and rests there for <paramref name="rest"/> frames, still held.</summary>
    public void DragBy(Vector2 from, float dx, int frames, int rest = 2)
    {
        Pointer(from, true);
        for (int i = 1; i <= frames; i++) Pointer(from + new Vector2(dx * i / frames, 0), true);
        for (int i = 0; i < rest; i++) Pointer(from + new Vector2(dx, 0), true);
    }

    public void Release(Vector2 at) => Pointer(at, false);

    public void Key(Key key, bool down)
    {
        Engine.Input.BeginFrame();
        Engine.Input.SetKey(key, down);
        W.Step();
    }

    public void Hold(Key key, int frames)
    {
        for (int i = 0; i < frames; i++) Key(key, true);
    }

    public void Limits(out float left, out float right)
    {
        left = Drag.leftMostX;
        right = Drag.rightMostX;
    }

    public void Dispose() => W.Dispose();
}
