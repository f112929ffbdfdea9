using Emberhold.Engine;
using Emberhold.Game.Views;

namespace Emberhold.Game.Art;

/// <summary>
/// Turns an animator's state and its time into a <see cref="CreaturePose"/>. Every pose is a function of time
/// alone (no state carried between frames), so the motion is the same at any frame rate; a new state is blended
/// in over a short time from where the previous one ended. The walk cycle runs on the game clock, so the feet keep
/// their rhythm through a hit.
/// </summary>
public static class CreatureMotion
{
    public const float BlendSeconds = 0.16f;

    /// <summary>Walk cycle speed in radians per second of game time.</summary>
    public static float GaitRate(CreatureKind kind) => kind switch
    {
        CreatureKind.Wolf => 7.5f,
        CreatureKind.Chupacabra => 8.5f,
        CreatureKind.Spider => 9f,
        CreatureKind.Sheep => 6f,
        _ => 5f,
    };

    /// <summary>The pose of the animator's state now, blended in from the state before it.</summary>
    public static CreaturePose Of(Animator a, CreatureKind kind, float clock, int seed)
    {
        var ctrl = a.Controller;
        string state = a.CurrentState;
        float t = a.StateTime;
        var now = Pose(state, t, kind, clock, seed);
        if (ctrl is null || t >= BlendSeconds || a.PreviousState.Length == 0) return now;
        string prev = a.PreviousState;
        // Where the previous state ended: a one-shot ran out, a loop just stopped.
        var ps = ctrl.FindState(prev);
        float prevT = ps is { IsOneShot: true } ? ps.Duration : BlendSeconds * 4;
        if (prev == state && ps is { IsOneShot: true }) prevT = t;
        var before = Pose(prev, prevT + t, kind, clock, seed);
        float k = t / BlendSeconds;
        return CreaturePose.Lerp(before, now, k * k * (3 - 2 * k));
    }

    public static CreaturePose Pose(string state, float t, CreatureKind kind, float clock, int seed)
    {
        float off = (seed & 1023) * 0.0061f;
        float rate = GaitRate(kind) * (0.94f + (seed % 7) * 0.02f);
        var p = new CreaturePose();
        switch (state)
        {
            case CreatureAnimator.Walk:
                p.Gait = clock * rate + off * 6;
                p.Stride = 1;
                p.Lift = 0.012f * MathF.Cos(2 * p.Gait);
                p.Head = -0.05f + 0.04f * MathF.Sin(p.Gait);
                p.Tail = 0.1f + 0.1f * MathF.Sin(p.Gait + 0.6f);
                break;
            case CreatureAnimator.ScaredRun:
                p.Gait = clock * rate * 1.7f + off * 6;
                p.Stride = 1.35f;
                p.Lift = -0.03f + 0.035f * MathF.Abs(MathF.Sin(p.Gait));
                p.Pitch = -0.05f;
                p.Head = -0.2f;
                p.Ears = 1;
                p.Tail = -0.75f;
                p.Stretch = 0.3f * (0.5f + 0.5f * MathF.Sin(p.Gait));
                break;
            case CreatureAnimator.Attack:
                Attack(ref p, kind, t / CreatureAnimator.AttackSeconds(kind), clock);
                break;
            case CreatureAnimator.AreaAttack:
                AreaAttack(ref p, kind, t);
                break;
            case CreatureAnimator.Hit:
            {
                float k = Math.Clamp(t / CreatureAnimator.HitSeconds, 0, 1);
                float back = (1 - k) * (1 - k);
                p.Flash = MathF.Max(0, 1 - t / 0.3f);
                p.Shift = -0.16f * back * Smooth(k * 7);
                p.Pitch = 0.2f * back;
                p.Head = 0.3f * back;
                p.Ears = 1 - k;
                p.Jaw = 0.45f * back;
                p.Tail = -0.3f * back;
                p.Lift = 0.03f * back * Smooth(k * 7);
                Breathe(ref p, clock, off);
                break;
            }
            case CreatureAnimator.Die:
            {
                float k = Math.Clamp(t / CreatureAnimator.DieSeconds, 0, 1);
                float fall = Smooth(k / 0.72f);
                // A small bounce as the body meets the ground.
                if (k > 0.72f) fall = 1 + 0.05f * MathF.Sin((k - 0.72f) / 0.28f * MathF.PI) * (1 - k);
                p.Fall = fall;
                p.Flash = MathF.Max(0, 1 - t / 0.25f);
                p.Head = 0.25f * MathF.Sin(MathF.Min(1, k * 2) * MathF.PI) - 0.1f * fall;
                p.Jaw = 0.5f - 0.2f * fall;
                p.Ears = 1;
                p.Tail = -0.4f * fall;
                break;
            }
            case CreatureAnimator.Dead:
                p.Fall = 1;
                p.Head = -0.1f;
                p.Jaw = 0.3f;
                p.Ears = 1;
                p.Tail = -0.4f;
                break;
            default:
                Breathe(ref p, clock, off);
                p.Head = 0.08f * MathF.Sin(clock * 0.7f + off * 9) + 0.03f;
                p.Tail = 0.12f * MathF.Sin(clock * 1.3f + off * 5);
                break;
        }
        return p;
    }

    private static void Breathe(ref CreaturePose p, float clock, float off) =>
        p.Lift += 0.008f * MathF.Sin(clock * 2.2f + off * 3);

    private static void Attack(ref CreaturePose p, CreatureKind kind, float k, float clock)
    {
        k = Math.Clamp(k, 0, 1);
        float wind = Smooth(k / 0.32f) * (1 - Smooth((k - 0.32f) / 0.12f));
        float strike = Bump((k - 0.3f) / 0.38f);
        float hold = Smooth((k - 0.3f) / 0.12f) * (1 - Smooth((k - 0.66f) / 0.3f));
        switch (kind)
        {
            case CreatureKind.Wolf:
                // A nose-up leap: crouch, spring with the legs stretched, jaw wide, ears laid back.
                p.Lift = -0.07f * wind + 0.26f * strike;
                p.Shift = 0.3f * hold;
                p.Pitch = -0.08f * wind + 0.28f * strike;
                p.Head = 0.15f * strike;
                p.Stretch = strike;
                p.Jaw = hold;
                p.Ears = MathF.Max(wind, hold);
                p.Tail = 0.35f * strike;
                break;
            case CreatureKind.Chupacabra:
                // A low lunge with the spines raked flatter.
                p.Lift = -0.06f * wind - 0.03f * hold;
                p.Shift = 0.32f * hold;
                p.Pitch = -0.14f * hold;
                p.Head = 0.1f * hold;
                p.Stretch = 0.7f * strike;
                p.Jaw = hold;
                p.Ears = 1;
                p.Rake = MathF.Max(wind, hold);
                p.Tail = 0.25f * hold;
                break;
            case CreatureKind.Spider:
                // Reared on the back legs, the front two pairs lifted, fangs open; then the stab.
                p.Pitch = 0.34f * Smooth(k / 0.3f) * (1 - Smooth((k - 0.7f) / 0.3f)) - 0.12f * strike;
                p.Rear = Smooth(k / 0.28f) * (1 - Smooth((k - 0.72f) / 0.28f));
                p.Shift = 0.12f * strike;
                p.Jaw = Smooth(k / 0.25f) * (1 - Smooth((k - 0.7f) / 0.3f));
                p.Lift = 0.04f * p.Rear;
                break;
            case CreatureKind.Sheep:
                p.Pitch = -0.1f * hold;
                p.Head = -0.35f * hold;
                p.Shift = 0.15f * strike;
                break;
            default:
                // The snake coils its head up, then strikes along the ground.
                p.Rear = wind + hold * 0.5f;
                p.Shift = 0.3f * hold;
                p.Jaw = hold;
                break;
        }
        p.Lift += 0.006f * MathF.Sin(clock * 2.2f);
    }

    private static void AreaAttack(ref CreaturePose p, CreatureKind kind, float t)
    {
        // Gathering (to 1.1 s), the slam (1.1–1.4 s), the wave of dust, then back to stance.
        float gather = Smooth(t / 1.1f) * (1 - Smooth((t - 1.1f) / 0.25f));
        float slam = Bump((t - 1.05f) / 0.55f);
        float low = Smooth((t - 1.15f) / 0.2f) * (1 - Smooth((t - 1.6f) / 0.8f));
        p.Dust = t < 1.3f ? 0 : MathF.Max(0, 1 - (t - 1.3f) / 0.9f);
        switch (kind)
        {
            case CreatureKind.Wolf:
                // A howl, head thrown back, then a sweeping leap and the land.
                p.Head = 0.75f * gather;
                p.Jaw = 0.8f * gather + 0.7f * slam;
                p.Pitch = 0.3f * gather - 0.15f * low;
                p.Rear = 0.55f * gather;
                p.Lift = -0.06f * low + 0.1f * slam;
                p.Stretch = slam;
                p.Shift = 0.2f * slam;
                p.Ears = 1;
                p.Tail = 0.4f * gather;
                break;
            case CreatureKind.Chupacabra:
                // Spines bristle and shiver, then the whole body slams down, spines flung out.
                p.Rake = -gather + low;
                p.Shake = gather;
                p.Pitch = 0.12f * gather - 0.18f * low;
                p.Jaw = 0.5f * gather + slam;
                p.Lift = 0.05f * gather - 0.08f * low;
                p.Stretch = 0.6f * low;
                p.Ears = 1;
                p.Tail = 0.6f * gather;
                break;
            case CreatureKind.Spider:
                // Rears up high, every front leg raised, then hammers them down.
                p.Pitch = 0.45f * gather - 0.14f * low;
                p.Rear = 1.25f * gather;
                p.Lift = 0.08f * gather - 0.06f * low;
                p.Jaw = gather;
                p.Stretch = 0.5f * low;
                break;
            default:
                p.Rear = gather;
                p.Head = 0.3f * gather;
                p.Jaw = gather + slam;
                p.Lift = -0.04f * low;
                p.Stretch = low;
                break;
        }
    }

    /// <summary>0 below 0, 1 above 1, smooth between.</summary>
    public static float Smooth(float x)
    {
        x = Math.Clamp(x, 0, 1);
        return x * x * (3 - 2 * x);
    }

    /// <summary>0 → 1 → 0 over x in 0..1.</summary>
    public static float Bump(float x) => x <= 0 || x >= 1 ? 0 : MathF.Sin(x * MathF.PI);
}
