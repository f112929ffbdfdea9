using System.Numerics;
using Emberhold.Engine;

namespace Emberhold.Game.Ui;

/// <summary>
/// A panel fades and grows in each time it is shown, and takes clicks only once it is fully in, so a
/// double click on the button that opened it cannot reach a button of the panel by accident.
/// </summary>
public sealed class AnimateCanvasGroupOnEnable : Component
{
    public const float Duration = 0.3f;
    public const float StartScale = 0.8f;

    private PanelGroup? mGroup;

    /// <summary>The panel is in and clickable.</summary>
    public bool IsIn { get; private set; }

    protected override void OnEnable()
    {
        mGroup ??= GameObject.GetComponent<PanelGroup>() ?? GameObject.AddComponent<PanelGroup>();
        var group = mGroup;
        Engine.Tweens.StopAll(GameObject);
        IsIn = false;
        group.Interactable = false;
        group.Alpha = 0;
        Transform.LocalScale = new Vector2(StartScale, StartScale);
        Engine.Tweens.Fade(group, 1f, Duration).SetEase(Ease.InSine);
        Engine.Tweens.Scale(GameObject, Vector2.One, Duration).SetEase(Ease.InSine).OnComplete(() =>
        {
            group.Interactable = true;
            IsIn = true;
        });
    }

    protected override void OnDisable()
    {
        // Hidden half-way: the next showing starts again from transparent and small.
        Engine.Tweens.StopAll(GameObject);
        IsIn = false;
    }
}
