using System.Numerics;
using Emberhold.Engine;

namespace Emberhold.Game.Art;

/// <summary>What every near drawing shares in one frame.</summary>
public readonly struct StructureFrame(float time, in StructurePalette palette, Camera2 camera, Vector2 canvas, Rect view, float wind,
    float lamps = 0f, bool byClock = false, NearLights? lights = null)
{
    /// <summary>Game seconds: a paused game freezes smoke and flames.</summary>
    public float Time { get; } = time;
    public StructurePalette Palette { get; } = palette;
    public Camera2 Camera { get; } = camera;
    public Vector2 Canvas { get; } = canvas;
    /// <summary>The world in view (X, Y = left, bottom).</summary>
    public Rect View { get; } = view;
    /// <summary>-1 (blowing left) .. 1 (blowing right): leans smoke and flames.</summary>
    public float Wind { get; } = wind;
    /// <summary>0 at noon .. 1 after sunset: how brightly windows and lamps glow when the day has a clock.</summary>
    public float Lamps { get; } = lamps;
    /// <summary>Whether the time of day decides the lamps; without a clock they are lit while the building works.</summary>
    public bool ByClock { get; } = byClock;
    /// <summary>Where fires and windows put light that is spilled over the actors too (null: nowhere).</summary>
    public NearLights? Lights { get; } = lights;
    public float PixelsPerUnit => Camera.PixelsPerUnit;

    /// <summary>How brightly a built building's windows glow now.</summary>
    public float WindowLight(bool working) => ByClock ? Lamps : working ? 1f : 0f;
}
