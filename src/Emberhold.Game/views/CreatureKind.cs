namespace Emberhold.Game.Views;

/// <summary>
/// The creatures the game draws: the three raiders, and the wildlife of the pasture and the ruins; and a person, of
/// whom only the bones left where a worker was cleared away are ever drawn this way.
/// </summary>
public enum CreatureKind
{
    Wolf = 0,
    Chupacabra = 1,
    Spider = 2,
    Sheep = 3,
    Snake = 4,
    Person = 5,
}
