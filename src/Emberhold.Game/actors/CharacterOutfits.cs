using Emberhold.Game.Core;
using Emberhold.Engine;

namespace Emberhold.Game.Actors;

/// <summary>Which hat, body and shoulder picture an actor wears; the indices are saved with each worker.</summary>
public sealed class CharacterOutfits : Component
{
    /// <summary>The pictures every worker template offers per part.</summary>
    public const int HatChoices = 6, BodyChoices = 6, ShoulderChoices = 4;

    public GameObject?[] hats = Array.Empty<GameObject?>();
    public GameObject?[] bodies = Array.Empty<GameObject?>();
    public GameObject?[] shoulders = Array.Empty<GameObject?>();
    public int mHatIndex, mBodyIndex, mShoulderIndex;
    /// <summary>The armour look is on.</summary>
    public bool wearsArmor;

    /// <summary>Stores the indices (each brought into its part's range) and shows exactly the chosen picture of each part.</summary>
    public void SetOutfits(int hatId, int bodyId, int shoulderId)
    {
        mHatIndex = Fit(hatId, hats.Length);
        mBodyIndex = Fit(bodyId, bodies.Length);
        mShoulderIndex = Fit(shoulderId, shoulders.Length);
        ShowOnly(hats, mHatIndex);
        ShowOnly(bodies, mBodyIndex);
        ShowOnly(shoulders, mShoulderIndex);
    }

    public void Randomize()
    {
        var r = Engine.Random;
        SetOutfits(r.Range(0, hats.Length), r.Range(0, bodies.Length), r.Range(0, shoulders.Length));
    }

    /// <summary>Shows or hides the chosen body and shoulder pictures together.</summary>
    public void SetArmor(bool isWearing)
    {
        wearsArmor = isWearing;
        if (At(bodies, mBodyIndex) is { } b) b.SetActive(isWearing);
        if (At(shoulders, mShoulderIndex) is { } s) s.SetActive(isWearing);
    }

    private static int Fit(int index, int count) => count <= 0 ? 0 : Math.Clamp(index, 0, count - 1);

    private static GameObject? At(GameObject?[] list, int i) => i >= 0 && i < list.Length ? list[i] : null;

    private static void ShowOnly(GameObject?[] list, int chosen)
    {
        for (int i = 0; i < list.Length; i++) list[i]?.SetActive(i == chosen);
    }
}
