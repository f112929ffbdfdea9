namespace Emberhold.Engine;

/// <summary>A shader name with named colour and float properties (for example "_ColorTop", "_Middle").</summary>
public sealed class Material
{
    private readonly Dictionary<string, Color> mColors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> mFloats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, TextureHandle> mTextures = new(StringComparer.Ordinal);

    public Material(string shaderName) { ShaderName = shaderName; }

    public string ShaderName { get; }
    public IReadOnlyDictionary<string, Color> Colors => mColors;
    public IReadOnlyDictionary<string, float> Floats => mFloats;
    /// <summary>Extra textures an effect shader samples, by uniform name (the frame itself is texture0).</summary>
    public IReadOnlyDictionary<string, TextureHandle> Textures => mTextures;
    /// <summary>Bumped on every change so a backend can skip unchanged uploads.</summary>
    public int Version { get; private set; }

    public void SetColor(string name, Color c) { mColors[name] = c; Version++; }
    public Color GetColor(string name) => mColors.TryGetValue(name, out var c) ? c : Color.Clear;
    public bool HasColor(string name) => mColors.ContainsKey(name);
    public void SetFloat(string name, float v) { mFloats[name] = v; Version++; }
    public float GetFloat(string name) => mFloats.TryGetValue(name, out var v) ? v : 0f;
    public bool HasFloat(string name) => mFloats.ContainsKey(name);
    public void SetTexture(string name, TextureHandle t) { mTextures[name] = t; Version++; }
    public TextureHandle GetTexture(string name) => mTextures.TryGetValue(name, out var t) ? t : default;
}
