using System.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Emberhold.RaylibBackend;

/// <summary>Loads fragment shaders from the shader folder (NAME.fs, GLSL 330) with raylib's default vertex shader.</summary>
internal sealed unsafe class ShaderLoader(string root)
{
    /// <summary>The shader, or default with <paramref name="problem"/> saying why it cannot be used.</summary>
    public Shader Load(string name, out string? problem)
    {
        string path = Path.Combine(root, name.Replace('/', Path.DirectorySeparatorChar) + ".fs");
        if (!File.Exists(path))
        {
            problem = $"no file {path}";
            return default;
        }
        string code = File.ReadAllText(path);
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
}
