using System.Numerics;
using Emberhold.Engine;

namespace Emberhold.Game.Fx;

/// <summary>An off-screen image a camera renders into: its size, depth bits and pixel format.</summary>
public sealed record OffscreenImage(int width, int height, int depthBits, string format);
