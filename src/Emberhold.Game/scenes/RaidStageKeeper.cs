using Emberhold.Engine;
using Emberhold.Game.Actors;

namespace Emberhold.Game.Scenes;

/// <summary>Keeps the raid stage's fight at full strength: the badly hurt on either side, the leader too, are made whole again.</summary>
public sealed class RaidStageKeeper : Component, IUpdatable
{
    private List<Character> mPeople = [];
    private List<Character> mRaiders = [];

    public int RaiderCount => mRaiders.Count;

    public void Watch(List<Character> people, List<Character> raiders)
    {
        mPeople = people;
        mRaiders = raiders;
    }

    public void Update()
    {
        foreach (var p in mPeople)
            if (p.GetHealth() > 0 && p.GetHealth() < p.GetMaxHealth() / 3) p.AddHealth(p.GetMaxHealth());
        foreach (var m in mRaiders)
            if (m.GetHealth() > 0 && m.GetHealth() < m.GetMaxHealth() / 2) m.AddHealth(m.GetMaxHealth());
    }
}
