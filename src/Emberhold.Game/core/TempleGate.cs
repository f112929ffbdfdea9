using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Persistence;
using Emberhold.Game.Ui;

namespace Emberhold.Game.Core;

/// <summary>
/// The gate in front of the temple, the last area to open. Closed it stands at <see cref="upY"/>; opening sinks it to
/// <see cref="downY"/>, and when it is down the temple area is unlocked.
/// </summary>
public sealed class TempleGate : SceneSingleton<TempleGate>
{

    /// <summary>The gate itself, moved up and down (local height).</summary>
    public GameObject? gateTransform;
    /// <summary>Shown only while the temple is closed (the barrier across the way).</summary>
    public GameObject? hideIfUnlocked;
    public string openGateSound = "";
    /// <summary>The gate's local height when closed and when open.</summary>
    public float upY, downY;

    /// <summary>Opening is under way (from Open until the temple is unlocked).</summary>
    public bool IsOpening { get; private set; }

    protected override void Start()
    {
        bool open = SaveLoadUtility.GetInstance()?.GetCurrentSaveSlot()?.capturedAreas[(int)GameArea.Temple] ?? false;
        if (gateTransform is not null)
        {
            var p = gateTransform.Transform.LocalPosition;
            gateTransform.Transform.LocalPosition = new Vector2(p.X, open ? downY : upY);
        }
        hideIfUnlocked?.SetActive(!open);
    }

    /// <summary>Where the leader walks to open the gate.</summary>
    public GameObject GetTempleGatePosition() => gateTransform ?? GameObject;

    /// <summary>Opens the gate over <paramref name="duration"/> seconds; the temple area opens when it is down.</summary>
    public void Open(float duration)
    {
        GameCenter.GetInstance()?.PostAchievement(GameCenter.achievement_temple, 100);
        var gate = GetTempleGatePosition();
        if (!string.IsNullOrEmpty(openGateSound)) Engine.Sound.PlayOneShot(openGateSound, gate.Position);
        IsOpening = true;
        Engine.Tweens.LocalMoveY(gate, downY, duration).OnComplete(OnGateDown);
    }

    private void OnGateDown()
    {
        IsOpening = false;
        hideIfUnlocked?.SetActive(false);
        MessagesUI.GetInstance()?.ShowMessage(MessageNames.TempleAreaUnlocked);
        var areas = GameAreas.GetInstance();
        if (IsLive(areas, Engine)) areas!.UnlockArea(GameArea.Temple);
        else Engine.Log.Error("no world areas: the temple cannot be opened");
    }
}
