/*
 * Ties each achievement id from GameCenter to the two InterfaceElements keys that stand for its
 * name and its goal. The table holds keys and no display text, so whoever shows a row has to turn
 * them into words itself.
 */
using Emberhold.Game.Core;
using Emberhold.Game.Persistence;

namespace Emberhold.Game.Ui;

/// <summary>The twelve achievements as the achievements screen lists them: the services' id, the name and what earns it.</summary>
public static class Achievements
{
    /// <summary>
    /// Name and Goal are keys, not captions. As a record struct, two entries are equal when all
    /// three values match.
    /// </summary>
    public readonly record struct Entry(string Id, InterfaceElements Name, InterfaceElements Goal);

    /// <summary>
    /// A row has to keep its id, name key and goal key together, as achievement_temple does with
    /// AchievementTemple and AchievementTempleGoal. The compiler can't check the pairing: a goal
    /// taken from another row would build and show the wrong text.
    /// </summary>
    public static readonly Entry[] All =
    [
        new(GameCenter.achievement_survivor, InterfaceElements.AchievementSurvivor, InterfaceElements.AchievementSurvivorGoal),
        new(GameCenter.achievement_fighter, InterfaceElements.AchievementFighter, InterfaceElements.AchievementFighterGoal),
        new(GameCenter.achievement_temple, InterfaceElements.AchievementTemple, InterfaceElements.AchievementTempleGoal),
        new(GameCenter.achievement_legendary, InterfaceElements.AchievementLegendary, InterfaceElements.AchievementLegendaryGoal),
        new(GameCenter.achievement_hardcore, InterfaceElements.AchievementHardcore, InterfaceElements.AchievementHardcoreGoal),
        new(GameCenter.achievement_workhard, InterfaceElements.AchievementWorkHard, InterfaceElements.AchievementWorkHardGoal),
        new(GameCenter.achievement_lostsouls, InterfaceElements.AchievementLostSouls, InterfaceElements.AchievementLostSoulsGoal),
        new(GameCenter.achievement_thieves, InterfaceElements.AchievementThieves, InterfaceElements.AchievementThievesGoal),
        new(GameCenter.achievement_knowledge, InterfaceElements.AchievementKnowledge, InterfaceElements.AchievementKnowledgeGoal),
        new(GameCenter.achievement_forbiddenknowledge, InterfaceElements.AchievementForbiddenKnowledge, InterfaceElements.AchievementForbiddenKnowledgeGoal),
        new(GameCenter.achievement_explorer, InterfaceElements.AchievementExplorer, InterfaceElements.AchievementExplorerGoal),
        new(GameCenter.achievement_hero, InterfaceElements.AchievementHero, InterfaceElements.AchievementHeroGoal),
    ];
}
