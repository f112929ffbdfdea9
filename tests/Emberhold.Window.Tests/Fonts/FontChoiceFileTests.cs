using Emberhold.RaylibBackend;

namespace Emberhold.Window.Tests.Fonts;

/// <summary>
/// The faces chosen at one start, kept for the next: used while the fonts are as they were, searched for again
/// when a font folder, a chosen file or the kept file itself changed. Two folders hold the same font; the first
/// folder wins a search, so the face's path tells a kept choice (the second folder) from a new search.
/// </summary>
public sealed class FontChoiceFileTests : IDisposable
{
    private readonly TestLog mLog = new();
    private readonly string mRoot = Directory.CreateTempSubdirectory("emberhold-fontchoice-").FullName;
    private string First => Path.Combine(mRoot, "first");
    private string Second => Path.Combine(mRoot, "second");
    private string ChoiceFile => Path.Combine(mRoot, "fonts.txt");

    public FontChoiceFileTests()
    {
        Directory.CreateDirectory(First);
        Directory.CreateDirectory(Second);
    }

    public void Dispose()
    {
        mLog.Dispose();
        Directory.Delete(mRoot, true);
    }

    public enum Change { Nothing, FolderChanged, ChosenFileChanged, ChoiceFileDamaged }

    private string LatinFaceFolder()
    {
        using var fonts = new FontSystem(mLog.Log, new FontDiscoveryOptions { UseFontconfig = false, Folders = new[] { First, Second }, ChoiceFile = ChoiceFile });
        fonts.Load(new[] { "Wood" }, withTextures: false);
        return Path.GetDirectoryName(fonts.PrimaryFace("en")!.Path)!;
    }

    [NotoTheory]
    [InlineData(Change.Nothing, false)]
    [InlineData(Change.FolderChanged, true)]
    [InlineData(Change.ChosenFileChanged, true)]
    [InlineData(Change.ChoiceFileDamaged, true)]
    public void The_kept_choice_holds_until_the_fonts_change(Change change, bool searchedAgain)
    {
        string kept = Path.Combine(Second, "NotoSans-Regular.ttf");
        File.Copy(NotoFonts.Sans, kept);
        Assert.Equal(Second, LatinFaceFolder());
        Assert.Contains(kept, File.ReadAllText(ChoiceFile));

        // A better-placed copy appears without its folder looking changed: only a new search would find it.
        var firstTime = Directory.GetLastWriteTimeUtc(First);
        File.Copy(NotoFonts.Sans, Path.Combine(First, "NotoSans-Regular.ttf"));
        Directory.SetLastWriteTimeUtc(First, firstTime);
        switch (change)
        {
            case Change.FolderChanged: Directory.SetLastWriteTimeUtc(First, firstTime.AddMinutes(1)); break;
            case Change.ChosenFileChanged: File.SetLastWriteTimeUtc(kept, File.GetLastWriteTimeUtc(kept).AddMinutes(1)); break;
            case Change.ChoiceFileDamaged: File.WriteAllText(ChoiceFile, "emberhold font choices 1\nstamp x\nregular zero"); break;
        }

        mLog.Log.Clear();
        Assert.Equal(searchedAgain ? First : Second, LatinFaceFolder());
        Assert.Equal(!searchedAgain, mLog.Log.Contains("the fonts chosen before still hold"));
        // A new search keeps its own choice for the start after.
        Assert.Contains(searchedAgain ? Path.Combine(First, "NotoSans-Regular.ttf") : kept, File.ReadAllText(ChoiceFile));
    }

    [NotoFact]
    public void A_kept_face_that_is_gone_is_searched_for_again()
    {
        string kept = Path.Combine(Second, "NotoSans-Regular.ttf");
        File.Copy(NotoFonts.Sans, kept);
        Assert.Equal(Second, LatinFaceFolder());
        // Gone without either folder looking changed: the kept file's own check catches it.
        var secondTime = Directory.GetLastWriteTimeUtc(Second);
        var firstTime = Directory.GetLastWriteTimeUtc(First);
        File.Delete(kept);
        File.Copy(NotoFonts.Sans, Path.Combine(First, "NotoSans-Regular.ttf"));
        Directory.SetLastWriteTimeUtc(Second, secondTime);
        Directory.SetLastWriteTimeUtc(First, firstTime);

        Assert.Equal(First, LatinFaceFolder());
        Assert.DoesNotContain("no font for Latin", mLog.Dump());
    }
}
