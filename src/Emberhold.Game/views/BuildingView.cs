using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Art;
using Emberhold.Game.Economy;

namespace Emberhold.Game.Views;

/// <summary>
/// Shows one building site: reads the <see cref="IBuildingSite"/> on its object (or the one given) every
/// frame and draws that building standing on the object's position, as a plot, going up, or finished and
/// working. The drawing joins the scene's <see cref="StructureLayer"/>, which draws every site, tree and the
/// ground together behind the actors.
/// </summary>
public sealed class BuildingView : Component, IStructureArt
{
    /// <summary>The site to show; when not set, the first <see cref="IBuildingSite"/> on this object.</summary>
    public IBuildingSite? site;
    /// <summary>Draw the building facing the other way.</summary>
    public bool mirror;
    /// <summary>Varies flicker and smoke between sites of the same building.</summary>
    public int seed;
    /// <summary>Size against the drawing's own (1: a figure is about one unit tall beside it).</summary>
    public float scale = 1f;

    private BuildingPainter? mPainter;
    private StructureLayer? mLayer;
    private bool mWarned;

    public int Depth => StructureLayer.BuildingDepth;
    public IBuildingSite? Site => site;
    public BuildingPainter? Painter => mPainter;

    public Rect WorldBounds => Ready()?.WorldBounds(Transform.Position, mirror) ?? default;

    protected override void Awake()
    {
        site ??= GetComponent<IBuildingSite>();
    }

    protected override void OnEnable()
    {
        mLayer = StructureLayer.For(this);
        mLayer.Join(this);
    }

    protected override void OnDisable() => mLayer?.Leave(this);

    protected override void OnDestroy() => mLayer?.Leave(this);

    /// <summary>The painter of the site's building, made again if the site now holds another building.</summary>
    private BuildingPainter? Ready()
    {
        site ??= GetComponent<IBuildingSite>();
        if (site is null)
        {
            if (!mWarned) Engine.Log.Warning($"building view on '{GameObject.Name}' has no building site to show");
            mWarned = true;
            return null;
        }
        var type = site.Type;
        if (mPainter is null || mPainter.Shape.Type != type)
        {
            if ((uint)type >= BuildingArt.BuildingCount)
            {
                if (!mWarned) Engine.Log.Warning($"building view on '{GameObject.Name}': no drawing for building {(int)type}");
                mWarned = true;
                return null;
            }
            mPainter = new BuildingPainter(BuildingArt.Get(type), seed + GameObject.Id);
        }
        if (mPainter.Scale != scale) mPainter.Scale = scale;
        return mPainter;
    }

    public void DrawBack(IRenderer r, in StructureFrame f)
    {
        if (Ready() is { } p) p.DrawBack(r, f, Transform.Position, mirror, SiteLook.Of(site!));
    }

    public void DrawSilhouette(IRenderer r, in StructureFrame f)
    {
        if (Ready() is { } p) p.DrawSilhouette(r, f, Transform.Position, mirror, SiteLook.Of(site!));
    }

    public void DrawFront(IRenderer r, in StructureFrame f)
    {
        if (Ready() is { } p) p.DrawFront(r, f, Transform.Position, mirror, SiteLook.Of(site!));
    }

    public void DrawOverlay(IRenderer r, in StructureFrame f)
    {
        if (Ready() is { } p) p.DrawOverlay(r, f, Transform.Position, SiteLook.Of(site!));
    }

    /// <summary>World point above the building where its progress bar and floating texts sit.</summary>
    public Vector2 TopAnchor()
    {
        var p = Ready();
        float h = p is null ? 1.5f : MathF.Max(p.Shape.Height, p.Shape.StructureTop) * p.Scale;
        return Transform.Position + new Vector2(0, h + 0.45f);
    }
}
