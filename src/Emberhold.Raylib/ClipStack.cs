using Emberhold.Engine;
using Raylib_cs;

namespace Emberhold.RaylibBackend;

/// <summary>
/// Nested clip rectangles as the GL scissor, each the intersection with the one outside it. Switching
/// targets re-applies the innermost, since the scissor counts from the current target's bottom edge.
/// </summary>
internal sealed class ClipStack(TargetStack targets, DevLog log)
{
    private readonly record struct ClipRect(int X0, int Y0, int X1, int Y1);

    private readonly List<ClipRect> mClips = new(8);

    public void Clear() => mClips.Clear();

    public void Push(Rect canvasRect)
    {
        float scale = targets.Scale;
        int w = targets.TargetW, h = targets.TargetH;
        int x0 = (int)MathF.Floor(canvasRect.X * scale), y0 = (int)MathF.Floor(canvasRect.Y * scale);
        int x1 = (int)MathF.Ceiling((canvasRect.X + canvasRect.Width) * scale);
        int y1 = (int)MathF.Ceiling((canvasRect.Y + canvasRect.Height) * scale);
        x0 = Math.Clamp(x0, 0, w); x1 = Math.Clamp(x1, 0, w);
        y0 = Math.Clamp(y0, 0, h); y1 = Math.Clamp(y1, 0, h);
        if (mClips.Count > 0)
        {
            var top = mClips[^1];
            x0 = Math.Max(x0, top.X0); y0 = Math.Max(y0, top.Y0);
            x1 = Math.Min(x1, top.X1); y1 = Math.Min(y1, top.Y1);
        }
        var clip = new ClipRect(x0, y0, Math.Max(x0, x1), Math.Max(y0, y1));
        mClips.Add(clip);
        Apply(clip);
    }

    public void Pop()
    {
        if (mClips.Count == 0)
        {
            log.Once("renderer.clip-underflow", LogLevel.Warning, "PopClip without a PushClip");
            return;
        }
        mClips.RemoveAt(mClips.Count - 1);
        Reapply();
    }

    private void Apply(ClipRect c)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        // GL counts scissor rows from the bottom of the target; in the window the canvas sits inside the bars.
        int ox = (int)targets.OffX, oy = (int)targets.OffY;
        int height = targets.BoundHeight;
        Rlgl.Scissor(c.X0 + ox, height - (c.Y1 + oy), c.X1 - c.X0, c.Y1 - c.Y0);
    }

    /// <summary>The innermost clip; with none, the window keeps shapes that reach past the canvas off the bars.</summary>
    public void Reapply()
    {
        if (mClips.Count > 0)
        {
            Apply(mClips[^1]);
            return;
        }
        Rlgl.DrawRenderBatchActive();
        // A band of the shared layer target: nothing drawn may reach the bands beside it.
        if (targets.InBand)
            Apply(new ClipRect(-(int)targets.OffX, 0, targets.BandsWidth - (int)targets.OffX, targets.TargetH));
        else if (targets.OnWindow && (targets.TargetW != Raylib.GetRenderWidth() || targets.TargetH != targets.WindowH))
            Apply(new ClipRect(0, 0, targets.TargetW, targets.TargetH));
        else
            Rlgl.DisableScissorTest();
    }
}
