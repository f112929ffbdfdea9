/*
 * Starts the game as a child process with a frozen clock and a fixed seed, has it save a
 * screenshot, and compares such pictures pixel by pixel. Shot runs the game once and returns the
 * picture's path; Difference loads two pictures and reduces them to a mean and a share, which the
 * test holds against limits. The run with kept pictures and --aa 1 is the middle term, compared
 * first with live drawing and then with supersampling. A separate test checks that unsupported
 * --aa values are refused at the command line.
 */
using System.Diagnostics;
using Raylib_cs;

namespace Emberhold.Window.Tests.Smoke;

/// <summary>
/// The settlement's backdrop shown from kept pictures looks as when every layer is drawn live, and
/// supersampling changes edges but not the picture. The clock is frozen so that runs show the same moment.
/// </summary>
public class KeptPictureWindowTests
{
    /// <summary>
    /// The name gives both the picture file and the data folder, so runs sharing one temporary
    /// directory do not share game data. A null keepPictures leaves the environment variable as
    /// inherited.
    /// </summary>
    private static string Shot(GameProcess.TempDir dir, string name, string[] extra, string? keepPictures = null)
    {
        string shot = Path.Combine(dir.Path, name + ".png");
        string data = Path.Combine(dir.Path, name);
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        psi.ArgumentList.Add(GameProcess.Executable);
        string[] args = ["--new-game", "normal", "--slot", "1", "--frames", "90", "--time-scale", "0", "--seed", "4",
            "--data-dir", data, "--screenshot", shot, .. extra];
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (keepPictures is not null) psi.Environment["EMBERHOLD_KEEP_PICTURES"] = keepPictures;
        using var p = Process.Start(psi)!;
        // Both pipes are drained while the game runs; a child that fills an unread pipe would
        // block and never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(180_000))
        {
            p.Kill(entireProcessTree: true);
            // Waiting again after the kill lets the process end before the caller's temporary
            // directory is disposed.
            p.WaitForExit();
            throw new TimeoutException($"Emberhold {string.Join(' ', args)} did not finish");
        }
        Assert.True(p.ExitCode == 0, $"exit code {p.ExitCode}\n{stderr.Result}\n{stdout.Result}");
        Assert.True(File.Exists(shot), "no screenshot\n" + stderr.Result);
        return shot;
    }

    /// <summary>Mean absolute difference per channel (0..255) and the share of pixels off by more than <paramref name="tolerance"/>.</summary>
    private static unsafe (double mean, double share) Difference(string a, string b, int tolerance)
    {
        var ia = Raylib.LoadImage(a);
        var ib = Raylib.LoadImage(b);
        try
        {
            Assert.Equal((ia.Width, ia.Height), (ib.Width, ib.Height));
            var pa = Raylib.LoadImageColors(ia);
            var pb = Raylib.LoadImageColors(ib);
            try
            {
                int n = ia.Width * ia.Height, off = 0;
                double sum = 0;
                for (int i = 0; i < n; i++)
                {
                    // The largest channel gap decides whether a pixel counts as off, while the
                    // mean takes the average gap. A pixel differing by (9, 0, 0) exceeds a
                    // tolerance of 6 and adds 3 to the sum.
                    int d = Math.Max(Math.Abs(pa[i].R - pb[i].R), Math.Max(Math.Abs(pa[i].G - pb[i].G), Math.Abs(pa[i].B - pb[i].B)));
                    sum += (Math.Abs(pa[i].R - pb[i].R) + Math.Abs(pa[i].G - pb[i].G) + Math.Abs(pa[i].B - pb[i].B)) / 3.0;
                    if (d > tolerance) off++;
                }
                return (sum / n, off / (double)n);
            }
            finally
            {
                Raylib.UnloadImageColors(pa);
                Raylib.UnloadImageColors(pb);
            }
        }
        finally
        {
            Raylib.UnloadImage(ia);
            Raylib.UnloadImage(ib);
        }
    }

    [SkippableFact]
    public void Kept_pictures_show_the_backdrop_as_drawing_it_live_does_and_supersampling_only_smooths_it()
    {
        GameProcess.RequireDisplay();
        using var dir = new GameProcess.TempDir();
        string live = Shot(dir, "live", ["--aa", "1"], keepPictures: "0");
        string kept = Shot(dir, "kept", ["--aa", "1"]);
        string smooth = Shot(dir, "smooth", ["--aa", "2"]);

        var (mean, share) = Difference(live, kept, 6);
        Assert.True(mean < 0.5 && share < 0.002, $"kept pictures differ from live drawing: mean {mean:0.000}, {share:P2} of pixels");

        // Supersampled: the same scene (small mean change), yet edges are blended differently.
        (mean, share) = Difference(kept, smooth, 6);
        Assert.True(mean < 4, $"supersampling changed the picture itself: mean {mean:0.000}");
        // This is a lower limit: without it the test would also pass if --aa had no effect.
        Assert.True(share > 0.001, $"supersampling changed nothing ({share:P3} of pixels)");
    }

    [Theory]
    [InlineData("3")]
    [InlineData("0")]
    [InlineData("8")]
    public void The_anti_aliasing_option_takes_only_1_2_or_4(string value)
    {
        var run = GameProcess.Run(["--aa", value, "--headless", "--frames", "1"], withDisplay: false);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("--aa", run.Stderr);
    }
}
