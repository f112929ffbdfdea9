using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Core;

namespace Emberhold.Game.Views;

/// <summary>
/// What a person's figure is drawn from. The actor's body supplies it; the figure view reads it each frame and
/// turns the animator's current state and its time into a pose. Nothing here is written by the view.
/// </summary>
public interface IFigureSource
{
    /// <summary>Where the feet stand, in world units (the ground line is the actor's own Y).</summary>
    Vector2 FeetPosition { get; }
    bool FacingRight { get; }
    /// <summary>False while the actor is hidden (working inside a building, asleep in a hut) or inactive.</summary>
    bool IsVisible { get; }
    Job Job { get; }
    bool IsLeader { get; }
    bool IsChild { get; }
    int HatIndex { get; }
    int BodyIndex { get; }
    int ShoulderIndex { get; }
    /// <summary>The armour look is on (an item in the Armor slot).</summary>
    bool WearsArmor { get; }
    /// <summary>The item in a slot, when the slot holds one.</summary>
    bool TryGetSlotItem(ItemSlot slot, out Item item);
    Resource CarriedResource { get; }
    /// <summary>0: nothing carried.</summary>
    int CarriedQuantity { get; }
    /// <summary>Current health over full health, 0..1.</summary>
    float HealthFraction { get; }
    /// <summary>The small bar over the actor is shown (hurt and alive).</summary>
    bool ShowHealthBar { get; }
    bool Selected { get; }
    /// <summary>The actor's animation controller: its current state and state time drive the pose.</summary>
    Animator Animator { get; }
    /// <summary>A stable number per actor, for small variations of build and timing.</summary>
    int Seed { get; }
}
