/*
 * Each time the component is enabled it starts one endless Pulse routine on the image, and
 * disabling it stops that routine along with the image object's tweens.
 */
using Emberhold.Engine;

namespace Emberhold.Game.Ui;

/// <summary>Makes an image pulse (a warning, a highlight) while its object is shown.</summary>
public sealed class ImageFlashFade : Component
{
    public Image? flashImage;
    /// <summary>Seconds of each fade and of each pause.</summary>
    public float speed = 0.3f;

    private Routine? mRoutine;

    protected override void OnEnable()
    {
        flashImage ??= GameObject.GetComponent<Image>();
        // With no assigned image and none on this object, nothing starts.
        if (flashImage is null) return;
        mRoutine = StartRoutine(Pulse(flashImage));
    }

    protected override void OnDisable()
    {
        StopRoutine(mRoutine);
        mRoutine = null;
        if (flashImage is not null) Engine.Tweens.StopAll(flashImage.GameObject);
    }

    private IEnumerator<object?> Pulse(Image image)
    {
        while (true)
        {
            // One cycle is fade to half opacity, hold, fade out, hold: at 0.3 that is 4 × 0.3 =
            // 1.2 seconds.
            Engine.Tweens.Fade(image, 0.5f, speed);
            yield return new WaitForSeconds(speed);
            yield return new WaitForSeconds(speed);
            Engine.Tweens.Fade(image, 0f, speed);
            yield return new WaitForSeconds(speed);
            yield return new WaitForSeconds(speed);
        }
    }
}
