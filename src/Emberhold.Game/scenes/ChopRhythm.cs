/*
 * Runs a coroutine from Start for as long as the component lives: each pass waits 0.9 seconds and
 * then chops, so the first chop also follows a full wait.
 */
using System.Numerics;
using System.Text;
using Emberhold.Engine;
using Emberhold.Game.Art;
using Emberhold.Game.Core;
using Emberhold.Game.Economy;
using Emberhold.Game.Views;

namespace Emberhold.Game.Scenes;

/// <summary>Chops the gallery's tree in a woodcutter's rhythm.</summary>
public sealed class ChopRhythm(TreeView tree) : Component
{
    private readonly WaitForSeconds mBeat = new(0.9f);

    protected override void Start() => StartRoutine(Chop());

    private IEnumerator<object?> Chop()
    {
        while (true)
        {
            yield return mBeat;
            tree.Chop();
        }
    }
}
