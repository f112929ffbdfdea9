/*
 * Runs the game as a separate process and judges it by its exit code, its error output and the
 * screenshot it leaves. The windowed test needs a display and hands its picture to ImageStats,
 * which decodes it once and keeps per-pixel brightness, the colour count and the spread for the
 * assertions. The other tests start the game without a display and pin down its exit codes: 0 for
 * a completed headless run, 1 when a window is asked for without a display, 2 for an unknown
 * option.
 */
using Raylib_cs;

namespace Emberhold.Window.Tests.Smoke;

public class WindowSmokeTests
{
    /// <summary>
    /// The third value is the height of each black bar: at 900 wide a 16:9 picture is 506.25 high,
    /// and half of the remaining 393.75 is 196.875, rounded to 197. Zero means the picture fills
    /// the window.
    /// </summary>
    [SkippableTheory]
    [InlineData(1280, 720, 0)]
    // A square window keeps the picture 16:9 between black bars above and below.
    [InlineData(900, 900, 197)]
    public void The_game_runs_in_a_window_and_writes_a_screenshot_of_its_last_frame(int width, int height, int bar)
    {
        GameProcess.RequireDisplay();
        using var dir = new GameProcess.TempDir();
        string shot = Path.Combine(dir.Path, "shot.png");

        var run = GameProcess.Run(["--frames", "120", "--screenshot", shot, "--data-dir", dir.Path, "--window", $"{width}x{height}"]);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Stderr}");
        Assert.True(File.Exists(shot), "no screenshot was written\n" + run.Stderr);
        var stats = ImageStats.Load(shot);
        Assert.Equal((width, height), (stats.Width, stats.Height));
        // A real frame of the showcase has many colours and light and dark parts, not one flat fill.
        Assert.True(stats.Colors > 200, $"only {stats.Colors} colours in the screenshot");
        Assert.True(stats.LuminanceSpread > 20, $"luminance spread {stats.LuminanceSpread:0.0} is too flat");
        if (bar > 0)
        {
            // Pure black: glows that reach past the canvas must not spill onto the bars.
            for (int y = 0; y < bar - 1; y++) Assert.True(stats.RowIsBlack(y), $"row {y} of the bar above the picture is not black");
            // The row beside each edge is left unchecked, since the bar ends within a pixel: with
            // 197 the loops cover rows 0 to 195 and 704 to 899.
            for (int y = height - bar + 1; y < height; y++) Assert.True(stats.RowIsBlack(y), $"row {y} of the bar below the picture is not black");
            Assert.False(stats.RowIsBlack(bar + 2), "the picture does not start below the bar");
        }
        // Only the asked-for file: nothing else is written beside it but the game's own data.
        Assert.DoesNotContain(Directory.GetFiles(AppContext.BaseDirectory), f => Path.GetFileName(f).StartsWith("screenshot", StringComparison.Ordinal));
    }

    [Fact]
    public void An_unknown_option_exits_with_code_2_and_prints_the_usage()
    {
        var run = GameProcess.Run(["--bogus"], withDisplay: false);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("unknown option '--bogus'", run.Stderr);
        Assert.Contains("usage: Emberhold", run.Stderr);
    }

    [Fact]
    public void A_headless_run_needs_no_display()
    {
        using var dir = new GameProcess.TempDir();
        var run = GameProcess.Run(["--headless", "--frames", "600", "--data-dir", dir.Path], withDisplay: false);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Stderr}");
    }

    [Fact]
    public void Without_a_display_the_window_run_refuses_clearly_instead_of_crashing()
    {
        using var dir = new GameProcess.TempDir();
        var run = GameProcess.Run(["--frames", "10", "--data-dir", dir.Path], withDisplay: false);
        Assert.Equal(1, run.ExitCode);
        // The message must name both the missing variable and the option that works without it.
        Assert.Contains("--headless", run.Stderr);
        Assert.Contains("DISPLAY", run.Stderr);
    }
}

/// <summary>What the screenshot looks like, read with raylib's image loader (no window needed).</summary>
internal sealed unsafe class ImageStats
{
    private readonly byte[] mLuma;

    private ImageStats(int w, int h, byte[] luma, int colors, double spread)
    {
        Width = w;
        Height = h;
        mLuma = luma;
        Colors = colors;
        LuminanceSpread = spread;
    }

    public int Width { get; }
    public int Height { get; }
    public int Colors { get; }
    /// <summary>Standard deviation of the luminance (0..255).</summary>
    public double LuminanceSpread { get; }

    public bool RowIsBlack(int y)
    {
        for (int x = 0; x < Width; x++) if (mLuma[y * Width + x] > 0) return false;
        return true;
    }

    public static ImageStats Load(string path)
    {
        var img = Raylib.LoadImage(path);
        // raylib reports a failed load as an empty image, not an exception; stopping here also
        // keeps the divisions by the pixel count valid.
        Assert.True(img.Width > 0 && img.Height > 0, $"{path} does not decode as an image");
        try
        {
            var px = Raylib.LoadImageColors(img);
            try
            {
                int w = img.Width, h = img.Height;
                var luma = new byte[w * h];
                var colors = new HashSet<int>();
                double sum = 0, sumSq = 0;
                for (int i = 0; i < w * h; i++)
                {
                    var c = px[i];
                    double l = 0.299 * c.R + 0.587 * c.G + 0.114 * c.B;
                    // Rounded up so that faint pixels do not pass as black: blue 1 alone gives
                    // 0.114 and is stored as 1, where a plain cast would store 0.
                    luma[i] = (byte)Math.Ceiling(l);
                    sum += l;
                    sumSq += l * l;
                    colors.Add(c.R << 16 | c.G << 8 | c.B);
                }
                double mean = sum / (w * h);
                // Variance is the mean of the squares less the square of the mean, so one pass is
                // enough. Half the pixels at 0 and half at 100 give 5000 - 2500 and a spread of
                // 50. Max stops a tiny negative rounding result from becoming NaN.
                return new ImageStats(w, h, luma, colors.Count, Math.Sqrt(Math.Max(0, sumSq / (w * h) - mean * mean)));
            }
            finally
            {
                Raylib.UnloadImageColors(px);
            }
        }
        finally
        {
            Raylib.UnloadImage(img);
        }
    }
}
