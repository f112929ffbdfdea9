/*
 * Validates the options, then runs FrameLoop over a private backend that answers a constant frame
 * time, feeds no input and never waits; presenting a frame only pumps the audio.
 */
namespace Emberhold.Engine;

/// <summary>Runs frames with a fixed frame time as fast as the machine allows; no window, no sound device.</summary>
public static class HeadlessHost
{
    public static void Run(EngineCore engine, HostOptions options)
    {
        // The backend never asks to close, so without a limit only the engine's own quit could end
        // the loop.
        if (options.Frames is null && options.Seconds is null)
            throw new ArgumentException("a headless run needs --frames or --seconds");
        if (options.ScreenshotPath is not null)
            engine.Log.Warning("no screenshot without a window: --screenshot ignored in headless mode");
        FrameLoop.Run(engine, options, new Backend(engine, options.FixedDelta));
    }

    private sealed class Backend(EngineCore engine, float frameTime) : IFrameBackend
    {
        public bool CloseRequested => false;
        public float BeginFrame() => frameTime;
        public void FeedInput(Input input) { }
        public void Present(float dt, bool lastFrame) => engine.PumpAudioHeadless(dt);
        public void Pace() { }
    }
}
