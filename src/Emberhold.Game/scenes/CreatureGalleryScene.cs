using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Art;
using Emberhold.Game.Fx;
using Emberhold.Game.Views;

namespace Emberhold.Game.Scenes;

/// <summary>
/// A development scene: every creature (one row per kind) in every motion (one column per motion), each playing it
/// over and over. The camera shows all rows at dusk, then at night, then each row up close at night, one view per
/// <see cref="ViewSeconds"/> of game time, so a screenshot after a known time shows a known view.
/// </summary>
public static class CreatureGalleryScene
{
    public const string Name = "CreatureGallery";
    public const float ColumnSpacing = 1.6f;
    public const float RowSpacing = 1.4f;
    public const float ViewSeconds = 4f;

    public static readonly string[] Motions =
    [
        CreatureAnimator.Idle, CreatureAnimator.Walk, CreatureAnimator.Attack, CreatureAnimator.AreaAttack,
        CreatureAnimator.Hit, CreatureAnimator.Die, CreatureAnimator.ScaredRun, CreatureGalleryCreature.Bones,
    ];
    public static readonly string[] MotionTitles = ["Idle", "Walk", "Attack", "Area attack", "Hit", "Die", "Escape", "Skinned"];
    public static readonly CreatureKind[] Kinds = [CreatureKind.Wolf, CreatureKind.Chupacabra, CreatureKind.Spider, CreatureKind.Sheep, CreatureKind.Snake, CreatureKind.Person];

    public static float RowGround(int row) => -RowSpacing * row;
    public static float ColumnX(int column) => ColumnSpacing * column;

    public static void Build(EngineCore engine, Scene scene)
    {
        engine.ClearColor = DuskPalette.SkyBottom;
        var root = engine.CreateObject("CreatureGallery");
        float left = -1.5f, right = ColumnX(Motions.Length - 1) + 1.5f;
        root.AddComponent(new CreatureGalleryBackdrop(left, right));
        for (int row = 0; row < Kinds.Length; row++)
        {
            float g = RowGround(row);
            engine.CreateObject($"Ground{row}", root).AddComponent(new GroundView
            {
                leftX = left, rightX = right, groundY = g, waterLineY = g - 0.3f, seed = 31 + row,
            });
            for (int col = 0; col < Motions.Length; col++)
            {
                var o = engine.CreateObject($"{Kinds[row]}.{Motions[col]}", root);
                o.Position = new Vector2(ColumnX(col) - (Kinds[row] == CreatureKind.Spider ? 0.1f : 0f), g);
                o.AddComponent(new Animator());
                // Escaping, they run away the other way.
                bool away = Motions[col] == CreatureAnimator.ScaredRun;
                o.AddComponent(new CreatureGalleryCreature { Kind = Kinds[row], Motion = Motions[col], Seed = row * 17 + col * 5, FacingRight = !away });
                o.AddComponent(new CreatureView());
            }
        }
        root.AddComponent(new CreatureGalleryTour());
        root.AddComponent(new CreatureGalleryLabels());
    }
}
