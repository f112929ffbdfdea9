using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Economy;
using Emberhold.Game.Scenes;
using Emberhold.Game.Views;

namespace Emberhold.Game.Art;

/// <summary>
/// Dresses the settlement scene: the ground strip along the whole world with the cave mouth, the river
/// bank and beds of reeds, a view on every building site, the forest's trees (and a few more behind and
/// beyond them for depth), and the temple gate's stones. Scenery only: nothing here changes the game.
/// </summary>
public static class GroundDressing
{
    /// <summary>The river bank where the strip ends in the west, past the shipyard.</summary>
    public const float RiverBankX = WorldScene.LeftEdgeX - 4.5f;
    public const float RiverBankWidth = 7f;
    public const float CaveWidth = 5.2f;
    /// <summary>The gate's walls are short here: the cave's hill and the temple's hut stand close by.</summary>
    public const float GateWallLength = 0.9f;

    /// <summary>Reeds where the shore is wild.</summary>
    public static readonly (float X, float Width)[] ReedBeds = [(-29.6f, 1.4f), (-21.3f, 0.9f), (22.2f, 0.8f), (46.5f, 2.2f)];

    /// <summary>Where the western path goes through the forest: between two wood trees, its thicket this wide each side.</summary>
    public const float WesternPathX = -8.45f, WesternPathHalfWidth = 1.3f;

    /// <summary>Trees that are scenery, not wood: (x, stands further back). The western path's own thicket fills its gap.</summary>
    public static readonly (float X, bool Behind)[] SceneryTrees =
    [
        (-37.5f, false), (-36.2f, true), (-34.8f, false), (-21.0f, true), (-15.0f, true), (-12.3f, true), (-11.15f, true),
        (-10.3f, true), (-7.55f, true), (-6.65f, true), (-5.7f, true), (-4.6f, false),
        (43.2f, true), (44.6f, false), (46.0f, false), (48.4f, true), (50.2f, false),
    ];

    /// <summary>Dresses the world scene; <paramref name="economy"/> may be null (no tables: only the ground and scenery).</summary>
    public static GroundView Dress(EngineCore engine, EconomyObjects? economy)
    {
        var root = engine.CreateObject("Scenery");
        var ground = engine.CreateObject("Ground", root).AddComponent(new GroundView
        {
            leftX = WorldScene.LeftEdgeX - 15f,
            rightX = WorldScene.RightEdgeX + 15f,
            groundY = WorldScene.GroundY,
            waterLineY = WorldLayout.WaterY,
            seed = 17,
            features = MakeFeatures(),
        });

        for (int i = 0; i < SceneryTrees.Length; i++)
        {
            var (x, behind) = SceneryTrees[i];
            var t = engine.CreateObject("SceneryTree" + i, root);
            t.Position = new Vector2(x, WorldScene.GroundY);
            // The trees further back are all pines: round crowns massed behind the forest read as one blot.
            t.AddComponent(new TreeView { behind = behind, kind = behind ? TreeKind.Pine : TreeKind.Auto, height = behind ? 3.0f + 0.25f * (i % 4) : 0f });
        }

        if (economy is null) return ground;
        engine.CreateObject("WesternPath", root).AddComponent(new WesternPathView
        {
            areas = economy.Areas, centerX = WesternPathX, halfWidth = WesternPathHalfWidth,
        });
        foreach (var site in economy.Sites)
            if (site is not null && site.GetComponent<BuildingView>() is null) site.GameObject.AddComponent(new BuildingView());

        var trees = new List<GameObject>();
        foreach (var o in engine.Objects)
            if (!o.IsDestroyed && o.Tag == ResourceManager.TreeTag) trees.Add(o);
        foreach (var t in trees)
            if (t.GetComponent<TreeView>() is null) t.AddComponent(new TreeView());

        var gate = economy.TempleGate;
        if (gate.GetComponent<TempleGateView>() is null)
            gate.GameObject.AddComponent(new TempleGateView { gate = gate.gateTransform, wallLength = GateWallLength, openingWidth = 1.6f, springHeight = 1.6f });
        return ground;
    }

    public static List<GroundFeature> MakeFeatures()
    {
        var f = new List<GroundFeature>
        {
            new(GroundFeatureKind.CaveMouth, WorldLayout.CaveMouthX, CaveWidth),
            new(GroundFeatureKind.RiverBank, RiverBankX, RiverBankWidth),
        };
        foreach (var (x, w) in ReedBeds) f.Add(new GroundFeature(GroundFeatureKind.Reeds, x, w));
        return f;
    }
}
