using Emberhold.Engine.Ui;
using Emberhold.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Emberhold.RaylibBackend;

/// <summary>What the window adds to the engine's frame loop: its events and input, the drawn and swapped
/// picture, the sound device, host keys and screenshots, and pacing to the frame rate asked for.</summary>
internal sealed class RaylibFrameBackend : IFrameBackend, IDisposable
{
    // Events are gathered this often while a frame waits, so that short presses fall into separate polls.
    private const double PollSliceSeconds = 0.002;

    private readonly EngineCore mEngine;
    private readonly HostOptions mOptions;
    private readonly RaylibRenderer mRenderer;
    private readonly AudioOutput mAudio;
    private readonly RaylibInput mInput = new();
    private readonly FramePacer mPacer;
    private readonly FrameStats mStats = new();
    private readonly StartupTimeline? mTimeline;
    private bool mSceneJustLoaded;
    private bool mSkippedLast;

    public RaylibFrameBackend(EngineCore engine, HostOptions options, RaylibRenderer renderer, AudioOutput audio, StartupTimeline? timeline = null)
    {
        mTimeline = timeline;
        engine.SceneLoaded += OnSceneLoaded;
        mEngine = engine;
        mOptions = options;
        mRenderer = renderer;
        mAudio = audio;
        mPacer = new FramePacer(1.0 / Math.Clamp(options.TargetFps, 15, 240), WaitAndPoll);
        PollInputEvents();
        mInput.Collect();
    }

    /// <summary>Why the screenshot asked for could not be written (null: written, or none asked for).</summary>
    public string? ScreenshotProblem { get; private set; }

    public FrameStats Stats => mStats;
    // Whether a frame has been put on screen yet.
    private bool mShownOnce;

    public bool CloseRequested => WindowShouldClose();

    public float BeginFrame()
    {
        mTimeline?.FrameBegan();
        return mPacer.BeginFrame();
    }

    public void FeedInput(Input input)
    {
        mInput.Feed(input, new CanvasMapping(new(GetScreenWidth(), GetScreenHeight()), EngineCore.CanvasSize));
        bool alt = input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt);
        // Borderless full screen: exclusive full screen misplaces the picture on X11.
        if (mInput.Pressed(Key.F11) || (alt && mInput.Pressed(Key.Enter))) ToggleBorderlessWindowed();
    }

    public void Present(float frameTime, bool lastFrame)
    {
        // A scene loaded at the end of this step has not started yet: its picture would be half made (the title's
        // first frame came out black) and drawing it would only delay the first real one. The window keeps
        // showing the last frame meanwhile.
        bool skip = mSceneJustLoaded && !lastFrame && !mSkippedLast;
        mSceneJustLoaded = false;
        mSkippedLast = skip;
        if (skip)
        {
            mAudio.Pump(mEngine, frameTime);
            mStats.Record(mPacer.WorkSeconds);
            return;
        }
        var window = ViewportMapping.Fit(GetRenderWidth(), GetRenderHeight(), EngineCore.CanvasSize);
        mRenderer.TextLanguage = mEngine.TextLanguage;
        BeginDrawing();
        mRenderer.BeginFrame(window, GetRenderHeight(), mEngine.ClearColor, (float)mEngine.Time.RealTime, mEngine.Scene.PaintsEveryPixel);
        mEngine.Render(mRenderer);
        mRenderer.EndFrame();
        if (mInput.Pressed(Key.F12)) WindowScreenshots.SaveNumbered(mEngine);
        // The window's picture is gone after the swap: take the last frame's screenshot now.
        if (lastFrame && mOptions.ScreenshotPath is { } shotPath && !WindowScreenshots.Write(shotPath, out string? problem))
            ScreenshotProblem = problem;
        Rlgl.DrawRenderBatchActive();
        // The sound is mixed while the GL finishes the picture: handed over first, a software renderer paints it
        // meanwhile instead of after the mix. The first frame's picture goes out before the first mix (and its
        // first-use costs); a sub-buffer of the stream lasts longer than any frame's drawing either way.
        bool mixFirst = mShownOnce;
        if (mixFirst)
        {
            GlInfo.Flush();
            mAudio.Pump(mEngine, frameTime);
        }
        SwapScreenBuffer();
        mShownOnce = true;
        mTimeline?.FrameDrawn();
        if (!mixFirst) mAudio.Pump(mEngine, frameTime);
        mStats.Record(mPacer.WorkSeconds, frameTime);
    }

    public void Pace()
    {
        mPacer.Pace();
        PollInputEvents();
        mInput.Collect();
    }

    public void Dispose()
    {
        mEngine.SceneLoaded -= OnSceneLoaded;
        mInput.Dispose();
    }

    private void OnSceneLoaded(Scene scene)
    {
        mSceneJustLoaded = true;
        mTimeline?.SceneLoaded(scene.Name);
    }

    private void WaitAndPoll(double seconds)
    {
        WaitTime(Math.Min(seconds, PollSliceSeconds));
        PollInputEvents();
        mInput.Collect();
    }
}
