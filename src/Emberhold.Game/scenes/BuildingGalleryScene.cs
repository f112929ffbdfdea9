using System.Numerics;
using System.Text;
using Emberhold.Engine;
using Emberhold.Game.Art;
using Emberhold.Game.Core;
using Emberhold.Game.Economy;
using Emberhold.Game.Views;

namespace Emberhold.Game.Scenes;

/// <summary>
/// A development scene: every building in four rows, one per state (a plot, going up at 50 %, built, built
/// and working), then the scenery (trees, the cave mouth, the river bank, the temple gate opening and
/// closing). The camera tours the rows by itself, 120 frames a view, at dusk and at night, so a
/// screenshot after N frames shows a known view (view N / 120); the arrow keys step through the views by hand and
/// Space resumes the tour.
/// </summary>
public static class BuildingGalleryScene
{
    /// <summary>
    /// The four rows are also written into the tour's arithmetic as a factor of 4 and as rows 0 to
    /// 3, so adding a row to the arrays below is not enough to bring it into view.
    /// </summary>
    public const string Name = "BuildingGallery";
    public const float RowSpacing = 4.3f;
    public const float Gap = 1.4f;
    /// <summary>
    /// Counted as frames at 60 a second, so 2 gives 120 frames a view; changing it changes which
    /// view a given frame number shows.
    /// </summary>
    public const float ViewSeconds = 2f;
    public const int PerPage = 6;
    /// <summary>
    /// Sets both the right end of the ground and the framing of the scenery views. The offsets used
    /// in Build reach 23.5, so scenery placed beyond 26 would fall outside that frame.
    /// </summary>
    public const float SceneryWidth = 26f;

    /// <summary>
    /// Read together with RowWorking and RowTitles by row index, so the three must keep equal
    /// length. Rows 2 and 3 are both Built and differ only in RowWorking.
    /// </summary>
    public static readonly BuildingSiteState[] RowStates =
        [BuildingSiteState.Plot, BuildingSiteState.UnderConstruction, BuildingSiteState.Built, BuildingSiteState.Built];
    public static readonly bool[] RowWorking = [false, false, false, true];
    public static readonly string[] RowTitles = ["Plot", "Under construction · 50 %", "Built", "Built and working"];

    public static readonly Color DuskAmbient = Color.White;
    public static readonly Color NightAmbient = new(0.3f, 0.46f, 0.52f);

    /// <summary>Where each building stands along the rows (x of its foot), in <see cref="Building"/> order.</summary>
    public static float[] Layout(out float end)
    {
        var xs = new float[BuildingArt.BuildingCount];
        float cursor = 0;
        for (int i = 0; i < xs.Length; i++)
        {
            // Bounds are relative to the foot, so subtracting X puts the building's left edge, not
            // its foot, at the cursor. With X = -1 and width 2 at cursor 0, the foot stands at 1,
            // the building covers 0 to 2 and the next one starts at 3.4.
            var b = BuildingArt.Get((Building)i).Bounds;
            xs[i] = cursor - b.X;
            cursor += b.Width + Gap;
        }
        // Includes the gap after the last building.
        end = cursor;
        return xs;
    }

    /// <summary>
    /// Rows go downwards: row 0 stands at 0, row 1 at -4.3 and row 3 at -12.9.
    /// </summary>
    public static float RowGround(int row) => -RowSpacing * row;

    public static void Build(EngineCore engine, Scene scene)
    {
        // The text tables with the rest of the surviving object: the names are the game's own.
        Bootstrap.Build(engine);
        engine.ClearColor = DuskPalette.SkyBottom;
        var xs = Layout(out float end);
        float sceneryX = end + 2f;
        float right = sceneryX + SceneryWidth;
        var root = engine.CreateObject("Gallery");

        root.AddComponent(new GalleryBackdrop(-4f, right + 4f));
        for (int row = 0; row < RowStates.Length; row++)
        {
            float g = RowGround(row);
            var features = new List<GroundFeature>();
            if (row == 1)
            {
                features.Add(new GroundFeature(GroundFeatureKind.CaveMouth, sceneryX + 5f, 6f));
                features.Add(new GroundFeature(GroundFeatureKind.RiverBank, sceneryX + 16f, 6f));
            }
            features.Add(new GroundFeature(GroundFeatureKind.Reeds, sceneryX + 23.5f, 1.6f));
            engine.CreateObject($"Ground{row}", root).AddComponent(new GroundView
            {
                leftX = -4f, rightX = right + 4f, groundY = g, waterLineY = g - 0.55f, seed = 11 + row, features = features,
            });
            for (int i = 0; i < xs.Length; i++)
            {
                var o = engine.CreateObject($"{(Building)i}.{row}", root);
                o.Position = new Vector2(xs[i], g);
                o.AddComponent(new GallerySite
                {
                    Type = (Building)i,
                    State = RowStates[row],
                    ConstructionProgress = RowStates[row] switch
                    {
                        BuildingSiteState.Plot => 0f,
                        BuildingSiteState.UnderConstruction => 0.5f,
                        _ => 1f,
                    },
                    IsWorking = RowWorking[row],
                });
                o.AddComponent(new BuildingView { seed = row });
            }
        }

        // Scenery: a stand of trees on the first row, the cave and the river on the second, the gate on
        // the third, a tree being chopped and a stump on the fourth.
        for (int i = 0; i < 9; i++)
        {
            var t = engine.CreateObject($"Tree{i}", root);
            t.Position = new Vector2(sceneryX + 1.5f + i * 2.5f, RowGround(0));
            t.AddComponent(new TreeView { kind = i == 8 ? TreeKind.Bare : TreeKind.Auto, seed = 100 + i * 7, behind = i % 3 == 1 });
        }
        var gateObj = engine.CreateObject("TempleGate", root);
        gateObj.Position = new Vector2(sceneryX + 8f, RowGround(2));
        var leaf = engine.CreateObject("Leaf", gateObj);
        gateObj.AddComponent(new TempleGateView { gate = leaf });
        gateObj.AddComponent(new GateCycle(leaf));
        var chopped = engine.CreateObject("Chopped", root);
        chopped.Position = new Vector2(sceneryX + 5f, RowGround(3));
        var choppedTree = chopped.AddComponent(new TreeView { kind = TreeKind.Pine, seed = 5 });
        chopped.AddComponent(new ChopRhythm(choppedTree));
        var stump = engine.CreateObject("Stump", root);
        stump.Position = new Vector2(sceneryX + 8f, RowGround(3));
        stump.AddComponent(new TreeView { kind = TreeKind.Round, seed = 9, felled = true });
        var round = engine.CreateObject("Round", root);
        round.Position = new Vector2(sceneryX + 11f, RowGround(3));
        round.AddComponent(new TreeView { kind = TreeKind.Round, seed = 21 });

        root.AddComponent(new GalleryTour(xs, end, sceneryX));
        root.AddComponent(new GalleryLabels(xs));
    }

    /// <summary>"AlchemistsCauldron" → "Alchemists Cauldron".</summary>
    public static string Spaced(string name)
    {
        var sb = new StringBuilder(name.Length + 4);
        for (int i = 0; i < name.Length; i++)
        {
            // Breaks only before a capital that follows a non-capital, so a run of capitals stays
            // in one piece: "ABCode" is left unchanged.
            if (i > 0 && char.IsUpper(name[i]) && !char.IsUpper(name[i - 1])) sb.Append(' ');
            sb.Append(name[i]);
        }
        return sb.ToString();
    }
}
