/*
 * Builds a fixed list of camera views in Awake, then shows one at a time. Update picks the index
 * from the frame count, or from the arrow keys once one is pressed, and calls Show only when it
 * changes. Show applies the camera, the light and the clear colour together and publishes Night
 * for others to read.
 */
using System.Numerics;
using System.Text;
using Emberhold.Engine;
using Emberhold.Game.Art;
using Emberhold.Game.Core;
using Emberhold.Game.Economy;
using Emberhold.Game.Views;

namespace Emberhold.Game.Scenes;

/// <summary>Moves the camera from view to view and switches between dusk and night.</summary>
public sealed class GalleryTour(float[] xs, float end, float sceneryX) : Component, IUpdatable
{
    private readonly record struct View(Vector2 Center, float PixelsPerUnit, bool Night);

    private readonly List<View> mViews = new();
    private int mShown = -1;
    /// <summary>
    /// Stays -1 while the tour runs by itself; an arrow key puts a view index here and Space sets
    /// it back to -1.
    /// </summary>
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
            // Both ends are inclusive and the last page may be short: with 10 buildings and 4 per
            // page, the third page runs from a = 8 to b = 9.
            int a = p * BuildingGalleryScene.PerPage, b = Math.Min(xs.Length, a + BuildingGalleryScene.PerPage) - 1;
            float l = xs[a] + BuildingArt.Get((Building)a).Bounds.X, r = xs[b] + BuildingArt.Get((Building)b).Bounds.Right;
            pages.Add(((l + r) * 0.5f, r - l));
        }
        float widest = BuildingGalleryScene.SceneryWidth;
        foreach (var (_, w) in pages) widest = MathF.Max(widest, w);
        // One scale serves all pages, the smaller of the fit by height and the fit by width, so
        // the widest page takes at most 97% of the canvas and the size does not jump between
        // pages.
        float ppu = MathF.Min(overviewPpu, canvasW * 0.97f / widest);
        foreach (bool night in new[] { false, true })
        {
            foreach (var (c, _) in pages) mViews.Add(new View(new Vector2(c, rowsMid), ppu, night));
            mViews.Add(new View(new Vector2(sceneryX + BuildingGalleryScene.SceneryWidth * 0.5f, rowsMid), ppu, night));
        }
        // Close views over two rows at a time, the last two rows first (built, working), then the first two.
        const float zoom = 88f;
        // World width seen at the close zoom. The loops below step by 0.92 of it, so neighbouring
        // views overlap by 8% and a building cut at one edge shows more of itself in the next
        // view.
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
        // The step starts from the view on screen when the tour was automatic, and wraps: with 12
        // views, Right from 11 gives 0 and Left from 0 gives 11.
        if (input.GetKeyDown(Key.Right)) mManual = (Math.Max(mManual, mShown) + 1) % mViews.Count;
        if (input.GetKeyDown(Key.Left)) mManual = (Math.Max(mManual, mShown) - 1 + mViews.Count) % mViews.Count;
        if (input.GetKeyDown(Key.Space)) mManual = -1;
        // Counted in frames, not in clock time: at 180 frames a view, frame 400 shows view 2.
        // After Space the tour goes on at the view the frame count has reached, not at the one
        // chosen by hand.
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
