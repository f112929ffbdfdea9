using System.Numerics;
using Emberhold.Engine;

namespace Emberhold.Game.Scenes;

/// <summary>Raises the view after the diorama's slow sway has placed it, so the ground line lands at <see cref="TitleBackdrop.GroundLine"/>.</summary>
public sealed class TitleCameraLift : Component, ILateUpdatable
{
    public void LateUpdate()
    {
        var cam = Engine.Camera;
        float wanted = (TitleBackdrop.GroundLine - EngineCore.CanvasSize.Y * 0.5f) / cam.PixelsPerUnit;
        cam.Center = new Vector2(cam.Center.X, wanted);
    }
}
