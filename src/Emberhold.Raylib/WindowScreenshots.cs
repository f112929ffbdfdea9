/*
 * Captures the window through the renderer and exports it as an image file. SaveNumbered picks a
 * path and logs the result, while Write does the capture and reports failure through its return
 * value and problem text.
 */
using Emberhold.Engine;
using static Raylib_cs.Raylib;

namespace Emberhold.RaylibBackend;

/// <summary>PNG files of the window's current picture: the --screenshot file and F12's numbered ones.</summary>
internal static class WindowScreenshots
{
    /// <summary>Writes screenshot-N.png (the first free N) into the data folder; the outcome goes to the log.</summary>
    public static void SaveNumbered(EngineCore engine)
    {
        string dir = engine.DataDir;
        try
        {
            // Write refuses a missing folder, so it has to exist first; creating one that already
            // exists does nothing.
            Directory.CreateDirectory(dir);
            int n = 1;
            while (File.Exists(Path.Combine(dir, $"screenshot-{n}.png"))) n++;
            string path = Path.Combine(dir, $"screenshot-{n}.png");
            if (Write(path, out string? problem)) engine.Log.Info($"screenshot saved: {path}");
            else engine.Log.Warning($"screenshot not saved: {problem}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            engine.Log.Warning($"screenshot not saved: {ex.Message}");
        }
    }

    public static bool Write(string path, out string? problem)
    {
        // Resolving the full path first lets a bare file name be checked against the current
        // directory.
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir is not null && !Directory.Exists(dir))
        {
            problem = $"the folder {dir} does not exist";
            return false;
        }
        var img = RaylibRenderer.CaptureWindow();
        try
        {
            if (!ExportImage(img, path))
            {
                problem = $"writing {path} failed";
                return false;
            }
        }
        finally
        {
            // The captured pixels are unmanaged memory, so they are released on the failed
            // export's early return too.
            UnloadImage(img);
        }
        problem = null;
        return true;
    }
}
