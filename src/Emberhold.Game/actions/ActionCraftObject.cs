using Emberhold.Game.Core;

namespace Emberhold.Game.Actions;

/// <summary>Walks to the building chosen in the build menu and opens the craft menu there.</summary>
public sealed class ActionCraftObject : CharacterAction
{
    public const float Arrive = 1.0f;

    protected override IEnumerator<object?> Run()
    {
        var hub = GameController.GetInstance();
        var site = hub is null ? null : Buildings?.GetBuilding(hub.GetCurrentBuilding());
        if (site is not null)
        {
            var dest = Point(site.Transform.Position.X);
            mCharacter.FlipToLookAtPoint(dest.X);
            if (DistanceTo(dest) > Arrive) mCharacter.SetAnimation(Walk);
            while (StepTowards(dest, Arrive)) yield return null;
        }
        mCharacter.SetAnimation(Idle);
        // HudUI.ChangeBottomUIState(Crafting) goes here with the heads-up display's tabs.
        hub?.OpenCraftMenu();
        mCaller.OnStateExit();
    }
}
