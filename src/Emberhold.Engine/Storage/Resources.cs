namespace Emberhold.Engine.Storage;

/// <summary>Packaged data under "assets/", loaded by resource path ("Localization/Messages" → assets/Localization/Messages.csv).</summary>
public sealed class Resources
{
    private static readonly string[] sExtensions = [".csv", ".json", ".txt", ".glsl", ".fs", ".vs", ""];

    public Resources(string root) { Root = root; }
    public string Root { get; }

    /// <summary>The text of the resource, or null when there is none or it cannot be read (the caller logs it).</summary>
    public string? LoadText(string resourcePath)
    {
        var file = Resolve(resourcePath);
        if (file is null) return null;
        try { return File.ReadAllText(file); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return null; }
    }

    public byte[]? LoadBytes(string resourcePath)
    {
        var file = Resolve(resourcePath);
        if (file is null) return null;
        try { return File.ReadAllBytes(file); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>The file behind a resource path; paths that climb out of the assets folder, or are no paths at all, are refused.</summary>
    public string? Resolve(string resourcePath)
    {
        if (string.IsNullOrWhiteSpace(resourcePath) || resourcePath.Contains('\0') || Path.IsPathRooted(resourcePath)) return null;
        // The root may be given with or without a closing separator.
        string root = Path.GetFullPath(Root);
        if (!Path.EndsInDirectorySeparator(root)) root += Path.DirectorySeparatorChar;
        foreach (var ext in sExtensions)
        {
            string full;
            try { full = Path.GetFullPath(Path.Combine(root, resourcePath + ext)); }
            catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException) { return null; }
            if (!full.StartsWith(root, StringComparison.Ordinal)) return null;
            if (File.Exists(full)) return full;
        }
        return null;
    }
}
