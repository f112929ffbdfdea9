using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Art;

namespace Emberhold.Game.Scenes;

/// <summary>What the showcase's controls change: the fire's strength and the wind.</summary>
public sealed class ShowcaseState : Component, IUpdatable
{
    public float Flare { get; set; } = 1f;
    /// <summary>-1 (blowing left) .. 1 (blowing right).</summary>
    public float Wind { get; set; }
    public int Stoked { get; private set; }

    public void Stoke()
    {
        Stoked++;
        Engine.Tweens.StopAll(GameObject);
        Engine.Tweens.Float(GameObject, 1.65f, 1f, 1.6f, v => Flare = v).SetEase(Ease.OutCubic);
    }

    public void Update()
    {
        // A slow sway of the camera shows the parallax of the layers.
        float t = (float)Time.GameTime;
        Engine.Camera.Center = ShowcaseScene.CameraCenter + new Vector2(0.45f * MathF.Sin(t * 0.13f), 0);
    }
}
