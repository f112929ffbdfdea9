using Emberhold.Engine;

namespace Emberhold.Game.Art;

/// <summary>The motions a figure can show: one per animation trigger, and the body lying dead.</summary>
public enum FigureMotion
{
    Idle, Walk, CollectWood, ChopWood, Build, UseCauldron, Hello, Cheer, Wake, Hit, Die, ScaredRun,
    Attack, RangedAttack, SpearAttack, SwordAttack, AreaAttack, Dead,
}
