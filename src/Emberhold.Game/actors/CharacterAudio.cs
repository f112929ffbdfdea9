using Emberhold.Game.Core;
using Emberhold.Engine;

namespace Emberhold.Game.Actors;

/// <summary>The actor's sound event paths and the one-shots it plays at its position.</summary>
public sealed class CharacterAudio : Component
{
    public string hit = "", attack = "", attack2Sound = "", cheer = "", attractAttention = "", loot = "", jobChange = "";

    public void PlayHitSound() => Play(hit);
    public void PlayAttackSound() => Play(attack);
    public void PlayAreaAttackSound() => Play(attack2Sound);
    public void PlayLootSound() => Play(loot);
    public void PlayHelloSound() => Play(attractAttention);
    public void PlayCheerSound() => Play(cheer);
    public void PlayChangeJobSound() => Play(jobChange);

    private void Play(string path)
    {
        if (!string.IsNullOrEmpty(path)) Engine.Sound.PlayOneShot(path, Transform.Position);
    }
}
