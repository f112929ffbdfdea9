/*
 * Runs a timed scene from one clock, mTime, which Update advances and Draw only reads. Update also
 * polls the skip input, changes the caption when the clock enters another part, and fills the
 * progress bar. Draw rebuilds the picture each frame from the clock alone, painting from back to
 * front, with Ridge and Figure as its shape helpers. Running past the end just holds the last part
 * and a full bar; next is called only from Skip.
 */
using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Core;
using Emberhold.Game.Localization;

namespace Emberhold.Game.Ui;

/// <summary>
/// The opening cut-scene: a star falls behind the mountains, something wakes below them, and in the dark the
/// lost souls find a bonfire and gather at it. Each part shows its line of the story; Enter, Escape, A or the
/// skip button go straight to the settlement, and a thin bar shows how far the scene has run.
/// </summary>
public sealed class OpeningCutscene : Component, IDrawable, IUpdatable
{
    public const float PartLength = 3.4f;

    /// <summary>
    /// The order sets which caption each stretch of PartLength shows. Draw does not read this list:
    /// its events sit at fixed multiples of PartLength, so reordering or inserting a part moves the
    /// captions but not the pictures.
    /// </summary>
    public static readonly CutsceneTextParts[] Parts =
    [
        CutsceneTextParts.StarFalls, CutsceneTextParts.GodAwakens, CutsceneTextParts.TitanCanDefeat,
        CutsceneTextParts.LightBonfire, CutsceneTextParts.BeckonLostSouls,
    ];

    /// <summary>
    /// Five parts of 3.4 s make 17 s, the time at which the progress bar is full.
    /// </summary>
    public static float Length => Parts.Length * PartLength;

    public LoadLevelAfterDelay? next;
    public Label? caption;
    public ProgressBar? progress;

    /// <summary>
    /// Starts at -1, which Part never returns, so the first Update always shows a caption.
    /// </summary>
    private int mShownPart = -1;
    private float mTime;

    private static readonly Color SkyTop = Color.FromHex("#04060D");
    private static readonly Color SkyLow = Color.FromHex("#1C1838");
    private static readonly Color Mountain = Color.FromHex("#120C1A");
    private static readonly Color Ground = Color.FromHex("#0A0710");
    private static readonly Color Star = Color.FromHex("#FFF4D0");
    private static readonly Color Ember = Color.FromHex("#FF9A40");
    private static readonly Color Deep = Color.FromHex("#B0102A");

    public DrawSpace Space => DrawSpace.Screen;
    public int DrawOrder => -10;

    /// <summary>
    /// Whole parts elapsed, so 7 s gives 7 / 3.4 = 2.06 and index 2. The upper clamp keeps the
    /// index valid once mTime reaches Length.
    /// </summary>
    public int Part => Math.Clamp((int)(mTime / PartLength), 0, Parts.Length - 1);

    public void Update()
    {
        mTime += Time.DeltaTime;
        var input = Engine.Input;
        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Escape) || input.GetKeyDown(Key.Space)
            || input.GetPadButtonDown(PadButton.South) || input.GetPadButtonDown(PadButton.East) || input.GetPadButtonDown(PadButton.Start))
            Skip();
        if (Part != mShownPart)
        {
            mShownPart = Part;
            if (caption is not null)
            {
                caption.Text = LabelText.Cutscene(Engine, Parts[mShownPart]);
                // A fade still running on the caption would go on writing its alpha against the
                // new one, so it is stopped before the alpha is reset to 0.
                Engine.Tweens.StopAll(caption.GameObject);
                caption.Color = caption.Color.WithAlpha(0);
                Engine.Tweens.Fade(caption, 1f, 0.6f).SetEase(Ease.OutSine);
            }
        }
        if (progress is not null) progress.Value = Math.Clamp(mTime / Length, 0, 1);
    }

    public void Skip()
    {
        Engine.Log.Info("opening cut-scene skipped");
        next?.LoadNow();
    }

    public void Draw(IRenderer r)
    {
        var size = EngineCore.CanvasSize;
        float t = mTime;
        float horizon = 520;
        r.FillRectGradientV(new Rect(0, 0, size.X, horizon), SkyTop, SkyLow);
        for (int i = 0; i < 90; i++)
        {
            // Fixed steps wrapped by the remainder scatter the stars without stored positions or
            // random numbers, so each star stays put from frame to frame. They keep at least 80
            // above the horizon, and adding i to the sine's phase stops them twinkling in unison.
            float x = (i * 137.5f) % size.X, y = (i * 71.3f) % (horizon - 80);
            float tw = 0.5f + 0.5f * MathF.Sin(t * 2f + i);
            r.FillCircle(new Vector2(x, y), 0.8f + (i % 3) * 0.4f, Star.WithAlpha(0.25f + 0.5f * tw));
        }

        // First the falling star, then its flash behind the mountains.
        float fall = t / (PartLength * 0.8f);
        if (fall < 1)
        {
            var head = Vector2.Lerp(new Vector2(180, 40), new Vector2(820, horizon - 90), fall);
            var tail = head - new Vector2(160, 60) * (1 - fall * 0.4f);
            r.SetBlend(BlendMode.Additive);
            r.Line(tail, head, 3, Star.WithAlpha(0.5f));
            r.Glow(head, 26, Ember.WithAlpha(0.9f));
            r.SetBlend(BlendMode.Alpha);
        }
        float flash = t - PartLength * 0.8f;
        if (flash > 0)
        {
            // The flash starts at 2.72 s, when the star has landed, and drops from 1 to 0 within a
            // second; after that the glow swings between 0.2 and 0.5. It is painted before the
            // ridges, so they cover its lower part.
            float pulse = flash < 1 ? 1 - flash : 0.35f + 0.15f * MathF.Sin(t * 2.2f);
            r.SetBlend(BlendMode.Additive);
            r.Glow(new Vector2(820, horizon - 120), 420, Deep.WithAlpha(0.55f * pulse));
            r.Glow(new Vector2(820, horizon - 120), 160, Ember.WithAlpha(0.35f * pulse));
            r.SetBlend(BlendMode.Alpha);
        }

        // The mountains, the hills before them and the ground, lit by the fire once it burns.
        float fireLight = Math.Clamp((t - PartLength * 3) / 1.5f, 0, 1);
        Ridge(r, horizon, 200, 90, 0.9f, 17, Mountain, Color.FromHex("#3A1F3A").WithAlpha(0.5f + 0.5f * fireLight));
        Ridge(r, horizon, 70, 30, 2.3f, 41, Color.FromHex("#0C0812"), Ember.WithAlpha(0.35f * fireLight));

        // Then two eyes open under the mountain.
        float eyes = Math.Clamp((t - PartLength) / 1.2f, 0, 1) * (t < PartLength * 3 ? 1 : MathF.Max(0, 1 - (t - PartLength * 3)));
        if (eyes > 0)
        {
            r.SetBlend(BlendMode.Additive);
            for (int i = 0; i < 2; i++)
            {
                var eye = new Vector2(790 + 60 * i, horizon - 150);
                r.Glow(eye, 46 * eyes, Deep.WithAlpha(0.6f * eyes));
                r.Glow(eye, 14 * eyes, Ember.WithAlpha(eyes));
                r.Glow(eye, 5 * eyes, Star.WithAlpha(eyes));
            }
            r.SetBlend(BlendMode.Alpha);
        }
        r.FillRect(new Rect(0, horizon, size.X, size.Y - horizon), Ground);
        if (fireLight > 0)
        {
            r.SetBlend(BlendMode.Screen);
            r.Glow(new Vector2(size.X * 0.5f, horizon + 8), 420 * fireLight, Ember.WithAlpha(0.22f * fireLight));
            r.SetBlend(BlendMode.Alpha);
        }

        // Last the fire catches and the lost souls walk in to it.
        float fire = Math.Clamp((t - PartLength * 3) / 1.5f, 0, 1);
        var pit = new Vector2(size.X * 0.5f, horizon + 6);
        if (fire > 0)
        {
            r.SetBlend(BlendMode.Screen);
            r.Glow(pit - new Vector2(0, 30), 260 * fire, Ember.WithAlpha(0.45f * fire));
            r.SetBlend(BlendMode.Alpha);
            MenuIcons.Bonfire(r, pit - new Vector2(0, 26 * fire), 70 * fire, fire, t);
        }
        // Walking takes the last part, 13.6 s to 17 s. The figures are drawn from 11.9 s, so until
        // then walk is 0 and they step on the spot at their starting places.
        float walk = Math.Clamp((t - PartLength * 4) / PartLength, 0, 1);
        if (t > PartLength * 3.5f)
        {
            for (int i = 0; i < 5; i++)
            {
                float side = i % 2 == 0 ? -1 : 1;
                float start = side * (520 + i * 60), end = side * (60 + i * 26);
                // Each later figure covers less of its path. Figure 0 arrives when walk is about
                // 0.91, while figure 4 has covered only 90% at the end, stopping about 224 left of
                // the pit rather than 164.
                float x = pit.X + start + (end - start) * MathF.Min(1, walk * (1.1f - i * 0.05f));
                Figure(r, new Vector2(x, horizon), 62 - i * 4, t * 6 + i, walk < 1);
            }
        }
    }

    /// <summary>A ridge from summed waves, its crest lit by a thin rim.</summary>
    private static void Ridge(IRenderer r, float horizon, float height, float low, float frequency, int seed, Color fill, Color rim)
    {
        const int n = 64;
        Span<Vector2> top = stackalloc Vector2[n];
        Span<Vector2> bottom = stackalloc Vector2[n];
        float w = EngineCore.CanvasSize.X;
        for (int i = 0; i < n; i++)
        {
            // Dividing by n - 1 puts the last point exactly on the right edge. The seed only
            // shifts the waves' phase, so a ridge keeps the same outline in every frame.
            float x = w * i / (n - 1), u = x / w * MathF.Tau * frequency + seed;
            // The wave weights add up to 0.52 around 0.5, so k stays within -0.02 to 1.02 and the
            // crest lies roughly between low and low + height above the horizon.
            float k = 0.5f + 0.32f * MathF.Sin(u) + 0.14f * MathF.Sin(u * 2.7f + 1.3f) + 0.06f * MathF.Sin(u * 6.1f + seed);
            top[i] = new Vector2(x, horizon - low - height * k);
            // Reaches 2 below the horizon so the ground, painted later, overlaps the ridge and
            // leaves no gap.
            bottom[i] = new Vector2(x, horizon + 2);
        }
        r.FillStrip(top, bottom, fill);
        r.Polyline(top, 1.5f, rim);
    }

    /// <summary>A walking silhouette: head, cloak and two swinging legs.</summary>
    private static void Figure(IRenderer r, Vector2 foot, float h, float phase, bool walking)
    {
        var c = Color.FromHex("#050308");
        // The feet swing in opposite directions by up to 12% of the height. When not walking the
        // swing is 0 and both legs fall on one line.
        float swing = walking ? MathF.Sin(phase) * h * 0.12f : 0;
        r.Line(foot + new Vector2(0, -h * 0.45f), foot + new Vector2(swing, 0), h * 0.07f, c);
        r.Line(foot + new Vector2(0, -h * 0.45f), foot + new Vector2(-swing, 0), h * 0.07f, c);
        r.FillTriangle(foot + new Vector2(-h * 0.16f, -h * 0.38f), foot + new Vector2(h * 0.16f, -h * 0.38f), foot + new Vector2(0, -h * 0.86f), c);
        r.FillCircle(foot + new Vector2(0, -h * 0.88f), h * 0.1f, c);
    }
}
