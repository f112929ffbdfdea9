/*
 * Paces a villager between two fixed points and draws it into the shared actors layer. The Pace
 * routine, begun in Start, changes the position, facing, stride and moving flag; Draw only reads
 * them.
 */
using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Art;

namespace Emberhold.Game.Scenes;

/// <summary>A villager who walks between the hut and the fire, moved by a timed routine.</summary>
public sealed class Walker(ShowcaseLayers layers) : Component, IDrawable
{
    private readonly WaitForSeconds mRest = new(2.5f);
    private float mWalk;
    private int mFacing = 1;
    private bool mMoving;

    public DrawSpace Space => DrawSpace.World;
    public int DrawOrder => 1;

    protected override void Start() => StartRoutine(Pace());

    private IEnumerator<object?> Pace()
    {
        const float speed = 0.75f;
        float target = ShowcaseScene.WalkerFire;
        while (true)
        {
            yield return mRest;
            mFacing = target > GameObject.Position.X ? 1 : -1;
            mMoving = true;
            while (MathF.Abs(target - GameObject.Position.X) > 0.005f)
            {
                // Capped at the distance left: facing is set once per leg, so a step past the
                // target would carry the walker away for good.
                float step = MathF.Min(speed * Time.DeltaTime, MathF.Abs(target - GameObject.Position.X));
                GameObject.Position += new Vector2(step * mFacing, 0);
                // Stride follows distance, not time: 0.55 units add 1.
                mWalk += step / 0.55f;
                yield return null;
            }
            mMoving = false;
            // Exact comparison works because target only ever holds these two constants.
            target = target == ShowcaseScene.WalkerFire ? ShowcaseScene.WalkerHome : ShowcaseScene.WalkerFire;
        }
    }

    public void Draw(IRenderer r)
    {
        using (r.DrawInto(layers.Actors))
            Figures.Villager(r, GameObject.Position, 0.9f, mFacing, mWalk, mMoving ? 1f : 0f, DuskPalette.Foreground, DuskPalette.FarLimbs);
    }
}
