/*
 * Pins the numbers behind the game's enums, so that adding, removing or moving a member fails a
 * test. Sizes checks that each listed enum runs from zero without gaps, and Anchors ties chosen
 * names to their values, because two swapped members would leave the sizes intact. SpatialIndices
 * starts below zero and has a test of its own.
 */
using System.Globalization;
using Emberhold.Game.Core;
using Emberhold.Game.Ui;

namespace Emberhold.Game.Tests.Core;

/// <summary>Saves and text tables are indexed by these values: a slipped member shifts every stored game.</summary>
public class VocabularyValues
{
    /// <summary>
    /// A member added on purpose, even at the end, needs its count raised here.
    /// </summary>
    public static TheoryData<Type, int> Sizes => new()
    {
        { typeof(Resource), 12 }, { typeof(Item), 14 }, { typeof(ItemType), 11 }, { typeof(ItemSlot), 4 },
        { typeof(Building), 18 }, { typeof(Job), 18 }, { typeof(JobRequirement), 3 }, { typeof(Traits), 6 },
        { typeof(Hunger), 5 }, { typeof(Energy), 5 }, { typeof(ActionState), 3 }, { typeof(CharacterState), 41 },
        { typeof(DayPhase), 4 }, { typeof(GameArea), 4 }, { typeof(EnemyType), 4 }, { typeof(RoomType), 6 },
        { typeof(BottomUIState), 5 }, { typeof(TasksUI.Tasks), 13 }, { typeof(CutsceneTextParts), 8 },
        { typeof(Languages), 16 }, { typeof(SaveSlots), 3 }, { typeof(MessageNames), 78 }, { typeof(InterfaceElements), 163 },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Members_run_from_zero_without_gaps(Type type, int count)
    {
        // GetValues sorts the values and repeats duplicates, so 0, 1, 1, 3 has the right length
        // but differs from 0, 1, 2, 3. The cast to int works only for enums stored as int.
        var values = Enum.GetValues(type).Cast<int>().ToArray();
        Assert.Equal(count, values.Length);
        Assert.Equal(Enumerable.Range(0, count), values);
    }

    /// <summary>
    /// Swapping Attack with its neighbour would keep 41 CharacterState members from 0 to 40, but
    /// move Attack off 8.
    /// </summary>
    public static TheoryData<Enum, int> Anchors => new()
    {
        { Building.Shelter, 16 }, { Job.Exploerer, 12 }, { Job.Insane, 17 },
        { CharacterState.Attack, 8 }, { CharacterState.Carfting, 13 }, { CharacterState.Dead, 16 },
        { CharacterState.ClearPath, 25 }, { CharacterState.OpenSack, 29 }, { CharacterState.ReadAncientScript, 35 },
        { CharacterState.RaiseTitan, 38 }, { CharacterState.ImproveTitanArmor, 40 },
        { MessageNames.MonsterKilledByVillagers, 6 }, { MessageNames.BonfireBuilt, 8 }, { MessageNames.HutBuilt, 69 },
        { MessageNames.ATribesmanFromTheWestWasKilled, 75 }, { MessageNames.DayNotSaved, 77 },
        { InterfaceElements.HardcoreMode, 69 }, { InterfaceElements.CONTINUE, 74 }, { InterfaceElements.NormalMode, 75 },
        { InterfaceElements.DAY, 76 }, { InterfaceElements.CollectLoot, 118 },
        { TasksUI.Tasks.ImproveTitanArmor, 12 }, { Languages.Vietnamese, 15 },
    };

    [Theory]
    [MemberData(nameof(Anchors))]
    public void Named_members_keep_their_stored_values(Enum member, int value) =>
        Assert.Equal(value, Convert.ToInt32(member, CultureInfo.InvariantCulture));

    [Fact]
    public void Spatial_indices_include_a_negative_one()
    {
        Assert.Equal(-1, (int)SpatialIndices.Left);
        Assert.Equal(2, (int)SpatialIndices.FarRight);
        // The member's name matches the preferences key of its slot, so renaming it matters as
        // much as renumbering it.
        Assert.Equal("SaveSlot2", SaveSlots.SaveSlot2.ToString());
    }
}
