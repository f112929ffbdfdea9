namespace Emberhold.Engine;

/// <summary>Packaged data under "assets/", loaded by resource path ("Localization/Messages" → assets/Localization/Messages.csv).</summary>
public sealed class Resources
{
    private static readonly string[] sExtensions = [".csv", ".json", ".txt", ".glsl", ".fs", ".vs", ""];

    public Resources(string root) { Root = root; }
    public string Root { get; }

    /// <summary>The text of the resource, or null when there is none (the caller logs it).</summary>
    public string? LoadText(string resourcePath)
    {
        var file = Resolve(resourcePath);
        return file is null ? null : File.ReadAllText(file);
    }

    public byte[]? LoadBytes(string resourcePath)
    {
        var file = Resolve(resourcePath);
        return file is null ? null : File.ReadAllBytes(file);
    }

    /// <summary>The file behind a resource path; paths that climb out of the assets folder are refused.</summary>
    public string? Resolve(string resourcePath)
    {
        if (string.IsNullOrWhiteSpace(resourcePath) || Path.IsPathRooted(resourcePath)) return null;
        string root = Path.GetFullPath(Root);
        foreach (var ext in sExtensions)
        {
            string full = Path.GetFullPath(Path.Combine(root, resourcePath + ext));
            if (!full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return null;
            if (File.Exists(full)) return full;
        }
        return null;
    }
}
