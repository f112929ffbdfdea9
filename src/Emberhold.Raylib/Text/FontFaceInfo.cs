namespace Emberhold.RaylibBackend;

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
