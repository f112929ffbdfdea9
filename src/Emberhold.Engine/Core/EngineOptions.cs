namespace Emberhold.Engine;

/// <summary>Settings the host passes to the engine.</summary>
public sealed class EngineOptions
{
    /// <summary>Folder of preferences, saves, logs and local services; null picks the player's usual data folder.</summary>
    public string? DataDir { get; set; }
    /// <summary>Folder of packaged data; null means "assets" beside the executable.</summary>
    public string? AssetsDir { get; set; }
    public int? Seed { get; set; }
    public bool Headless { get; set; }
    /// <summary>Forces the system language (a culture name such as "ja-JP"); null asks the machine.</summary>
    public string? SystemLanguageOverride { get; set; }
    /// <summary>
    /// Mix the sound though the run is headless (a test that listens to the mix). A headless run otherwise gets
    /// the null sound engine: no device plays it, so mixing it would only cost time.
    /// </summary>
    public bool MixSound { get; set; }
    /// <summary>Let the first exception of a component, routine or tween leave the step (development), instead of
    /// stopping that piece and going on.</summary>
    public bool StopOnFirstException { get; set; }
}
