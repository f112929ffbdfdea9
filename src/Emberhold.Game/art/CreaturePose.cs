using Emberhold.Game.Views;

namespace Emberhold.Game.Art;

/// <summary>
/// A creature's pose as a handful of numbers that every kind's rig reads in its own way. Angles are radians,
/// positive lifting the nose; lengths are fractions of the creature's height.
/// </summary>
public struct CreaturePose
{
    /// <summary>Walk cycle in radians (any value; legs read it through sines).</summary>
    public float Gait;
    /// <summary>0 standing .. 1 walking .. 1.4 running: how far the feet swing.</summary>
    public float Stride;
    /// <summary>Body raised (+) or lowered (−).</summary>
    public float Lift;
    /// <summary>Body shifted forward (+) or back (−): lunges and knock-back.</summary>
    public float Shift;
    public float Pitch;
    public float Head;
    /// <summary>0 shut .. 1 wide open.</summary>
    public float Jaw;
    /// <summary>0 pricked .. 1 laid back.</summary>
    public float Ears;
    public float Tail;
    /// <summary>0 .. 1: legs stretched fore and aft (a leap, a lunge).</summary>
    public float Stretch;
    /// <summary>0 .. 1: front legs lifted off the ground (rearing).</summary>
    public float Rear;
    /// <summary>0 .. 1: spines raised flat (1) or bristling (−).</summary>
    public float Rake;
    /// <summary>0 standing .. 1 lying dead.</summary>
    public float Fall;
    /// <summary>0 .. 1: the hit's tint and spark.</summary>
    public float Flash;
    /// <summary>0 .. 1: dust kicked up by a strike on the ground.</summary>
    public float Dust;
    /// <summary>Small trembling (the spines' bristle before an area attack).</summary>
    public float Shake;

    public static CreaturePose Lerp(in CreaturePose a, in CreaturePose b, float t)
    {
        float u = 1 - t;
        return new CreaturePose
        {
            Gait = b.Gait,
            Stride = a.Stride * u + b.Stride * t,
            Lift = a.Lift * u + b.Lift * t,
            Shift = a.Shift * u + b.Shift * t,
            Pitch = a.Pitch * u + b.Pitch * t,
            Head = a.Head * u + b.Head * t,
            Jaw = a.Jaw * u + b.Jaw * t,
            Ears = a.Ears * u + b.Ears * t,
            Tail = a.Tail * u + b.Tail * t,
            Stretch = a.Stretch * u + b.Stretch * t,
            Rear = a.Rear * u + b.Rear * t,
            Rake = a.Rake * u + b.Rake * t,
            Fall = a.Fall * u + b.Fall * t,
            Flash = a.Flash * u + b.Flash * t,
            Dust = a.Dust * u + b.Dust * t,
            Shake = a.Shake * u + b.Shake * t,
        };
    }
}
