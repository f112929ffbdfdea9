/*
 * Holds the fixed tables that turn a job or an item into what a figure wears and holds. Both
 * arrays are built once, when the class is first used, and are indexed by the enum's numeric
 * value, so each lookup is a range check and an array read. The leader and the child stand outside
 * the job table as looks of their own. The tables are not written to after they are built, and
 * callers get a copy of the entry.
 */
using Emberhold.Game.Core;

namespace Emberhold.Game.Art;

/// <summary>
/// The look of every job, the leader and a child, and how every item shows where it is worn. A role reads by its
/// hat, its tool and one prop; the pose it stands in does the rest.
/// </summary>
public static class FigureLooks
{
    /// <summary>
    /// Of casts the index to uint before comparing, so a negative value becomes a huge one and
    /// fails the same single check as one past the end. Entry 0 doubles as the look for unknown
    /// jobs and therefore has to be filled.
    /// </summary>
    private static readonly FigureLook[] sJobs = MakeJobs();
    private static readonly ItemLook[] sItems = MakeItems();

    /// <summary>
    /// Height and build are factors on an ordinary worker's 1; at 1.06 the leader stands taller
    /// than any job in the table, the warrior's 1.03 being the nearest.
    /// </summary>
    public static readonly FigureLook Leader = new(HatKind.HairTied, ToolKind.CrookLantern, HoldKind.Staff, PropKind.Cape, PropKind.None,
        GarmentKind.Tunic, StanceKind.Proud, 1.06f, 1.02f);

    /// <summary>
    /// At 0.62 of a worker's height but 0.95 of the breadth, a child looks stocky and not just like
    /// a distant adult.
    /// </summary>
    public static readonly FigureLook Child = new(HatKind.ChildHair, ToolKind.None, HoldKind.Hang, PropKind.None, PropKind.None,
        GarmentKind.Tunic, StanceKind.Upright, 0.62f, 0.95f);

    public static int JobCount => sJobs.Length;
    public static int ItemCount => sItems.Length;

    /// <summary>The look of a job; an unknown job looks like a wanderer.</summary>
    public static FigureLook Of(Job job) => (uint)job < (uint)sJobs.Length ? sJobs[(int)job] : sJobs[0];

    /// <summary>The look of an item; an unknown item shows nothing.</summary>
    public static ItemLook Of(Item item) => (uint)item < (uint)sItems.Length ? sItems[(int)item] : default;

    private static FigureLook[] MakeJobs()
    {
        // The length is the number of enum names, so the values must run from 0 without gaps; a
        // value beyond the count would throw here and make the whole class unusable. A job without
        // a row keeps the struct's default, whose Height and Build are 0, because the parameter
        // defaults of 1 apply only when the constructor is called.
        var j = new FigureLook[Enum.GetValues<Job>().Length];
        j[(int)Job.Wanderer] = new(HatKind.Hood, ToolKind.WalkingStaff, HoldKind.Staff, PropKind.Bedroll, PropKind.None, GarmentKind.Robe, StanceKind.Tired);
        j[(int)Job.WoodGatherer] = new(HatKind.FlatCap, ToolKind.Axe, HoldKind.Upright, PropKind.LogFrame, PropKind.None, GarmentKind.Tunic, StanceKind.Upright);
        j[(int)Job.Farmer] = new(HatKind.StrawHat, ToolKind.Sickle, HoldKind.Forward, PropKind.WheatSheaf, PropKind.None, GarmentKind.Tunic, StanceKind.Upright);
        j[(int)Job.Herdsman] = new(HatKind.SlouchHat, ToolKind.ShepherdCrook, HoldKind.Staff, PropKind.Lamb, PropKind.None, GarmentKind.Robe, StanceKind.Upright);
        j[(int)Job.Tanner] = new(HatKind.FurCap, ToolKind.FleshingKnife, HoldKind.Forward, PropKind.Hide, PropKind.None, GarmentKind.Tunic, StanceKind.Upright);
        j[(int)Job.Guard] = new(HatKind.Spangenhelm, ToolKind.Spear, HoldKind.Staff, PropKind.ShoulderPlate, PropKind.None, GarmentKind.Tunic, StanceKind.Proud);
        // The apron goes in the second prop slot, which lets the figure carry its tongs as well.
        j[(int)Job.SteelWorker] = new(HatKind.Headband, ToolKind.Sledge, HoldKind.Planted, PropKind.Tongs, PropKind.Apron, GarmentKind.Tunic, StanceKind.Upright, 1f, 1.06f);
        // The broadest build in the table (1.18), so the warrior stands out even before shield and
        // breastplate are seen.
        j[(int)Job.Warrior] = new(HatKind.CrestedHelmet, ToolKind.Sword, HoldKind.Behind, PropKind.RoundShield, PropKind.Breastplate, GarmentKind.Tunic, StanceKind.Proud, 1.03f, 1.18f);
        // The height of 1 is written out only because build comes after it in the argument order.
        j[(int)Job.Scout] = new(HatKind.FeatherCap, ToolKind.Bow, HoldKind.Forward, PropKind.Quiver, PropKind.None, GarmentKind.Tunic, StanceKind.Upright, 1f, 0.94f);
        j[(int)Job.TowerGuard] = new(HatKind.KettleHat, ToolKind.Torch, HoldKind.Raised, PropKind.SlungBow, PropKind.ShoulderPlate, GarmentKind.Tunic, StanceKind.Proud);
        j[(int)Job.CoalMiner] = new(HatKind.LampCap, ToolKind.Shovel, HoldKind.Planted, PropKind.CoalBasket, PropKind.None, GarmentKind.Tunic, StanceKind.Upright, 0.97f, 1.04f);
        j[(int)Job.IronMiner] = new(HatKind.HardHat, ToolKind.Pickaxe, HoldKind.Shoulder, PropKind.Lantern, PropKind.None, GarmentKind.Tunic, StanceKind.Upright, 0.98f, 1.05f);
        j[(int)Job.Exploerer] = new(HatKind.BushHat, ToolKind.Spyglass, HoldKind.Eye, PropKind.BigPack, PropKind.Bedroll, GarmentKind.Tunic, StanceKind.Upright);
        j[(int)Job.Trader] = new(HatKind.TasselCap, ToolKind.Scales, HoldKind.Raised, PropKind.Satchel, PropKind.None, GarmentKind.Coat, StanceKind.Upright, 1.01f, 1.05f);
        j[(int)Job.Alchemist] = new(HatKind.PointedHat, ToolKind.Flask, HoldKind.Raised, PropKind.GnarledStaff, PropKind.None, GarmentKind.Robe, StanceKind.Upright);
        j[(int)Job.Thief] = new(HatKind.Bandana, ToolKind.Dagger, HoldKind.Forward, PropKind.LootSack, PropKind.None, GarmentKind.Tunic, StanceKind.Crouch, 1f, 0.95f);
        j[(int)Job.StudyingTexts] = new(HatKind.Beret, ToolKind.Tome, HoldKind.Tome, PropKind.ScrollBag, PropKind.None, GarmentKind.Robe, StanceKind.Reading);
        // Has no tool, yet IsEmpty stays false because the hat and the prop are set. It is the one
        // job with rags, the claw hold and the hunched stance, and it has the thinnest build.
        j[(int)Job.Insane] = new(HatKind.SpikedHair, ToolKind.None, HoldKind.Claw, PropKind.BoneStick, PropKind.None, GarmentKind.Rags, StanceKind.Hunched, 0.98f, 0.9f);
        return j;
    }

    private static ItemLook[] MakeItems()
    {
        // Sized like the job table, with the same need for values without gaps. An item without a
        // row keeps the default look, the same value Of returns for an unknown item.
        var i = new ItemLook[Enum.GetValues<Item>().Length];
        // Each row sets either a tool or a prop, not both. A tool comes with the hold that the job
        // using it has above, here the tower guard's raised torch, so a change to one table
        // usually belongs in the other too.
        i[(int)Item.Torch] = new(ToolKind.Torch, HoldKind.Raised, PropKind.None);
        // Items worn or pushed name no tool and use the Hang hold.
        i[(int)Item.Cart] = new(ToolKind.None, HoldKind.Hang, PropKind.Cart);
        i[(int)Item.LeatherBag] = new(ToolKind.None, HoldKind.Hang, PropKind.LeatherBag);
        i[(int)Item.HuntingBow] = new(ToolKind.Bow, HoldKind.Forward, PropKind.None);
        // Held like the steel sword, so the two differ only in the tool that is drawn.
        i[(int)Item.FlamingSword] = new(ToolKind.FlamingSword, HoldKind.Behind, PropKind.None);
        i[(int)Item.SteelSword] = new(ToolKind.Sword, HoldKind.Behind, PropKind.None);
        i[(int)Item.WoodenSpear] = new(ToolKind.Spear, HoldKind.Staff, PropKind.None);
        i[(int)Item.Sickle] = new(ToolKind.Sickle, HoldKind.Forward, PropKind.None);
        i[(int)Item.Shield] = new(ToolKind.None, HoldKind.Hang, PropKind.RoundShield);
        i[(int)Item.IronArmor] = new(ToolKind.None, HoldKind.Hang, PropKind.MailArmor);
        i[(int)Item.SteelArmor] = new(ToolKind.None, HoldKind.Hang, PropKind.PlateArmor);
        i[(int)Item.IronAxe] = new(ToolKind.Axe, HoldKind.Upright, PropKind.None);
        i[(int)Item.Pickaxe] = new(ToolKind.Pickaxe, HoldKind.Shoulder, PropKind.None);
        i[(int)Item.WoodenShip] = new(ToolKind.None, HoldKind.Hang, PropKind.ShipModel);
        return i;
    }
}
