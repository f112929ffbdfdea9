using System.Numerics;
using Emberhold.Engine;

namespace Emberhold.Game.Art;

/// <summary>One near drawing: a building site, the ground, a tree, the temple gate.</summary>
public interface IStructureArt
{
    /// <summary>Order inside the near layer, ascending: trees, ground, gate, buildings.</summary>
    int Depth { get; }
    /// <summary>What the drawing may touch, lights included (X, Y = left, bottom): drawings out of view are skipped.</summary>
    Rect WorldBounds { get; }
    /// <summary>Light that the silhouettes will stand in front of: large screen-blended glows, a plot's ghost.</summary>
    void DrawBack(IRenderer r, in StructureFrame f);
    /// <summary>The silhouette, drawn into the near layer.</summary>
    void DrawSilhouette(IRenderer r, in StructureFrame f);
    /// <summary>After the layer is composited: windows, flames, smoke, sparks, pools of light on the ground.</summary>
    void DrawFront(IRenderer r, in StructureFrame f);
    /// <summary>In canvas pixels, last: progress bars.</summary>
    void DrawOverlay(IRenderer r, in StructureFrame f);
}
