namespace Emberhold.RaylibBackend;

/// <summary>The writing systems the game's sixteen languages use; each gets its own face where the machine has one.</summary>
public enum FontScript
{
    Latin,
    Cyrillic,
    Vietnamese,
    Japanese,
    Korean,
    ChineseSimplified,
    ChineseTraditional,
}

public enum FontWeight { Regular, Bold }

/// <summary>Where the font system looks for fonts. The defaults are the machine's: fontconfig on Linux and the
/// platform's usual font folders.</summary>
public sealed class FontDiscoveryOptions
{
    /// <summary>Ask fontconfig (fc-match) first; only on Linux and BSD.</summary>
    public bool UseFontconfig { get; init; } = true;
    /// <summary>Folders searched (with their subfolders) for known font files; null means the platform's usual folders.</summary>
    public IReadOnlyList<string>? Folders { get; init; }
    public TimeSpan FontconfigTimeout { get; init; } = TimeSpan.FromSeconds(3);
    /// <summary>A file that keeps the faces chosen, so that later starts skip the search while the fonts are
    /// unchanged (see <see cref="FontChoiceCache"/>); null: search every time.</summary>
    public string? ChoiceFile { get; init; }
}

/// <summary>One face in use: a file (and face of a collection) chosen for one or more scripts.</summary>
public sealed class FontFaceInfo
{
    private readonly List<FontScript> mScripts = new();

    internal FontFaceInfo(string path, int faceIndex, bool inCollection, SfntFace metrics, FontWeight weight)
    {
        Path = path;
        FaceIndex = faceIndex;
        InCollection = inCollection;
        Metrics = metrics;
        Weight = weight;
    }

    public string Path { get; }
    public int FaceIndex { get; }
    /// <summary>The file is a collection (.ttc): the face is copied out before raylib loads it.</summary>
    public bool InCollection { get; }
    public SfntFace Metrics { get; }
    public FontWeight Weight { get; }
    public string Family => Metrics.Family;
    /// <summary>The scripts this face was chosen for.</summary>
    public IReadOnlyList<FontScript> Scripts => mScripts;

    internal void AddScript(FontScript s)
    {
        if (!mScripts.Contains(s)) mScripts.Add(s);
    }

    public override string ToString() => $"{Metrics} ({System.IO.Path.GetFileName(Path)}#{FaceIndex})";
}
