namespace Emberhold.Game.Ui;

/// <summary>The settlement's task board.</summary>
public partial class TasksUI
{
    /// <summary>The settlement tasks; the save's taskButtonAvailable is indexed by them.</summary>
    public enum Tasks
    {
        GatherWood = 0,
        WorkInFarm = 1,
        WorkInIronMine = 2,
        Attack = 3,
        ReleaseTheTitan = 4,
        SkinBeast = 5,
        ClearPath = 6,
        ExploreRuins = 7,
        OpenTempleGate = 8,
        TalkToStranger = 9,
        GiveFood = 10,
        ImproveTitanSword = 11,
        ImproveTitanArmor = 12,
    }
}
