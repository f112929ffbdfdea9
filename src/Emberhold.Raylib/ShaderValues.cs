/*
 * Uploads go by the address of the by-value parameter, a copy that lives as long as the call. The
 * colour overload packs R, G, B and A into a Vector4 and passes through the other Vec4's location
 * check.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EColor = Emberhold.Engine.Color;

namespace Emberhold.RaylibBackend;

/// <summary>Uniform uploads that skip locations the shader does not have (-1).</summary>
internal static unsafe class ShaderValues
{
    public static void Vec2(Shader s, int loc, Vector2 v) { if (loc >= 0) SetShaderValue(s, loc, &v, ShaderUniformDataType.Vec2); }
    public static void Vec4(Shader s, int loc, Vector4 v) { if (loc >= 0) SetShaderValue(s, loc, &v, ShaderUniformDataType.Vec4); }
    public static void Vec4(Shader s, int loc, EColor c) => Vec4(s, loc, new Vector4(c.R, c.G, c.B, c.A));
    public static void Float(Shader s, int loc, float v) { if (loc >= 0) SetShaderValue(s, loc, &v, ShaderUniformDataType.Float); }
}
