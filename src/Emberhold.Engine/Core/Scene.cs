namespace Emberhold.Engine;

/// <summary>The scene now loaded: its name and its scene-wide settings.</summary>
public sealed class Scene
{
    internal Scene(string name) { Name = name; }

    public string Name { get; }
    /// <summary>The ambient light colour that lights the scene's silhouettes.</summary>
    public Color AmbientLight { get; set; } = Color.White;
    /// <summary>Whether the scene paints every pixel of the canvas opaquely (a sky over the top, water under it): the frame is then not cleared first.</summary>
    public bool PaintsEveryPixel { get; set; }
    /// <summary>Frames since the scene loaded (0 during its build and start-up).</summary>
    public long FrameCount { get; internal set; }
}
