using System.Numerics;

namespace Emberhold.Engine;

public enum BlendMode
{
    /// <summary>Ordinary transparency (alpha of the target kept correct for later compositing).</summary>
    Alpha,
    /// <summary>Light added: small hot cores (flames, eyes, lamps).</summary>
    Additive,
    /// <summary>1 − (1 − src)(1 − dst): large glows that never clip.</summary>
    Screen,
    /// <summary>src × dst: shadows and lighting of lit surfaces.</summary>
    Multiply,
    /// <summary>src replaces dst, alpha and all: wide fills that cover what is under them (a software renderer then skips reading it).</summary>
    Opaque,
}
