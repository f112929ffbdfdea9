using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Core;

namespace Emberhold.Game.Art;

/// <summary>
/// One building's drawing, made once: polygons for the finished silhouette, the ground under it and the
/// plot, and the places of its lights, fires, wheels and emitters. Coordinates are the building's own:
/// x across its foot (0 at the middle), y up from the ground line.
/// </summary>
public sealed class BuildingShape
{
    internal BuildingShape(Building type, float width, float height, ShapePart[] parts, LightSpot[] lights,
        Emitter[] emitters, Wheel[] wheels, FireSpot[] fires, float[] scaffoldPosts, bool buildsAcross)
    {
        Type = type;
        BuildsAcross = buildsAcross;
        Width = width;
        Height = height;
        Parts = parts;
        Lights = lights;
        Emitters = emitters;
        Wheels = wheels;
        Fires = fires;
        ScaffoldPosts = scaffoldPosts;
        float x0 = -width * 0.5f, x1 = width * 0.5f, y0 = 0, y1 = height;
        int max = 0;
        foreach (var p in parts)
        {
            max = Math.Max(max, p.Points.Length);
            foreach (var q in p.Points)
            {
                x0 = MathF.Min(x0, q.X); x1 = MathF.Max(x1, q.X);
                y0 = MathF.Min(y0, q.Y); y1 = MathF.Max(y1, q.Y);
            }
        }
        foreach (var w in wheels)
        {
            x0 = MathF.Min(x0, w.Center.X - w.Radius); x1 = MathF.Max(x1, w.Center.X + w.Radius);
            y1 = MathF.Max(y1, w.Center.Y + w.Radius);
        }
        Bounds = new Rect(x0, y0, x1 - x0, y1 - y0);
        MaxPoints = max;
        float top = 0;
        foreach (var p in parts) if (p.Role == PartRole.Structure) top = MathF.Max(top, p.MaxY);
        StructureTop = top;
    }

    public Building Type { get; }
    /// <summary>The footprint's width: stakes, scaffold and ground light span it.</summary>
    public float Width { get; }
    /// <summary>Height of the main mass (where the scaffold ends and the progress bar sits above).</summary>
    public float Height { get; }
    /// <summary>Everything drawn, in the building's own units (X, Y = left, bottom).</summary>
    public Rect Bounds { get; }
    /// <summary>Highest point of what is built.</summary>
    public float StructureTop { get; }
    /// <summary>Most points in one part: the size the drawing's scratch buffers need.</summary>
    public int MaxPoints { get; }
    public ShapePart[] Parts { get; }
    public LightSpot[] Lights { get; }
    public Emitter[] Emitters { get; }
    public Wheel[] Wheels { get; }
    public FireSpot[] Fires { get; }
    /// <summary>Where the scaffold's standards stand (x), left to right; none for low works.</summary>
    public float[] ScaffoldPosts { get; }
    /// <summary>Goes up from one end to the other (a bridge) rather than from the ground up.</summary>
    public bool BuildsAcross { get; }

    public int Count(PartRole role)
    {
        int n = 0;
        foreach (var p in Parts) if (p.Role == role) n++;
        return n;
    }
}
