namespace Emberhold.Engine;

/// <summary>The one frame loop every host runs: input, engine step, present, pace, until a stop rule ends it.</summary>
public static class FrameLoop
{
    /// <summary>Runs frames until the backend closes, the game quits or --frames/--seconds is reached; answers the frames run.</summary>
    public static long Run(EngineCore engine, HostOptions options, IFrameBackend backend)
    {
        long frames = 0;
        double seconds = 0;
        while (!backend.CloseRequested && !engine.QuitRequested && !options.ShouldStop(frames, seconds))
        {
            float dt = backend.BeginFrame();
            engine.Input.BeginFrame();
            backend.FeedInput(engine.Input);
            options.BeforeFrame?.Invoke(engine);
            engine.Step(dt);
            bool last = engine.QuitRequested || options.ShouldStop(frames + 1, seconds + dt);
            backend.Present(dt, last);
            frames++;
            seconds += dt;
            if (!last) backend.Pace();
        }
        return frames;
    }
}
