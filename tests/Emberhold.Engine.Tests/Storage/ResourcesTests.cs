/*
 * Checks how resource paths, with or without an extension, become files under one assets folder,
 * and that paths leading elsewhere yield null. The constructor writes a small tree through Write,
 * with decoys outside the assets folder, and then creates the Resources under test. xUnit
 * constructs the class anew for each test case, so each case works on its own temporary folder.
 */
namespace Emberhold.Engine.Tests;

public sealed class ResourcesTests : IDisposable
{
    private readonly TempDataDir mDir = new();
    private readonly Resources mResources;
    private readonly string mAssets;

    public ResourcesTests()
    {
        mAssets = mDir.File("assets");
        // Messages exists as .csv and as .json, so a path without an extension shows which is
        // preferred: the .csv file.
        Write("assets/Localization/Messages.csv", "key,en\n");
        Write("assets/Localization/Messages.json", "{}");
        Write("assets/Tuning/jobs.json", "[]");
        Write("assets/Shaders/water.fs", "void main(){}");
        Write("assets/README", "plain");
        Write("secret.csv", "outside");
        // A sibling whose name starts like the assets folder: a plain prefix test would let it through.
        Write("assets2/stolen.csv", "outside");
        mResources = new Resources(mAssets);
    }

    public void Dispose() => mDir.Dispose();

    private void Write(string relative, string text)
    {
        string full = mDir.File(relative);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    /// <summary>
    /// A full file name is taken as it stands, which is how the .json twin is reached. A path may
    /// contain ".." as long as it ends up inside the assets.
    /// </summary>
    [Theory]
    [InlineData("Localization/Messages", "Localization/Messages.csv")]
    [InlineData("Tuning/jobs", "Tuning/jobs.json")]
    [InlineData("Shaders/water", "Shaders/water.fs")]
    [InlineData("README", "README")]
    [InlineData("Localization/Messages.json", "Localization/Messages.json")]
    [InlineData("Tuning/../Localization/Messages", "Localization/Messages.csv")]
    public void A_resource_path_finds_its_file(string resourcePath, string file)
    {
        Assert.Equal(Path.Combine(mAssets, file), mResources.Resolve(resourcePath));
    }

    /// <summary>
    /// The first three rows point at files that exist once .csv is added, so null comes from the
    /// refusal and not from a missing file. Localization is a folder, not a file, and the last row
    /// holds a null character, which must give null and not an exception.
    /// </summary>
    [Theory]
    [InlineData("../secret")]
    [InlineData("Localization/../../secret")]
    [InlineData("../assets2/stolen")]
    [InlineData("..")]
    [InlineData("Localization/Missing")]
    [InlineData("Localization")]
    [InlineData("")]
    [InlineData("  ")]
    [InlineData("Localization/Messages\0.csv")]
    public void Paths_outside_the_assets_or_without_a_file_are_refused(string resourcePath)
    {
        Assert.Null(mResources.Resolve(resourcePath));
        Assert.Null(mResources.LoadText(resourcePath));
        Assert.Null(mResources.LoadBytes(resourcePath));
    }

    [Fact]
    public void Absolute_paths_are_refused_even_inside_the_assets()
    {
        // Both paths would lead to an existing .csv file, so null here shows that the absolute
        // form itself is refused.
        Assert.Null(mResources.Resolve(mDir.File("secret")));
        Assert.Null(mResources.Resolve(Path.Combine(mAssets, "Localization", "Messages")));
    }

    [Theory]
    [InlineData("/")]
    [InlineData("/./")]
    public void An_assets_folder_given_with_a_closing_separator_works_the_same(string ending)
    {
        // In a prefix test, the closing separator is what tells assets from assets2, so the
        // sibling is tried again with the separator already given.
        var resources = new Resources(mAssets + ending.Replace('/', Path.DirectorySeparatorChar));
        Assert.Equal(Path.Combine(mAssets, "Tuning/jobs.json"), resources.Resolve("Tuning/jobs"));
        Assert.Null(resources.Resolve("../assets2/stolen"));
    }

    [Fact]
    public void Text_and_bytes_are_the_file_contents()
    {
        Assert.Equal("key,en\n", mResources.LoadText("Localization/Messages"));
        Assert.Equal("[]"u8.ToArray(), mResources.LoadBytes("Tuning/jobs"));
    }
}
