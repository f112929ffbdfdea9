/*
 * Runs one endless coroutine that slides the leaf to local Y -2.9 and back to 0, waiting 2.2
 * seconds after starting each 2-second tween so that the opposite move does not begin while the
 * last still runs.
 */
using System.Numerics;
using System.Text;
using Emberhold.Engine;
using Emberhold.Game.Art;
using Emberhold.Game.Core;
using Emberhold.Game.Economy;
using Emberhold.Game.Views;

namespace Emberhold.Game.Scenes;

/// <summary>Opens and closes the gallery's temple gate, over and over.</summary>
public sealed class GateCycle(GameObject leaf) : Component
{
    private readonly WaitForSeconds mPause = new(1.2f);

    protected override void Start() => StartRoutine(Cycle());

    private IEnumerator<object?> Cycle()
    {
        while (true)
        {
            yield return mPause;
            Engine.Tweens.LocalMoveY(leaf, -2.9f, 2f);
            yield return new WaitForSeconds(2.2f);
            Engine.Tweens.LocalMoveY(leaf, 0f, 2f);
            yield return new WaitForSeconds(2.2f);
        }
    }
}
