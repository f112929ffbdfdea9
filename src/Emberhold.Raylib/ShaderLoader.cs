using System.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Emberhold.RaylibBackend;

/// <summary>Loads fragment shaders from the shader folder (NAME.fs, GLSL 330) with raylib's default vertex shader.</summary>
internal sealed unsafe class ShaderLoader(string root)
{
    /// <summary>
    /// The shader, or default with <paramref name="problem"/> saying why it cannot be used. <paramref name="defines"/>
    /// (preprocessor lines) go in just after the version line.
    /// </summary>
    public Shader Load(string name, out string? problem, string? defines = null)
    {
        string path = Path.Combine(root, name.Replace('/', Path.DirectorySeparatorChar) + ".fs");
        if (!File.Exists(path))
        {
            problem = $"no file {path}";
            return default;
        }
        string code = File.ReadAllText(path);
        if (defines is not null) code = WithDefines(code, defines);
        byte[] utf8 = Encoding.UTF8.GetBytes(code + "\0");
        Shader sh;
        fixed (byte* p = utf8) sh = LoadShaderFromMemory(null, (sbyte*)p);
        // A shader that fails to compile or link silently becomes the default one.
        if (sh.Id == 0 || sh.Id == Rlgl.GetShaderIdDefault())
        {
            problem = $"{path} failed to compile or link, see the GL log above";
            return default;
        }
        problem = null;
        return sh;
    }

    /// <summary><paramref name="code"/> with <paramref name="defines"/> after its "#version" line (which must stay first), or at its top.</summary>
    public static string WithDefines(string code, string defines)
    {
        if (!code.TrimStart().StartsWith("#version", StringComparison.Ordinal)) return defines + "\n" + code;
        int nl = code.IndexOf('\n', code.IndexOf("#version", StringComparison.Ordinal));
        if (nl < 0) return code + "\n" + defines + "\n";
        return code[..(nl + 1)] + defines + "\n" + code[(nl + 1)..];
    }
}
