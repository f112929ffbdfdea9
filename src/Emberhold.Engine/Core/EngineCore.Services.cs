/*
 * Creates the log and then the other services when the EngineCore constructor runs; Shutdown
 * closes the log file last.
 */
namespace Emberhold.Engine;

public sealed partial class EngineCore
{
    public DevLog Log { get; private set; } = null!;

    partial void InitServices()
    {
        // Must exist before InitStorage, which opens the log's file or, without a data folder,
        // writes a warning to it.
        Log = new DevLog(() => Time.FrameCount);
        InitStorage();
        InitInput();
        InitTweens();
        InitPhysics();
        InitUi();
        InitAudio();
    }

    partial void InitStorage();
    partial void InitInput();
    partial void InitTweens();
    partial void InitPhysics();
    partial void InitUi();
    partial void InitAudio();

    /// <summary>Closes files the engine holds; call when the program ends.</summary>
    public void Shutdown()
    {
        ShutdownServices();
        Log.CloseFile();
    }

    partial void ShutdownServices();
}
