using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Art;
using Emberhold.Game.Core;

namespace Emberhold.Game.Fx;

/// <summary>
/// The sky's gradient, drawn across the canvas from its top to the horizon with the material's three colours:
/// "_ColorTop" at the top, "_ColorMid" at "_Middle" (a fraction of the height from the horizon up), "_ColorBot"
/// at the horizon. The clock tweens the material; the backdrop only draws it.
/// </summary>
public sealed class SkyGradient : Component, IDrawable, IGradientRenderer
{
    /// <summary>Bands per half of the gradient: enough that the smooth curve shows no corners.</summary>
    private const int Bands = 10;

    public Material material { get; } = new("Sky/Gradient");
    /// <summary>World height where "_ColorBot" is reached: above the ground, so the brightest band shows between the hills.</summary>
    public float horizonY;
    /// <summary>World height below which the sky is always covered (the water, drawn opaque over it): no fill there.</summary>
    public float floorY = float.NegativeInfinity;
    public int sortingOrder;

    public DrawSpace Space => DrawSpace.World;
    public int DrawOrder => SortingLayers.OrderOf(SortingLayers.Sky, sortingOrder);

    public void Draw(IRenderer r)
    {
        var canvas = r.CanvasSize;
        float horizon = Engine.Camera.WorldToCanvas(new Vector2(0f, horizonY), canvas).Y;
        Color top = material.GetColor("_ColorTop"), mid = material.GetColor("_ColorMid"), bot = material.GetColor("_ColorBot");
        float middle = Math.Clamp(material.GetFloat("_Middle"), 0.02f, 0.98f);
        r.SetScreenSpace();
        // The sky is the frame's first paint: nothing under it to blend with.
        r.SetBlend(BlendMode.Opaque);
        DrawGradient(r, new Rect(0f, 0f, canvas.X, MathF.Max(1f, horizon)), top, mid, bot, middle);
        float floor = FloorOnCanvas(Engine.Camera, floorY, canvas);
        if (horizon < floor) r.FillRect(new Rect(0f, horizon, canvas.X, floor - horizon), bot);
        r.SetBlend(BlendMode.Alpha);
        r.SetWorldSpace(Engine.Camera);
    }

    /// <summary>
    /// The canvas row (Y down, a pixel past the line, within the canvas) from which a world height
    /// <paramref name="floorY"/> and all below it is covered; the canvas's bottom when there is no floor.
    /// </summary>
    public static float FloorOnCanvas(Camera2 camera, float floorY, Vector2 canvas) =>
        float.IsNegativeInfinity(floorY) ? canvas.Y
            : Math.Clamp(MathF.Ceiling(camera.WorldToCanvas(new Vector2(0f, floorY), canvas).Y) + 1f, 0f, canvas.Y);

    /// <summary>
    /// A three-colour vertical gradient in <paramref name="area"/> (canvas pixels): top colour at the top, mid at
    /// <paramref name="middle"/> of the height counted from the bottom, bottom colour at the bottom. Each half eases
    /// in and out so the middle colour is a soft band, not a crease.
    /// </summary>
    public static void DrawGradient(IRenderer r, Rect area, Color top, Color mid, Color bot, float middle)
    {
        float midY = area.Y + area.Height * (1f - middle);
        Half(r, area.X, area.Width, area.Y, midY, top, mid);
        Half(r, area.X, area.Width, midY, area.Bottom, mid, bot);
    }

    /// <summary>The gradient's colour at <paramref name="fromBottom"/> (0 at the bottom, 1 at the top).</summary>
    public static Color ColorAt(Color top, Color mid, Color bot, float middle, float fromBottom)
    {
        fromBottom = Math.Clamp(fromBottom, 0f, 1f);
        if (fromBottom <= middle) return Color.Lerp(bot, mid, SkyToneMixer.SmoothStep(0f, 1f, fromBottom / MathF.Max(middle, 1e-4f)));
        return Color.Lerp(mid, top, SkyToneMixer.SmoothStep(0f, 1f, (fromBottom - middle) / MathF.Max(1f - middle, 1e-4f)));
    }

    private static void Half(IRenderer r, float x, float w, float y0, float y1, Color from, Color to)
    {
        float h = y1 - y0;
        if (h <= 0f) return;
        for (int i = 0; i < Bands; i++)
        {
            float a = (float)i / Bands, b = (float)(i + 1) / Bands;
            var ca = Color.Lerp(from, to, SkyToneMixer.SmoothStep(0f, 1f, a));
            var cb = Color.Lerp(from, to, SkyToneMixer.SmoothStep(0f, 1f, b));
            // Bands overlap by a pixel's fraction so no seam of the clear colour shows between them.
            r.FillRectGradientV(new Rect(x, y0 + h * a, w, h * (b - a) + 0.5f), ca, cb);
        }
    }
}
