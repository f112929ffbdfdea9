namespace Emberhold.Game.Art;

/// <summary>What the near hand holds (a job's tool, or the item in the right hand).</summary>
public enum ToolKind
{
    None, CrookLantern, WalkingStaff, Axe, Sickle, ShepherdCrook, FleshingKnife, Spear, Sledge, Sword, Bow, Torch,
    Shovel, Pickaxe, Spyglass, Scales, Flask, Dagger, Tome, Hammer, FlamingSword, Paddle,
}
