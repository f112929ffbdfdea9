namespace Emberhold.Game.Audio;

/// <summary>
/// The game's sound events. Scene objects carry these paths as their sound settings (a button's click, a
/// character's hit); game logic never hard-codes one. Every path here is registered by <see cref="GameSounds"/>.
/// </summary>
public static class SoundEvents
{
    // Interface (bus:/UI)
    /// <summary>Every menu button (the HUD's buttonClick, the menus' and options' clicks, the dungeon buttons).</summary>
    public const string UiClick = "event:/UI/Click";
    /// <summary>A change of tab in the bottom menu.</summary>
    public const string UiTab = "event:/UI/Tab";
    /// <summary>A button of a whole screen: pause, resume, retry, yes, no.</summary>
    public const string UiScreenButton = "event:/UI/ScreenButton";
    /// <summary>One typed letter of the message line.</summary>
    public const string UiMessageTick = "event:/UI/MessageTick";
    /// <summary>The main menu opens.</summary>
    public const string UiMenuStart = "event:/UI/MenuStart";

    // People (bus:/Human), played at the actor
    public const string Footstep = "event:/Human/Footstep";
    public const string HumanHit = "event:/Human/Hit";
    public const string HumanAttack = "event:/Human/Attack";
    /// <summary>The area attack, which is also the chopping of wood and trees.</summary>
    public const string Chop = "event:/Human/Chop";
    public const string Cheer = "event:/Human/Cheer";
    /// <summary>A newcomer attracts attention.</summary>
    public const string Hello = "event:/Human/Hello";
    /// <summary>A load goes into the stock, a beast is skinned.</summary>
    public const string Loot = "event:/Human/Loot";
    public const string JobChange = "event:/Human/JobChange";
    /// <summary>A pile or sack is searched in the dungeon.</summary>
    public const string Search = "event:/Human/Search";
    public const string ShipDeparture = "event:/Human/ShipDeparture";
    public const string StrangerArrival = "event:/Human/StrangerArrival";
    public const string StrangerTakesFood = "event:/Human/StrangerTakesFood";
    public const string StrangerLeaves = "event:/Human/StrangerLeaves";

    // Building (bus:/Build)
    public const string Construction = "event:/Build/Construction";
    public const string TempleGate = "event:/Build/TempleGate";

    // Monsters (bus:/Monster)
    public const string WolfAnnouncement = "event:/Monster/WolfAnnouncement";
    public const string ChupacabraAnnouncement = "event:/Monster/ChupacabraAnnouncement";
    public const string SpiderAnnouncement = "event:/Monster/SpiderAnnouncement";
    public const string MonsterHit = "event:/Monster/Hit";
    public const string MonsterAttack = "event:/Monster/Attack";
    public const string Snake = "event:/Monster/Snake";

    // The world around (bus:/Ambiance)
    /// <summary>Day, night, rain and snow layers, driven by "Day", "Night", "Rain", "Snowstrom".</summary>
    public const string DayNightAmbience = "event:/Ambience/DayNight";
    /// <summary>A flock flying over; "1" to "5" say its size.</summary>
    public const string BirdFlock = "event:/Ambience/BirdFlock";
    /// <summary>The bonfire's crackle, a loop at the fire, driven by "Intensity".</summary>
    public const string Bonfire = "event:/Ambience/Bonfire";
    /// <summary>A beast of the wild bleats.</summary>
    public const string Bleat = "event:/Ambience/Bleat";

    // Music (bus:/Music)
    /// <summary>The one long soundtrack; "Transition_1" picks its section, "Cutoff_Filter" muffles it.</summary>
    public const string Soundtrack = "event:/Music/Soundtrack";

    // The final battle: the titan (bus:/Human) against the risen god (bus:/Monster)
    public const string TitanAttackHigh = "event:/Battle/TitanAttackHigh";
    public const string TitanDash = "event:/Battle/TitanDash";
    public const string TitanBlock = "event:/Battle/TitanBlock";
    public const string TitanGotHit = "event:/Battle/TitanGotHit";
    public const string TitanLandsOnDragon = "event:/Battle/TitanLandsOnDragon";
    public const string TitanStabsDragon = "event:/Battle/TitanStabsDragon";
    public const string TitanDeath = "event:/Battle/TitanDeath";
    public const string DragonAttackHigh = "event:/Battle/DragonAttackHigh";
    public const string DragonDash = "event:/Battle/DragonDash";
    public const string DragonBlock = "event:/Battle/DragonBlock";
    public const string DragonGotHit = "event:/Battle/DragonGotHit";
    public const string DragonChargesLaser = "event:/Battle/DragonChargesLaser";
    public const string DragonShootsLaser = "event:/Battle/DragonShootsLaser";
    public const string DragonDeath = "event:/Battle/DragonDeath";

    public static readonly IReadOnlyList<string> All =
    [
        UiClick, UiTab, UiScreenButton, UiMessageTick, UiMenuStart,
        Footstep, HumanHit, HumanAttack, Chop, Cheer, Hello, Loot, JobChange, Search, ShipDeparture,
        StrangerArrival, StrangerTakesFood, StrangerLeaves,
        Construction, TempleGate,
        WolfAnnouncement, ChupacabraAnnouncement, SpiderAnnouncement, MonsterHit, MonsterAttack, Snake,
        DayNightAmbience, BirdFlock, Bonfire, Bleat,
        Soundtrack,
        TitanAttackHigh, TitanDash, TitanBlock, TitanGotHit, TitanLandsOnDragon, TitanStabsDragon, TitanDeath,
        DragonAttackHigh, DragonDash, DragonBlock, DragonGotHit, DragonChargesLaser, DragonShootsLaser, DragonDeath,
    ];
}
