using System.Diagnostics;
using System.Globalization;
using System.Text;
using Raylib_cs;

namespace Emberhold.RaylibBackend;

/// <summary>
/// Where the frame's time goes, pass by pass (EMBERHOLD_PASS_TIMES=1). At each mark the batch is drawn and the
/// GL is waited for, so the time since the last mark is what the passes in between really cost. The waiting
/// itself slows the frame: use it to compare passes, not to measure the frame.
/// </summary>
internal sealed class PassTimer
{
    public const string EnvironmentVariable = "EMBERHOLD_PASS_TIMES";

    private readonly Dictionary<string, Bucket> mBuckets = new(StringComparer.Ordinal);
    private readonly List<string> mOrder = new();
    private long mLast;
    private long mFrames;

    private sealed class Bucket
    {
        public double Total;
        public double Max;
        public long Count;
    }

    public static PassTimer? FromEnvironment() => Environment.GetEnvironmentVariable(EnvironmentVariable) switch
    {
        "1" or "true" => new PassTimer(),
        // The batch is drawn at each mark but the GL is not waited for: what each pass costs the calling thread,
        // its waits for the rasteriser included.
        "cpu" => new PassTimer { mWait = false },
        _ => null,
    };

    private bool mWait = true;

    /// <summary>Frames before this one are left out (warm-up: shaders, targets and fonts settle).</summary>
    public int Warmup { get; init; } = 60;

    public void BeginFrame()
    {
        mFrames++;
        Finish();
        mLast = Stopwatch.GetTimestamp();
    }

    /// <summary>Charges the work since the last mark to <paramref name="label"/>.</summary>
    public void Mark(string label)
    {
        Finish();
        long now = Stopwatch.GetTimestamp();
        double ms = Stopwatch.GetElapsedTime(mLast, now).TotalMilliseconds;
        mLast = now;
        if (mFrames <= Warmup) return;
        if (!mBuckets.TryGetValue(label, out var b))
        {
            mBuckets[label] = b = new Bucket();
            mOrder.Add(label);
        }
        b.Total += ms;
        b.Max = Math.Max(b.Max, ms);
        b.Count++;
    }

    public string Report()
    {
        long frames = Math.Max(1, mFrames - Warmup);
        var sb = new StringBuilder();
        sb.Append("pass times over ").Append(frames).Append(" frames (ms a frame, most in one frame):");
        double sum = 0;
        foreach (var label in mOrder)
        {
            var b = mBuckets[label];
            sum += b.Total;
            sb.Append('\n').Append("  ").Append(label.PadRight(40)).Append((b.Total / frames).ToString("0.00", CultureInfo.InvariantCulture).PadLeft(7))
              .Append(b.Max.ToString("0.00", CultureInfo.InvariantCulture).PadLeft(8));
        }
        sb.Append('\n').Append("  ").Append("all passes".PadRight(40)).Append((sum / frames).ToString("0.00", CultureInfo.InvariantCulture).PadLeft(7));
        return sb.ToString();
    }

    private void Finish()
    {
        Rlgl.DrawRenderBatchActive();
        if (mWait) GlInfo.Finish();
    }
}
