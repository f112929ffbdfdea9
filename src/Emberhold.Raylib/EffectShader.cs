/*
 * Feeds one shader its inputs in three separate steps. Upload sends the per-draw values each time,
 * then the material's colours and floats if the material or its version differs from the last
 * upload. UploadSource adds the source rectangle for reduced effects, and BindTextures attaches
 * samplers whatever the version. Uniform locations are looked up on first use and kept, so later
 * draws skip the lookup by name.
 */
using System.Numerics;
using Emberhold.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EColor = Emberhold.Engine.Color;
using Material = Emberhold.Engine.Material;

namespace Emberhold.RaylibBackend;

/// <summary>An effect shader with its uniform locations, uploading material values only when they change.</summary>
internal sealed class EffectShader(Shader shader, bool valid, string label)
{
    /// <summary>
    /// Holds -1 too, for names the shader lacks, so those are looked up only once as well.
    /// </summary>
    private readonly Dictionary<string, int> mLocations = new(StringComparer.Ordinal);
    private Material? mLastMaterial;
    private int mLastVersion = -1;
    /// <summary>
    /// -2 means not looked up yet; raylib itself answers -1 for a missing uniform, so -1 could not
    /// mark that. Only the first of each group is tested, because its group is filled together.
    /// </summary>
    private int mLocTime = -2, mLocRegion, mLocRegionUv, mLocResolution, mLocScale;
    private int mLocSourceRect = -2, mLocSourceUv;

    public string Label { get; } = label;
    public Shader Shader { get; } = shader;
    public bool Valid { get; } = valid;

    public void Upload(Material m, float time, Rect region, int w, int h, float scale, Vector4 regionUv)
    {
        if (mLocTime == -2)
        {
            mLocTime = GetShaderLocation(Shader, "time");
            mLocRegion = GetShaderLocation(Shader, "region");
            mLocRegionUv = GetShaderLocation(Shader, "regionUV");
            mLocResolution = GetShaderLocation(Shader, "resolution");
            mLocScale = GetShaderLocation(Shader, "canvasScale");
        }
        ShaderValues.Float(Shader, mLocTime, time);
        ShaderValues.Vec4(Shader, mLocRegion, new Vector4(region.X, region.Y, region.Width, region.Height));
        ShaderValues.Vec4(Shader, mLocRegionUv, regionUv);
        ShaderValues.Vec2(Shader, mLocResolution, new Vector2(w, h));
        ShaderValues.Float(Shader, mLocScale, scale);
        // The values above can change with every draw, so they go before this return. The rest
        // stay set in the shader program between draws; a changed colour or float reaches it only
        // if Version changes too.
        if (ReferenceEquals(m, mLastMaterial) && m.Version == mLastVersion) return;
        mLastMaterial = m;
        mLastVersion = m.Version;
        // Materials keep plain dictionaries: enumerate them without boxing an enumerator.
        if (m.Colors is Dictionary<string, EColor> colors)
            foreach (var kv in colors) ShaderValues.Vec4(Shader, Location(kv.Key), kv.Value);
        else
            foreach (var kv in m.Colors) ShaderValues.Vec4(Shader, Location(kv.Key), kv.Value);
        if (m.Floats is Dictionary<string, float> floats)
            foreach (var kv in floats) ShaderValues.Float(Shader, Location(kv.Key), kv.Value);
        else
            foreach (var kv in m.Floats) ShaderValues.Float(Shader, Location(kv.Key), kv.Value);
    }

    /// <summary>Where a reduced effect's copy came from: the canvas rectangle and its corners' u, v in texture0.</summary>
    public void UploadSource(Rect source, Vector4 sourceUv)
    {
        // Looked up apart from Upload's locations, so a shader never given a source is not asked
        // for them.
        if (mLocSourceRect == -2)
        {
            mLocSourceRect = GetShaderLocation(Shader, "sourceRect");
            mLocSourceUv = GetShaderLocation(Shader, "sourceUV");
        }
        ShaderValues.Vec4(Shader, mLocSourceRect, new Vector4(source.X, source.Y, source.Width, source.Height));
        ShaderValues.Vec4(Shader, mLocSourceUv, sourceUv);
    }

    /// <summary>
    /// Binds the material's extra textures to the samplers of the same names. Raylib forgets extra sampler
    /// bindings after each batch, so this runs for every effect drawn.
    /// </summary>
    public void BindTextures(Material m, TextureStore textures)
    {
        if (m.Textures.Count == 0) return;
        if (m.Textures is Dictionary<string, TextureHandle> map)
        {
            foreach (var kv in map) Bind(kv.Key, kv.Value, textures);
        }
        else
        {
            foreach (var kv in m.Textures) Bind(kv.Key, kv.Value, textures);
        }
    }

    private void Bind(string name, TextureHandle handle, TextureStore textures)
    {
        int loc = Location(name);
        // A name the shader does not use, or a handle the store cannot resolve, is skipped without
        // an error.
        if (loc < 0 || !textures.TryGet(handle, out var tex)) return;
        SetShaderValueTexture(Shader, loc, tex);
    }

    private int Location(string name)
    {
        if (!mLocations.TryGetValue(name, out int loc)) mLocations[name] = loc = GetShaderLocation(Shader, name);
        return loc;
    }
}
