namespace Emberhold.Game.Fx;

/// <summary>
/// Named drawing layers of the world pass and the draw orders they stand for. Ground, buildings and actors draw in
/// "Default" (orders around 0); the sky and the parallax scenery lie far below it and the water above it.
/// </summary>
public static class SortingLayers
{
    public const string Sky = "Sky";
    public const string Background = "Background";
    public const string Default = "Default";
    public const string Water = "Water";
    public const string Foreground = "Foreground";

    private const int LayerSpan = 10_000;

    /// <summary>The draw order of <paramref name="orderInLayer"/> within a layer; an unknown layer counts as "Default".</summary>
    public static int OrderOf(string? layer, int orderInLayer)
    {
        int baseOrder = layer switch
        {
            Sky => -3 * LayerSpan,
            Background => -2 * LayerSpan,
            Water => 2 * LayerSpan,
            Foreground => 3 * LayerSpan,
            _ => 0,
        };
        return baseOrder + Math.Clamp(orderInLayer, -LayerSpan / 2 + 1, LayerSpan / 2 - 1);
    }
}
