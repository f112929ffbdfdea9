namespace Emberhold.App;

/// <summary>Whether the data folder can hold the game's files, asked before any game starts: a game whose saves
/// never reach the disk must not begin.</summary>
public static class DataFolderCheck
{
    /// <summary>Null when the folder exists (or was made) and takes a file; otherwise what is wrong, in a few words.</summary>
    public static string? Problem(string dir)
    {
        try
        {
            if (File.Exists(dir)) return "it is a file, not a folder";
            Directory.CreateDirectory(dir);
            string probe = Path.Combine(dir, $".write-test-{Environment.ProcessId}");
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return ex switch
            {
                PathTooLongException => "the path is too long",
                UnauthorizedAccessException => "no permission to write there",
                _ => ex.Message,
            };
        }
    }
}
