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
    public const string Name = "BuildingGallery";
    public const float RowSpacing = 4.3f;
    public const float Gap = 1.4f;
    public const float ViewSeconds = 2f;
    public const int PerPage = 6;
    public const float SceneryWidth = 26f;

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
            var b = BuildingArt.Get((Building)i).Bounds;
            xs[i] = cursor - b.X;
            cursor += b.Width + Gap;
        }
        end = cursor;
        return xs;
    }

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
            if (i > 0 && char.IsUpper(name[i]) && !char.IsUpper(name[i - 1])) sb.Append(' ');
            sb.Append(name[i]);
        }
        return sb.ToString();
    }
}

/// <summary>A building site of the gallery: its state is whatever the scene set.</summary>
public sealed class GallerySite : Component, IBuildingSite
{
    public Building Type { get; set; }
    public BuildingSiteState State { get; set; }
    public float ConstructionProgress { get; set; }
    public bool IsWorking { get; set; }
}

/// <summary>Moves the camera from view to view and switches between dusk and night.</summary>
public sealed class GalleryTour(float[] xs, float end, float sceneryX) : Component, IUpdatable
{
    private readonly record struct View(Vector2 Center, float PixelsPerUnit, bool Night);

    private readonly List<View> mViews = new();
    private int mShown = -1;
    private int mManual = -1;

    public int ViewCount => mViews.Count;
    public int CurrentView => mShown;
    public bool Night { get; private set; }

    protected override void Awake()
    {
        float rowsMid = (BuildingGalleryScene.RowGround(0) + 3.2f + BuildingGalleryScene.RowGround(3) - 0.6f) * 0.5f;
        float canvasH = EngineCore.CanvasSize.Y, canvasW = EngineCore.CanvasSize.X;
        float overviewPpu = canvasH / (BuildingGalleryScene.RowSpacing * 4 + 0.3f);
        var pages = new List<(float, float)>();
        for (int p = 0; p * BuildingGalleryScene.PerPage < xs.Length; p++)
        {
            int a = p * BuildingGalleryScene.PerPage, b = Math.Min(xs.Length, a + BuildingGalleryScene.PerPage) - 1;
            float l = xs[a] + BuildingArt.Get((Building)a).Bounds.X, r = xs[b] + BuildingArt.Get((Building)b).Bounds.Right;
            pages.Add(((l + r) * 0.5f, r - l));
        }
        float widest = BuildingGalleryScene.SceneryWidth;
        foreach (var (_, w) in pages) widest = MathF.Max(widest, w);
        float ppu = MathF.Min(overviewPpu, canvasW * 0.97f / widest);
        foreach (bool night in new[] { false, true })
        {
            foreach (var (c, _) in pages) mViews.Add(new View(new Vector2(c, rowsMid), ppu, night));
            mViews.Add(new View(new Vector2(sceneryX + BuildingGalleryScene.SceneryWidth * 0.5f, rowsMid), ppu, night));
        }
        // Close views over two rows at a time, the last two rows first (built, working), then the first two.
        const float zoom = 88f;
        float span = canvasW / zoom;
        float lower = (BuildingGalleryScene.RowGround(2) + BuildingGalleryScene.RowGround(3)) * 0.5f + 1.35f;
        float upper = (BuildingGalleryScene.RowGround(0) + BuildingGalleryScene.RowGround(1)) * 0.5f + 1.35f;
        foreach (var (y, night) in new[] { (lower, false), (upper, false), (lower, true) })
            for (float x = span * 0.5f - 1f; x < end + span * 0.5f - 1f; x += span * 0.92f) mViews.Add(new View(new Vector2(x, y), zoom, night));
        foreach (float y in new[] { upper, lower })
            for (float x = sceneryX + span * 0.5f - 0.5f; x < sceneryX + BuildingGalleryScene.SceneryWidth; x += span * 0.92f)
                mViews.Add(new View(new Vector2(x, y), zoom, false));
        Show(0);
        Engine.Log.Info($"gallery: {mViews.Count} views of {BuildingGalleryScene.ViewSeconds * 60:0} frames each");
    }

    public void Update()
    {
        var input = Engine.Input;
        if (input.GetKeyDown(Key.Right)) mManual = (Math.Max(mManual, mShown) + 1) % mViews.Count;
        if (input.GetKeyDown(Key.Left)) mManual = (Math.Max(mManual, mShown) - 1 + mViews.Count) % mViews.Count;
        if (input.GetKeyDown(Key.Space)) mManual = -1;
        int step = mManual >= 0 ? mManual : (int)(Engine.Scene.FrameCount / (long)(BuildingGalleryScene.ViewSeconds * 60)) % mViews.Count;
        if (step != mShown) Show(step);
    }

    private void Show(int i)
    {
        mShown = i;
        var v = mViews[i];
        Engine.Camera.Center = v.Center;
        Engine.Camera.PixelsPerUnit = v.PixelsPerUnit;
        Night = v.Night;
        Engine.Scene.AmbientLight = v.Night ? BuildingGalleryScene.NightAmbient : BuildingGalleryScene.DuskAmbient;
        Engine.ClearColor = v.Night ? NightPalette.SkyBottom : DuskPalette.SkyBottom;
    }
}

/// <summary>A band of sky behind each row, at dusk or at night as the tour says.</summary>
public sealed class GalleryBackdrop(float left, float right) : Component, IDrawable
{
    public DrawSpace Space => DrawSpace.World;
    public int DrawOrder => -500;

    public void Draw(IRenderer r)
    {
        bool night = GetComponent<GalleryTour>()?.Night ?? false;
        var top = night ? NightPalette.SkyTop : DuskPalette.SkyTop;
        var mid = night ? NightPalette.SkyMiddle : DuskPalette.SkyMiddle;
        var bottom = night ? NightPalette.SkyBottom : DuskPalette.SkyBottom;
        var glow = night ? NightPalette.Moon : DuskPalette.SunGlow;
        var view = Engine.Camera.VisibleWorld(r.CanvasSize);
        for (int row = 0; row < BuildingGalleryScene.RowStates.Length; row++)
        {
            float g = BuildingGalleryScene.RowGround(row);
            float h = BuildingGalleryScene.RowSpacing;
            float y0 = g - 0.6f, y1 = g - 0.6f + h;
            r.FillRect(new Rect(left, y0, right - left, g + h * 0.32f - y0), bottom);
            r.FillRectGradientV(new Rect(left, g + h * 0.32f, right - left, h * 0.54f), mid, bottom);
            r.FillRectGradientV(new Rect(left, g + h * 0.86f, right - left, y1 - (g + h * 0.86f)), mid, top);
            r.SetBlend(BlendMode.Screen);
            r.Glow(new Vector2(view.X + view.Width * 0.62f, g + 0.6f), h * 0.9f, glow.WithAlpha(night ? 0.12f : 0.35f));
            r.SetBlend(BlendMode.Alpha);
        }
    }
}

/// <summary>Row titles and building names, in canvas pixels.</summary>
public sealed class GalleryLabels(float[] xs) : Component, IDrawable
{
    /// <summary>Row tags never start closer than this to the top of the window.</summary>
    public const float TopMargin = 6f;

    private readonly string[] mNames = new string[BuildingArt.BuildingCount];

    public DrawSpace Space => DrawSpace.Screen;
    public int DrawOrder => 1000;
    /// <summary>Each building's name as shown, in <see cref="Building"/> order.</summary>
    public IReadOnlyList<string> Names => mNames;

    protected override void Start()
    {
        // The names the game uses, in the player's language; the spaced member name only without the tables.
        var texts = Localization.LocalizationController.GetInstance();
        for (int i = 0; i < mNames.Length; i++)
        {
            string? name = texts?.GetLocalizedBuildingName((Building)i);
            mNames[i] = string.IsNullOrEmpty(name) ? BuildingGalleryScene.Spaced(((Building)i).ToString()) : name;
        }
    }

    /// <summary>Where a row's tag stands: above the row, but never cut off by the top of the window.</summary>
    public static Rect TagBox(float rowTitleY, float rowSpacingPx, Vector2 textSize) =>
        new(12, MathF.Max(TopMargin, rowTitleY - rowSpacingPx + 10), textSize.X + 20, 24);

    public void Draw(IRenderer r)
    {
        var cam = Engine.Camera;
        var canvas = r.CanvasSize;
        float size = cam.PixelsPerUnit > 60 ? 15 : 12;
        for (int row = 0; row < BuildingGalleryScene.RowStates.Length; row++)
        {
            float g = BuildingGalleryScene.RowGround(row);
            var title = cam.WorldToCanvas(new Vector2(0, g), canvas);
            if (title.Y < -20 || title.Y > canvas.Y + 20) continue;
            for (int i = 0; i < xs.Length; i++)
            {
                var p = cam.WorldToCanvas(new Vector2(xs[i], g - 0.12f), canvas);
                if (p.X < -100 || p.X > canvas.X + 100) continue;
                string name = mNames[i] ?? "";
                var s = r.MeasureText(name, size);
                var at = new Vector2(MathF.Round(p.X - s.X * 0.5f), MathF.Round(p.Y));
                // A dark pill under each name: some stand over bright sky (the bridge's gap).
                r.FillRoundedRect(new Rect(at.X - 6, at.Y - 1, s.X + 12, s.Y + 2), 5, InterfaceArt.PanelFill);
                r.DrawText(name, at, size, InterfaceArt.DimText);
            }
        }
        // The tags last, so no name is drawn over one.
        for (int row = 0; row < BuildingGalleryScene.RowStates.Length; row++)
        {
            var title = cam.WorldToCanvas(new Vector2(0, BuildingGalleryScene.RowGround(row)), canvas);
            if (title.Y < -20 || title.Y > canvas.Y + 20) continue;
            var t = BuildingGalleryScene.RowTitles[row];
            var box = TagBox(title.Y, RowSpacingPx(cam), r.MeasureText(t, 14));
            InterfaceArt.Panel(r, box, 6);
            r.DrawText(t, new Vector2(box.X + 10, box.Y + 4), 14, InterfaceArt.Accent);
        }
    }

    private static float RowSpacingPx(Camera2 cam) => (BuildingGalleryScene.RowSpacing - 0.6f) * cam.PixelsPerUnit;
}

/// <summary>Opens and closes the gallery's temple gate, over and over.</summary>
public sealed class GateCycle(GameObject leaf) : Component
{
    private readonly WaitForSeconds mPause = new(1.2f);

    protected override void Start() => StartRoutine(Cycle());

    private IEnumerator<object?> Cycle()
    {
        while (true)
        {
            yield return mPause;
            Engine.Tweens.LocalMoveY(leaf, -2.9f, 2f);
            yield return new WaitForSeconds(2.2f);
            Engine.Tweens.LocalMoveY(leaf, 0f, 2f);
            yield return new WaitForSeconds(2.2f);
        }
    }
}

/// <summary>Chops the gallery's tree in a woodcutter's rhythm.</summary>
public sealed class ChopRhythm(TreeView tree) : Component
{
    private readonly WaitForSeconds mBeat = new(0.9f);

    protected override void Start() => StartRoutine(Chop());

    private IEnumerator<object?> Chop()
    {
        while (true)
        {
            yield return mBeat;
            tree.Chop();
        }
    }
}
