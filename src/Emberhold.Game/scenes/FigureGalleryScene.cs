/*
 * Builds a gallery of figures for checking jobs, items and animations by eye. Build sets up the
 * camera, creates one root object and fills four rows through Add, which attaches the components
 * and records a label, while Motion gives a figure its animation and matching item. Crowd makes
 * its workers separately, without labels. The backdrop, labels and tour sit on the root together,
 * so the backdrop can find the tour; every figure shares one animator controller.
 */
using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Art;
using Emberhold.Game.Core;
using Emberhold.Game.Fx;
using Emberhold.Game.Views;

namespace Emberhold.Game.Scenes;

/// <summary>
/// A development scene: every job's figure with the leader and a child, then one figure per animation state,
/// each cycling, with labels; then a crowd of forty varied workers walking and working, at dusk and at night.
/// The views change every <see cref="ViewSeconds"/> (a screenshot after N seconds shows a known view); the
/// arrow keys step through them by hand and Space resumes the tour.
/// </summary>
public static class FigureGalleryScene
{
    public const string Name = "FigureGallery";
    public const float RowSpacing = 1.75f;
    /// <summary>
    /// FigureGalleryTour turns this into frames at 60 a second, so one view lasts 240 frames.
    /// </summary>
    public const float ViewSeconds = 4f;
    public const int CrowdSize = 40;
    /// <summary>The crowd's ground line, well away from the rows.</summary>
    public const float CrowdGround = -12f;
    public const float PixelsPerUnit = 100f;

    /// <summary>The motion rows: a wood gatherer in each state (with the item the motion is fired for).</summary>
    public static readonly string[] MotionRowA = ["Idle", "Walk", "CollectWood", "ChopWood", "Build", "UseCauldron", "Hello", "Cheer", "Wake"];
    /// <summary>
    /// Each string serves as trigger, label and key into Motion's switch, so renaming one here
    /// without the case there loses its item.
    /// </summary>
    public static readonly string[] MotionRowB = ["Hit", "Die", "ScaredRun", "Attack", "RangedAttack", "SpearAttack", "SwordAttack", "AreaAttack"];

    public static float RowGround(int row) => -RowSpacing * row;

    public static void Build(EngineCore engine, Scene scene)
    {
        engine.ClearColor = DuskPalette.SkyBottom;
        engine.Camera.PixelsPerUnit = PixelsPerUnit;
        float width = EngineCore.CanvasSize.X / PixelsPerUnit;
        var root = engine.CreateObject("FigureGallery");
        // One controller for every figure: each animator keeps its own state.
        var controller = FigureMotions.Create();
        var labels = new List<(Vector2 At, string Text)>();
        var titles = new List<(float Ground, string Text)>();
        root.AddComponent(new FigureGalleryBackdrop(-1f, width + 1f));
        for (int row = 0; row < 4; row++)
            Ground(engine, root, RowGround(row), width, row);
        Ground(engine, root, CrowdGround, 40f, 9);

        // Row 0: the leader, a child and jobs 0-8; row 1: jobs 9-17 and two workers showing items.
        titles.Add((RowGround(0), "The leader and the jobs"));
        float x = 0.55f;
        Add(engine, controller, root, labels, new Vector2(x, RowGround(0)), "Leader", f => f.IsLeader = true);
        x += 1.1f;
        Add(engine, controller, root, labels, new Vector2(x, RowGround(0)), "Child", f => f.IsChild = true);
        for (int j = 0; j <= 8; j++)
        {
            x += 1.15f;
            int job = j;
            Add(engine, controller, root, labels, new Vector2(x, RowGround(0)), $"{j} {(Job)j}", f => f.Job = (Job)job);
        }
        titles.Add((RowGround(1), "Jobs continued · items"));
        x = 0.55f;
        for (int j = 9; j <= 17; j++)
        {
            int job = j;
            Add(engine, controller, root, labels, new Vector2(x, RowGround(1)), $"{j} {(Job)j}", f => f.Job = (Job)job);
            x += 1.1f;
        }
        Add(engine, controller, root, labels, new Vector2(x, RowGround(1)), "Armour, shield, sword", f =>
        {
            f.Job = Job.Guard;
            f.With(Item.SteelArmor, ItemSlot.Armor).With(Item.Shield, ItemSlot.LeftHand).With(Item.SteelSword, ItemSlot.RightHand);
        });
        x += 0.95f;
        Add(engine, controller, root, labels, new Vector2(x, RowGround(1)), "Cart + Wood", f =>
        {
            f.Job = Job.WoodGatherer;
            f.With(Item.Cart, ItemSlot.CarryItem);
            f.CarriedResource = Resource.Wood; f.CarriedQuantity = 4;
            // A width other than zero makes GalleryFigure pace: here from x 11.4 to 12.2 and back,
            // resting 1.5 seconds at each end.
            f.PaceWidth = 0.8f;
            f.PaceSpeed = 0.8f;
        });

        titles.Add((RowGround(2), "One worker in motion"));
        titles.Add((RowGround(3), "Hit, death and the fight"));
        x = 0.55f;
        foreach (var m in MotionRowA)
        {
            string trigger = m;
            Add(engine, controller, root, labels, new Vector2(x, RowGround(2)), m, f => Motion(f, trigger));
            x += 1.28f;
        }
        Add(engine, controller, root, labels, new Vector2(x, RowGround(2)), "Walk · Snow", f =>
        {
            Motion(f, "Walk");
            f.Snow = true;
        });
        x = 0.55f;
        foreach (var m in MotionRowB)
        {
            string trigger = m;
            Add(engine, controller, root, labels, new Vector2(x, RowGround(3)), m, f => Motion(f, trigger));
            x += 1.28f;
        }
        Add(engine, controller, root, labels, new Vector2(x, RowGround(3)), "Walk + Wood", f =>
        {
            Motion(f, "Walk");
            f.CarriedResource = Resource.Wood; f.CarriedQuantity = 3;
        });
        x += 1.28f;
        var rig = Add(engine, controller, root, labels, new Vector2(x, RowGround(3)), "Rig", f => Motion(f, "Walk"));
        // Set after Add because Motion, run inside it, has already made the figure a WoodGatherer.
        rig.Job = Job.Farmer;
        rig.GameObject.AddComponent(new GalleryRigOverlay(rig.GetComponent<FigureView>()!));

        Crowd(engine, controller, root);
        root.AddComponent(new FigureGalleryLabels(labels, titles));
        root.AddComponent(new FigureGalleryTour(width));
    }

    /// <summary>
    /// Dresses the figure for the trigger and attaches the cycle that fires it. PaceWidth stays 0,
    /// so GalleryFigure.Update fires no Walk or Idle of its own against the cycle.
    /// </summary>
    private static void Motion(GalleryFigure f, string trigger)
    {
        f.Job = Job.WoodGatherer;
        var item = trigger switch
        {
            "ChopWood" => Item.IronAxe,
            "RangedAttack" => Item.HuntingBow,
            "SpearAttack" => Item.WoodenSpear,
            "SwordAttack" => Item.SteelSword,
            "AreaAttack" => Item.FlamingSword,
            "Attack" => Item.Torch,
            _ => (Item)(-1),
        };
        // The -1 from the default case means an empty hand; 0 counts as an item.
        if (item >= 0) f.With(item, ItemSlot.RightHand);
        if (trigger == "Hit") f.HealthFraction = 0.6f;
        f.GameObject.AddComponent(new GalleryMotionCycle(trigger));
    }

    private static void Ground(EngineCore engine, GameObject root, float y, float width, int seed) =>
        engine.CreateObject("Ground", root).AddComponent(new GroundView
        {
            leftX = -2f, rightX = width + 2f, groundY = y, waterLineY = y - 0.5f, seed = 31 + seed,
        });

    /// <summary>
    /// Order matters here: the animator comes first so that GalleryFigure finds it instead of
    /// adding one without a controller, and setUp runs before FigureView is attached, so the view
    /// joins a figure whose job and items are set. Returns the figure for further changes.
    /// </summary>
    private static GalleryFigure Add(EngineCore engine, AnimatorController controller, GameObject root, List<(Vector2, string)> labels,
        Vector2 at, string label, Action<GalleryFigure> setUp)
    {
        var o = engine.CreateObject(label, root);
        o.Position = at;
        var anim = o.AddComponent(new Animator());
        anim.Controller = controller;
        // Counted before this label is added: the leader gets 3, the child 10, job 0 gets 17. A
        // figure inserted earlier shifts the seeds after it.
        var f = o.AddComponent(new GalleryFigure { Seed = labels.Count * 7 + 3 });
        setUp(f);
        o.AddComponent(new FigureView());
        labels.Add((at, label));
        return f;
    }

    /// <summary>Forty workers of every job and outfit, pacing, working and resting, some hurt, one selected.</summary>
    private static void Crowd(EngineCore engine, AnimatorController controller, GameObject root)
    {
        // A fixed seed repeats the same crowd on every build. Numbers are drawn in order, so
        // adding, removing or moving one rng call changes the workers after it.
        var rng = new Random(20261225);
        string[] work = ["Idle", "ChopWood", "CollectWood", "Build", "UseCauldron", "Idle", "Cheer", "Hello"];
        Resource[] loads = [Resource.Wood, Resource.Food, Resource.Iron, Resource.Coal, Resource.Herbs, Resource.Skin];
        for (int i = 0; i < CrowdSize; i++)
        {
            var o = engine.CreateObject($"Crowd{i}", root);
            o.Position = new Vector2(0.5f + i * 0.31f + (float)rng.NextDouble() * 0.1f, CrowdGround);
            var anim = o.AddComponent(new Animator());
            anim.Controller = controller;
            // The index sets the fixed cases: 5, 18 and 31 are children, 17 is selected, and 4,
            // 13, 22 and 31 are hurt, with health from 0.3 to 0.8.
            var f = o.AddComponent(new GalleryFigure
            {
                Job = (Job)rng.Next(0, FigureLooks.JobCount),
                Seed = rng.Next(),
                HatIndex = rng.Next(FigureView.HatCount),
                BodyIndex = rng.Next(FigureView.BodyCount),
                ShoulderIndex = rng.Next(FigureView.ShoulderCount),
                FacingRight = rng.Next(2) == 0,
                IsChild = i % 13 == 5,
                Selected = i == 17,
                HealthFraction = i % 9 == 4 ? 0.3f + 0.5f * (float)rng.NextDouble() : 1f,
            });
            // Workers 0, 3, 6 and so on pace; the rest get a motion cycle. No worker gets both,
            // because both fire triggers on the same animator.
            if (i % 3 == 0)
            {
                // The sign picks the direction: 1.5 to 3.5 units to the right or left.
                f.PaceWidth = (rng.Next(2) == 0 ? 1 : -1) * (1.5f + 2f * (float)rng.NextDouble());
                f.PaceSpeed = 0.75f + 0.5f * (float)rng.NextDouble();
                if (rng.Next(2) == 0) { f.CarriedResource = loads[rng.Next(loads.Length)]; f.CarriedQuantity = 1 + rng.Next(4); }
            }
            else o.AddComponent(new GalleryMotionCycle(work[rng.Next(work.Length)]));
            // The pattern covers both jobs before && applies, so a number is drawn for guards and
            // warriors only, and about half of them wear armour.
            if (f.Job is Job.Guard or Job.Warrior && rng.Next(2) == 0) f.With(Item.IronArmor, ItemSlot.Armor);
            o.AddComponent(new FigureView());
        }
    }
}
