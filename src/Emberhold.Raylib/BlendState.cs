using Raylib_cs;
using EBlend = Emberhold.Engine.BlendMode;
using RBlend = Raylib_cs.BlendMode;

namespace Emberhold.RaylibBackend;

/// <summary>
/// The blend mode the game asked for and the factors the GL is set to; changing them draws the batch
/// gathered so far, so a change is made only when the factors really differ.
/// </summary>
internal sealed class BlendState
{
    private int mApplied = -1;
    private bool mBlendOff;

    /// <summary>What the game asked for with SetBlend.</summary>
    public EBlend Mode { get; set; } = EBlend.Alpha;
    /// <summary>Factor changes in the current frame.</summary>
    public int Changes { get; private set; }
    /// <summary>Screen and multiply read premultiplied colour; the others take straight colour.</summary>
    public bool ShapesPremultiplied => Mode is EBlend.Screen or EBlend.Multiply;

    public void BeginFrame()
    {
        if (mBlendOff) Rlgl.EnableColorBlend();
        mBlendOff = false;
        mApplied = -1;
        Mode = EBlend.Alpha;
        Changes = 0;
    }

    public void UseShapes() => Apply(Mode, ShapesPremultiplied);

    public void Apply(EBlend mode, bool premultiplied)
    {
        int key = (int)mode * 2 + (premultiplied ? 1 : 0);
        if (key == mApplied) return;
        mApplied = key;
        Changes++;
        const int One = 1, Zero = 0;
        if (mode == EBlend.Opaque)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
            mBlendOff = true;
            return;
        }
        if (mBlendOff)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
            mBlendOff = false;
        }
        int src = premultiplied ? One : Rlgl.SRC_ALPHA;
        switch (mode)
        {
            case EBlend.Additive:
                Rlgl.SetBlendFactorsSeparate(src, One, One, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
                break;
            case EBlend.Screen:
                Rlgl.SetBlendFactorsSeparate(Rlgl.ONE_MINUS_DST_COLOR, One, One, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
                break;
            case EBlend.Multiply:
                Rlgl.SetBlendFactorsSeparate(Rlgl.DST_COLOR, Rlgl.ONE_MINUS_SRC_ALPHA, Zero, One, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
                break;
            default:
                Rlgl.SetBlendFactorsSeparate(src, Rlgl.ONE_MINUS_SRC_ALPHA, One, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
                break;
        }
        // Setting the mode draws whatever is batched under the old factors first.
        Rlgl.SetBlendMode(RBlend.CustomSeparate);
    }
}
