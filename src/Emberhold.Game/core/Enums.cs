/*
 * Names the numbered values that the game's rules, actors, world and interface share; there is no
 * logic here, only the numbers. Each enum counts up without gaps from 0, except SpatialIndices,
 * which starts at -1, so an array indexed by one needs its last value plus one entries. A zeroed
 * field therefore reads as the member with value 0, a real choice in nearly every enum rather than
 * "unset". Numbers mean something only together with their enum, since the same integer names
 * unrelated members elsewhere.
 */
namespace Emberhold.Game.Core;

// The values below are stored data: save arrays are indexed by them, saves hold them as integers and the
// text tables have one row per member in value order. Never reorder, insert or remove a member.

// ---------- economy ----------

public enum Resource
{
    Wood = 0,
    Food = 1,
    Iron = 2,
    Steel = 3,
    SunStone = 4,
    MeteorShards = 5,
    Gems = 6,
    Herbs = 7,
    Skin = 8,
    Leather = 9,
    Coal = 10,
    AncientText = 11,
}

public enum Item
{
    Torch = 0,
    Cart = 1,
    LeatherBag = 2,
    HuntingBow = 3,
    FlamingSword = 4,
    SteelSword = 5,
    WoodenSpear = 6,
    Sickle = 7,
    Shield = 8,
    IronArmor = 9,
    SteelArmor = 10,
    IronAxe = 11,
    Pickaxe = 12,
    WoodenShip = 13,
}

/// <summary>The kind of use an item serves, matched against a job's equipment slots.</summary>
public enum ItemType
{
    /// <summary>
    /// Not interchangeable with Item by cast: the two run in parallel only up to 4. SteelSword is 5
    /// as an Item, but 5 here is Farming.
    /// </summary>
    Torch = 0,
    Cart = 1,
    Bag = 2,
    RangedWeapon = 3,
    MeleeWeapons = 4,
    Farming = 5,
    Shield = 6,
    Armor = 7,
    WoodChopping = 8,
    Mining = 9,
    Ship = 10,
}

/// <summary>Where on a character an item is worn.</summary>
public enum ItemSlot
{
    /// <summary>
    /// The interface labels RightHand to Armor follow this same order at 22 to 25, so a slot's
    /// label is its value plus 22.
    /// </summary>
    RightHand = 0,
    LeftHand = 1,
    CarryItem = 2,
    Armor = 3,
}

public enum Building
{
    Bonfire = 0,
    Farm = 1,
    Pasture = 2,
    Tannery = 3,
    IronMine = 4,
    Forge = 5,
    CoalMine = 6,
    Steelworks = 7,
    Shipyard = 8,
    Workshop = 9,
    AlchemistsCauldron = 10,
    SolarForge = 11,
    HutByTheTemple = 12,
    WoodenBridge = 13,
    /// <summary>
    /// The huts are not contiguous: they hold 12, 14 and 15, so a range test from 12 to 15 would
    /// also catch WoodenBridge at 13.
    /// </summary>
    HutByTheWoods = 14,
    HutByTheRiver = 15,
    Shelter = 16,
    RestoreTemple = 17,
}

public enum Job
{
    Wanderer = 0,
    WoodGatherer = 1,
    Farmer = 2,
    Herdsman = 3,
    Tanner = 4,
    /// <summary>
    /// The job and the activity of the same name differ in number: Guard is 5 here and 6 in
    /// CharacterState.
    /// </summary>
    Guard = 5,
    SteelWorker = 6,
    Warrior = 7,
    Scout = 8,
    TowerGuard = 9,
    CoalMiner = 10,
    IronMiner = 11,
    Exploerer = 12,
    Trader = 13,
    Alchemist = 14,
    Thief = 15,
    StudyingTexts = 16,
    Insane = 17,
}

/// <summary>What a job consumes when it is assigned.</summary>
public enum JobRequirement
{
    /// <summary>
    /// Tells which enum a required number belongs to; without it the number is ambiguous, as 2 is
    /// LeatherBag as an Item and Iron as a Resource.
    /// </summary>
    None = 0,
    Item = 1,
    Resource = 2,
}

// ---------- workers ----------

public enum Traits
{
    Honest = 0,
    Wise = 1,
    Brave = 2,
    Strong = 3,
    QuickFooted = 4,
    Hardworking = 5,
}

public enum Hunger
{
    /// <summary>
    /// Runs from best to worst, so a higher value is a hungrier worker, and the scale ends in death
    /// at 4. An actor receives its value through OnSpawn.
    /// </summary>
    WellFed = 0,
    LittleHungry = 1,
    HasNotEatenInDays = 2,
    Starving = 3,
    Dead = 4,
}

public enum Energy
{
    /// <summary>
    /// Rises with tiredness as Hunger does with hunger, but the top value, 4, is Exhausted and not
    /// death.
    /// </summary>
    WellRested = 0,
    LittleTired = 1,
    Tired = 2,
    VeryTired = 3,
    Exhausted = 4,
}

/// <summary>The result of one step of an action.</summary>
public enum ActionState
{
    /// <summary>
    /// Success is the zero value, so a result left at its default reads as finished, not as still
    /// running.
    /// </summary>
    Success = 0,
    Running = 1,
    Fail = 2,
}

/// <summary>What an actor is doing, and the commands given to actors; every actor keeps one action per member.</summary>
public enum CharacterState
{
    /// <summary>
    /// With one action per member, an actor's set covers 0 to 40, that is 41 actions. The same
    /// values go into RecieveCommand as orders and come back through ProcessStarted and
    /// ProcessEnded as reports.
    /// </summary>
    Idle = 0,
    GotoPoint = 1,
    SayHello = 2,
    Talking = 3,
    GatherWood = 4,
    WorkInFarm = 5,
    Guard = 6,
    TakeDamage = 7,
    Attack = 8,
    Steal = 9,
    Sleep = 10,
    DepositResources = 11,
    ConstructBuilding = 12,
    Carfting = 13,
    Escape = 14,
    Wakeup = 15,
    Dead = 16,
    SendExplorers = 17,
    WorkInIronMine = 18,
    WorkInCoalMine = 19,
    Celebrate = 20,
    WorkInPasture = 21,
    WorkInTannery = 22,
    SkinBeast = 23,
    WorkInSmelter = 24,
    ClearPath = 25,
    Exploration = 26,
    SendScouts = 27,
    Raid = 28,
    OpenSack = 29,
    SearchPile = 30,
    AreaAttack = 31,
    ScaredRun = 32,
    Heal = 33,
    Revive = 34,
    ReadAncientScript = 35,
    OpenTempleGate = 36,
    WorkInCauldron = 37,
    RaiseTitan = 38,
    ImproveTitanSword = 39,
    ImproveTitanArmor = 40,
}

// ---------- world ----------

/// <summary>The cycle runs Dawn, Day, Dusk, Night and back to Dawn; Night is 0 so a fresh clock starts in it.</summary>
public enum DayPhase
{
    /// <summary>
    /// The next phase is (value + 1) % 4, so Dusk, 3, leads to Night, 0. With a 120 second cycle
    /// Dawn starts at 0, Day at 30, Dusk at 60 and Night at 90; Night is thus the lowest value but
    /// the last quarter.
    /// </summary>
    Night = 0,
    Dawn = 1,
    Day = 2,
    Dusk = 3,
}

public enum GameArea
{
    /// <summary>
    /// Identifies an area, not its position, which SpatialIndices gives. Building also has a
    /// Shelter, with the value 16.
    /// </summary>
    Shelter = 0,
    Cave = 1,
    River = 2,
    Temple = 3,
}

/// <summary>Where an area lies relative to the shelter. Left is -1: never index an array by it.</summary>
public enum SpatialIndices
{
    Left = -1,
    /// <summary>
    /// The default is the middle member here, not the first one declared.
    /// </summary>
    Center = 0,
    Right = 1,
    FarRight = 2,
}

public enum EnemyType
{
    /// <summary>
    /// The kill labels WolvesKilled, ChupacabraKilled and SpidersKilled are 59 to 61 in this order,
    /// but the tribe's is not next: 59 + 3 gives DungeonsCleared, while TribesmenKilled is 117.
    /// </summary>
    Wolf = 0,
    Chupacabra = 1,
    Spider = 2,
    Tribe = 3,
}

public enum RoomType
{
    Pile = 0,
    EasyEnemy = 1,
    HardEnemy = 2,
    Boss = 3,
    Treasure = 4,
    StoneScript = 5,
}

// ---------- interface and text ----------

/// <summary>The tabs of the bottom menu.</summary>
public enum BottomUIState
{
    /// <summary>
    /// The five tabs match the first five interface labels by value, ACTIONS to TRADE, so moving
    /// either set breaks the pairing.
    /// </summary>
    Tasks = 0,
    Build = 1,
    Crafting = 2,
    Workers = 3,
    Trade = 4,
}

public enum CutsceneTextParts
{
    StarFalls = 0,
    GodAwakens = 1,
    TitanCanDefeat = 2,
    SendBackToDepths = 3,
    LightBonfire = 4,
    BeckonLostSouls = 5,
    SeekAncientWisdom = 6,
    GainStrengthOfTitan = 7,
}

/// <summary>The columns of every text table; "Language" stores the value.</summary>
public enum Languages
{
    English = 0,
    French = 1,
    Italian = 2,
    German = 3,
    Spanish = 4,
    Portuguese = 5,
    /// <summary>
    /// A separate column from Portuguese, so each of the two needs its own texts; the table has 16
    /// columns in all.
    /// </summary>
    BrazilianPortuguese = 6,
    Russian = 7,
    Japanese = 8,
    ChineseSimplified = 9,
    ChineseTraditional = 10,
    Korean = 11,
    Turkish = 12,
    Finnish = 13,
    Malay = 14,
    Vietnamese = 15,
}

/// <summary>The member names are the preference keys of the saves.</summary>
public enum SaveSlots
{
    /// <summary>
    /// The name counts from 1 and the value from 0. Renaming a member changes the key, and a save
    /// stored under the old name is no longer found.
    /// </summary>
    SaveSlot1 = 0,
    SaveSlot2 = 1,
    SaveSlot3 = 2,
}

/// <summary>The narrative messages of the message queue, one row each of the message text table.</summary>
public enum MessageNames
{
    /// <summary>
    /// Only this value is written out; the others count up from it to DayNotSaved at 77. A line
    /// moved or inserted shifts every later message onto another row without a compile error.
    /// </summary>
    WandererArrived = 0,
    VillagersSleptHungry,
    VillagersDiedOfHunger,
    VillagersKilledNyMonsters,
    VillagerStoleResources,
    BanditStoleResources,
    MonsterKilledByVillagers,
    ThiefKilledByVillagers,
    BonfireBuilt,
    FarmBuilt,
    CarpernterBuilt,
    HunterLeftToHunt,
    AllHuntersDied,
    SomeHuntersReturned,
    HuntersReturnWithStoriesOfTemple,
    BossRetreat,
    BossKilled,
    IronMineBuilt,
    FamilyArrived,
    PastureBuilt,
    TanneryBuilt,
    ForgeBuilt,
    TorchCrafted,
    CartCrafted,
    WoodenSpearCrafted,
    BowAndArrowCrafted,
    BridgeBuilt,
    AxeCrafted,
    ExplorerLeftOnExpedition,
    ExplorerDied,
    ExplorerDiscoveredTradeRoute,
    ExplorerDiscoveredAncientCityRuins,
    FoundHerbsInWoods,
    FoundGemsInIronMine,
    FoundMeteroShardsInCoalMine,
    SearchingPileRevealedNothing,
    WorkerStartsStudyingTexts,
    WorkerBecomesAlchemist,
    WorkerBecomesInsane,
    ShieldCrafted,
    MadWorkerKilledByVillagers,
    CannotReadScript,
    AlchemistDeciphersAncientScript,
    AncientScriptText1,
    AncientScriptText2,
    TempleGatesCanBeOpened,
    TempleAreaUnlocked,
    RiverAreaUnlocked,
    NPCGoesBackHungry,
    /// <summary>
    /// From here six strangers have three messages each, in the order arrival, dialogue, reward.
    /// Cart holds 49, 50 and 51 and Bow starts at 52, so the dialogue is the arrival plus 1 and the
    /// reward plus 2.
    /// </summary>
    CartNPCArrival,
    CartNPCDialogue,
    CartNPCReward,
    BowNPCArrival,
    BowNPCDialogue,
    BowNPCReward,
    ArmorNPCArrival,
    ArmorNPCDialogue,
    ArmorNPCReward,
    SteelSwordNPCArrival,
    SteelSwordNPCDialogue,
    SteelSwordNPCReward,
    PickaxeNPCArrival,
    PickaxeNPCDialogue,
    PickaxeNPCReward,
    FlamingSwordNPCArrival,
    FlamingSwordNPCDialogue,
    FlamingSwordNPCReward,
    TempleRestored,
    CoalMineBuilt,
    HutBuilt,
    CauldronBuilt,
    SolarForgeBuilt,
    SteelworksBuilt,
    ShipyardBuilt,
    TiredVillagerWentToSleep,
    ATribesmanFromTheWestWasKilled,
    DamagedSaveKeptInSettings,
    DayNotSaved,
}

/// <summary>Every fixed interface label, one row each of the interface text table.</summary>
public enum InterfaceElements
{
    /// <summary>
    /// Numbered by position like MessageNames, from 0 to SaveDamagedNotCopied at 162, so the order
    /// of the lines is the order of the table's rows.
    /// </summary>
    ACTIONS = 0,
    BUILD,
    CRAFT,
    WORKERS,
    TRADE,
    ATTACK,
    SKIN_BEAST,
    GATHER_WOOD,
    WORK_IN_FARM,
    WORK_IN_IRON_MINE,
    CLEAR_WESTERN_PATH,
    EXPLORE_DUNGEON,
    DuskToMidnight,
    OPEN_TEMPLE_GATE,
    TALK_TO_STRANGER,
    GIVE_FOOD,
    UPGRADE_TITAN_ARMOR,
    UPGRADE_TITAN_WEAPON,
    LEVEL,
    RELEASE_TITAN,
    Requires,
    CHANGE_JOB,
    RightHand,
    LeftHand,
    CarryItem,
    Armor,
    CityOf,
    Buy,
    Price,
    Resume,
    Reload,
    Quit,
    SearchPile,
    IgnorePile,
    Retreat,
    Heal,
    MoveForward,
    Finish,
    OpenSack,
    Examine,
    DUNGEON_CLEARED,
    LootCollected,
    RETURN,
    DASH_ATTACK,
    JUMP_ATTACK,
    BLOCK,
    TheAwakened,
    Titan,
    /// <summary>
    /// Differs from Armor only in case, yet is its own row: 48 against 25. Days and days are such a
    /// pair too, at 58 and 80, so a lookup by name must respect case.
    /// </summary>
    ARMOR,
    WEAPON,
    PAUSED,
    RestartFight,
    ReloadDay,
    DEFEAT,
    VICTORY,
    TheAwakenedHasBeenDefeated,
    YourSettlementLivesOn,
    SCORE,
    Days,
    WolvesKilled,
    ChupacabraKilled,
    SpidersKilled,
    DungeonsCleared,
    StrangersHelped,
    CitiesDiscovered,
    Thieves,
    HutsBuilt,
    InsaneWorkers,
    WorkersDied,
    HardcoreMode,
    TAP_TO_START,
    LOADING,
    START,
    BACK,
    CONTINUE,
    NormalMode,
    DAY,
    YOU_DIED,
    YourSettlementSurvivedFor,
    XXX,
    days,
    Retry,
    MainMenu,
    ReloadIsNotAvailableInHardcoreMode,
    START_NEW_GAME,
    PermanentDeath,
    DELETE_THIS_SAVE,
    YES,
    NO,
    OPTIONS,
    ABOUT,
    LANGUAGE,
    ACHIEVEMENTS,
    LEADERBOARDS,
    DEVELOPED_BY,
    AUDIO,
    ADDITIONAL_ART,
    SPECIAL_THANKS_TO,
    CONTROLLER,
    VIDEO_OPTIONS,
    SOUND,
    FULLSCREEN,
    MUSIC,
    V_SYNC,
    APPLY,
    ON,
    OFF,
    IgnoresFPS_settings_if_ON,
    LEFT_TAB,
    RIGHT_TAB,
    RESOURCE_NAMES,
    CHANGE_SELECTION,
    BACK_or_Cancel,
    SELECT,
    MOVE_CAMERA,
    AutoSave,
    UnequipItem,
    TribesmenKilled,
    CollectLoot,
    ChooseASave,
    SavedAtEveryDawn,
    Delete,
    Empty,
    Slot,
    Damaged,
    SaveDamagedKeptAside,
    SaveMendedKeptAside,
    NewSettlementAwaits,
    QuitTheGame,
    SignIn,
    SignOut,
    Website,
    Skip,
    AppliedAtNextStart,
    NoScoresYet,
    Unlocked,
    Keyboard,
    RateTheGame,
    /// <summary>
    /// Twelve achievement names start here at 138.
    /// </summary>
    AchievementSurvivor,
    AchievementFighter,
    AchievementTemple,
    AchievementLegendary,
    AchievementHardcore,
    AchievementWorkHard,
    AchievementLostSouls,
    AchievementThieves,
    AchievementKnowledge,
    AchievementForbiddenKnowledge,
    AchievementExplorer,
    AchievementHero,
    /// <summary>
    /// The goals repeat the order of the twelve names, so a goal is its name's value plus 12:
    /// AchievementSurvivor is 138 and its goal 150. Both runs must keep the same order.
    /// </summary>
    AchievementSurvivorGoal,
    AchievementFighterGoal,
    AchievementTempleGoal,
    AchievementLegendaryGoal,
    AchievementHardcoreGoal,
    AchievementWorkHardGoal,
    AchievementLostSoulsGoal,
    AchievementThievesGoal,
    AchievementKnowledgeGoal,
    AchievementForbiddenKnowledgeGoal,
    AchievementExplorerGoal,
    AchievementHeroGoal,
    SaveDamagedNotCopied,
}
