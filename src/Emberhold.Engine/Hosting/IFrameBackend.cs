namespace Emberhold.Engine;

/// <summary>
/// What a platform adds to the frame loop: where input comes from, where the frame goes, and how fast
/// frames follow each other. The headless host's backend feeds nothing and presents only the sound mix.
/// </summary>
public interface IFrameBackend
{
    /// <summary>The platform asks to stop (the window was closed).</summary>
    bool CloseRequested { get; }

    /// <summary>Starts a frame and answers its frame time in seconds.</summary>
    float BeginFrame();

    /// <summary>Feeds the frame's keys, pointer and controllers into the engine's input (already begun).</summary>
    void FeedInput(Input input);

    /// <summary>Hands the stepped frame to the platform: sound, picture; <paramref name="lastFrame"/> is the final one.</summary>
    void Present(float frameTime, bool lastFrame);

    /// <summary>Waits until the next frame is due and gathers the platform's events.</summary>
    void Pace();
}
