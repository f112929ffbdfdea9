namespace Emberhold.Engine;

public sealed partial class EngineCore
{
    /// <summary>
    /// Preferences changed since their last flush (deletions, settings) reach the disk here. The services
    /// profile is written at every change, so it has nothing left to write.
    /// </summary>
    partial void ShutdownServices()
    {
        if (Prefs.Dirty) Prefs.Save();
    }
}
