namespace Emberhold.Engine;

/// <summary>How a host runs the frame loop.</summary>
public sealed class HostOptions
{
    /// <summary>Stop after this many frames (null: run until closed).</summary>
    public long? Frames { get; set; }
    /// <summary>Stop after this many seconds of real frame time (null: run until closed).</summary>
    public double? Seconds { get; set; }
    /// <summary>Frame time of the headless host (and of the window host when fixed-step is asked for).</summary>
    public float FixedDelta { get; set; } = 1f / 60f;
    public string? ScreenshotPath { get; set; }
    public int WindowWidth { get; set; } = 1280;
    public int WindowHeight { get; set; } = 720;
    public bool Fullscreen { get; set; }
    /// <summary>Anti-aliasing by supersampling: 1 off, 2 or 4; 0 lets the window backend pick for the machine.</summary>
    public int Supersampling { get; set; }
    /// <summary>Frames a second the window paces to (the headless host runs as fast as it can).</summary>
    public int TargetFps { get; set; } = 60;
    /// <summary>Ask the driver to wait for the display's refresh.</summary>
    public bool VSync { get; set; } = true;
    public string Title { get; set; } = "Emberhold";
    /// <summary>Called once per frame after input is fed and before the engine steps (hooks for tests, autoplay).</summary>
    public Action<EngineCore>? BeforeFrame { get; set; }

    /// <summary>True once <paramref name="frames"/> frames lasting <paramref name="seconds"/> in all have run
    /// what --frames or --seconds asked for.</summary>
    public bool ShouldStop(long frames, double seconds) =>
        (Frames is { } f && frames >= f) || (Seconds is { } s && seconds >= s - 1e-9);
}
