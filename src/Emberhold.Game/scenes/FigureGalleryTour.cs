/*
 * Steps the camera through four fixed views and applies each one's light. Awake builds the views
 * and shows the first; Update picks one from the frame count, or from mManual once an arrow key
 * has set it; Show applies it. Night is what FigureGalleryBackdrop reads to choose its palette.
 */
using Emberhold.Game.Art;
using System.Numerics;
using Emberhold.Engine;

namespace Emberhold.Game.Scenes;

/// <summary>Moves the figure gallery's camera between its views (the rows at dusk, the crowd at dusk, the rows and the crowd at night).</summary>
public sealed class FigureGalleryTour(float width) : Component, IUpdatable
{
    private readonly record struct View(Vector2 Center, bool Night);

    private View[] mViews = [];
    private int mShown = -1;
    /// <summary>
    /// -1 lets the frame count choose; 0 or more holds that view.
    /// </summary>
    private int mManual = -1;

    public bool Night { get; private set; }
    public int ViewCount => mViews.Length;
    public int CurrentView => mShown;

    protected override void Awake()
    {
        float canvasH = EngineCore.CanvasSize.Y / FigureGalleryScene.PixelsPerUnit;
        // Puts the top of the window 1.35 above row 0: a canvas 7.2 units high would centre at
        // -2.25.
        var rows = new Vector2(width * 0.5f, FigureGalleryScene.RowGround(0) + 1.35f - canvasH * 0.5f);
        var crowd = new Vector2(width * 0.5f, FigureGalleryScene.CrowdGround + 1.6f);
        mViews = [new View(rows, false), new View(crowd, false), new View(rows, true), new View(crowd, true)];
        Show(0);
    }

    public void Update()
    {
        var input = Engine.Input;
        if (input.GetKeyDown(Key.Right)) mManual = (Math.Max(mManual, mShown) + 1) % mViews.Length;
        if (input.GetKeyDown(Key.Left)) mManual = (Math.Max(mManual, mShown) - 1 + mViews.Length) % mViews.Length;
        if (input.GetKeyDown(Key.Space)) mManual = -1;
        // At 240 frames per view, frame 500 gives view 2, so Space rejoins the tour wherever the
        // count stands.
        int step = mManual >= 0 ? mManual : (int)(Engine.Scene.FrameCount / (long)(FigureGalleryScene.ViewSeconds * 60)) % mViews.Length;
        if (step != mShown) Show(step);
    }

    /// <summary>Holds one view (as the arrow keys do).</summary>
    public void ShowView(int i)
    {
        // Any index wraps, -1 to 3 and 5 to 1, but Awake must have run, as an empty array means
        // dividing by zero.
        mManual = ((i % mViews.Length) + mViews.Length) % mViews.Length;
        if (mManual != mShown) Show(mManual);
    }

    private void Show(int i)
    {
        mShown = i;
        var v = mViews[i];
        Engine.Camera.Center = v.Center;
        Night = v.Night;
        Engine.Scene.AmbientLight = v.Night ? BuildingGalleryScene.NightAmbient : BuildingGalleryScene.DuskAmbient;
        Engine.ClearColor = v.Night ? NightPalette.SkyBottom : DuskPalette.SkyBottom;
    }
}
