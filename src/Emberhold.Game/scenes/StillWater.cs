using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Art;

namespace Emberhold.Game.Scenes;

/// <summary>The water below the bank: an effect pass that mirrors the frame drawn so far.</summary>
public sealed class StillWater : Component, IDrawable
{
    public const string ShaderName = "Showcase/Reflection";
    private readonly Material mMaterial = new(ShaderName);

    public DrawSpace Space => DrawSpace.Screen;
    // After the world, before the interface: the panels must not be mirrored.
    public int DrawOrder => 0;

    protected override void Awake()
    {
        mMaterial.SetColor("_DeepColor", Color.FromHex("#1B1430"));
        mMaterial.SetColor("_GlintColor", Color.FromHex("#FFD08A"));
        mMaterial.SetFloat("_Distortion", 2.2f);
        mMaterial.SetFloat("_WaveSpeed", 1.6f);
        mMaterial.SetFloat("_Darken", 0.6f);
    }

    public void Draw(IRenderer r)
    {
        var canvas = r.CanvasSize;
        float line = Engine.Camera.WorldToCanvas(new Vector2(0, ShowcaseScene.WaterLine), canvas).Y;
        r.ApplyEffect(mMaterial, new Rect(0, line, canvas.X, canvas.Y - line));
    }
}
