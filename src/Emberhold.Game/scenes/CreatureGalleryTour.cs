/*
 * Builds a fixed list of camera views in Awake and picks one from game time in Update. Views 0 and
 * 1 frame the whole gallery at dusk and at night; the rest pan along the rows at double scale.
 * Show is the one place that applies a view, setting camera, ambient light, clear colour and the
 * Night flag together.
 */
using Emberhold.Game.Art;
using System.Numerics;
using Emberhold.Engine;

namespace Emberhold.Game.Scenes;

/// <summary>Moves the creature gallery's camera from view to view by game time and switches dusk and night.</summary>
public sealed class CreatureGalleryTour : Component, IUpdatable
{
    private readonly record struct View(Vector2 Center, float PixelsPerUnit, bool Night);

    private readonly List<View> mViews = new();
    private int mShown = -1;

    public int ViewCount => mViews.Count;
    public int CurrentView => mShown;
    public bool Night { get; private set; }

    protected override void Awake()
    {
        var canvas = EngineCore.CanvasSize;
        int rows = CreatureGalleryScene.Kinds.Length, cols = CreatureGalleryScene.Motions.Length;
        float midX = CreatureGalleryScene.ColumnX(cols - 1) * 0.5f;
        float top = CreatureGalleryScene.RowGround(0) + CreatureGalleryScene.RowSpacing - 0.15f;
        float bottom = CreatureGalleryScene.RowGround(rows - 1) - 0.25f;
        // The smaller scale wins, so the full width and height both fit.
        float ppu = MathF.Min(canvas.X / (cols * CreatureGalleryScene.ColumnSpacing), canvas.Y / (top - bottom));
        var all = new Vector2(midX, (top + bottom) * 0.5f);
        mViews.Add(new View(all, ppu, false));
        mViews.Add(new View(all, ppu, true));
        // Up close: half a row at a time.
        float close = ppu * 2;
        float span = canvas.X / close;
        for (int row = 0; row < rows; row++)
        {
            float y = CreatureGalleryScene.RowGround(row) + 0.62f;
            // The first view's left edge sits at -0.9. Steps of 0.96 of the span make neighbours
            // overlap by 4%, and the loop ends once a left edge reaches the last column.
            for (float x = span * 0.5f - 0.9f; x - span * 0.5f < CreatureGalleryScene.ColumnX(cols - 1); x += span * 0.96f)
                mViews.Add(new View(new Vector2(x, y), close, true));
        }
        Show(0);
    }

    public void Update()
    {
        // At 9 seconds, 9 / 4 truncates to view 2; the remainder wraps back to view 0 after the
        // last.
        int step = (int)(Time.GameTime / CreatureGalleryScene.ViewSeconds) % mViews.Count;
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
        Engine.ClearColor = v.Night ? NightPalette.SkyTop : DuskPalette.SkyTop;
    }
}
