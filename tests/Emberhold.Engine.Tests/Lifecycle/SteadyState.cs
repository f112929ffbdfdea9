/*
 * Measures the bytes allocated on the test's thread over 300 frames of a crowded scene, after 400
 * frames of warming up, and expects zero. The private components move objects, count trigger
 * events and switch an object on and off, while routines, tweens, animators and UI run beside
 * them. The local function Frame drives it all: it sets scripted input, steps the engine and then
 * draws. The closing checks show that these parts really worked, since an idle scene could reach
 * zero as well.
 */
using System.Numerics;
using Emberhold.Engine.Tests.UI;

namespace Emberhold.Engine.Tests;

/// <summary>Once a busy scene has warmed up, a frame (input, step and draw) allocates nothing.</summary>
public class SteadyState
{
    /// <summary>
    /// Paces along X and turns round beyond 20 or -20. The routines also flip Speed, so its sign
    /// can change from outside while its size stays the same.
    /// </summary>
    private sealed class Walker : Component, IUpdatable, ILateUpdatable
    {
        public float Speed = 3;
        public Animator? Animator;
        public int Lates;

        public void Update()
        {
            var p = Transform.LocalPosition;
            p.X += Speed * Time.DeltaTime;
            if (p.X > 20 || p.X < -20) Speed = -Speed;
            Transform.LocalPosition = p;
            if (Animator is { } a)
            {
                // Speeds here have a size of 1 to 5, so this value is above the 0.1 that the
                // change from Idle to Walk asks for.
                a.SetFloat("Speed", MathF.Abs(Speed));
                a.SetBool("Left", Speed < 0);
                // One trigger in 45 frames gives six or seven during the 300 measured frames, so
                // the one-shot state is entered while allocations are being counted.
                if (Engine.Time.FrameCount % 45 == 0) a.SetTrigger("Hit");
            }
            if (Engine.Input.GetButtonDown("Jump") || Engine.Input.GetAxis("Walk") > 2) Speed = -Speed;
        }

        public void LateUpdate() => Lates++;
    }

    private sealed class Counter : Component, ITriggerListener
    {
        public int Enters, Exits;
        public void OnTriggerEnter(TriggerBox trigger, Body body) => Enters++;
        public void OnTriggerExit(TriggerBox trigger, Body body) => Exits++;
    }

    private sealed class Blinker : Component, IUpdatable
    {
        public GameObject? Target;
        public void Update()
        {
            // Flips the target once in ten frames, so switching objects on and off is part of the
            // measured work.
            if (Engine.Time.FrameCount % 10 == 0 && Target is not null) Target.SetActive(!Target.ActiveSelf);
        }
    }

    private static IEnumerator<object?> EveryFrame(Walker w)
    {
        while (true) { w.Lates--; yield return null; }
    }

    /// <summary>
    /// Yields the same wait object each time round. Creating a new one per wait would itself
    /// allocate and spoil the measurement.
    /// </summary>
    private static IEnumerator<object?> Waits(object wait, Walker w)
    {
        while (true) { yield return wait; w.Speed = -w.Speed; }
    }

    [Fact]
    public void A_busy_scene_allocates_nothing_per_frame()
    {
        using var w = new World();
        var e = w.Engine;
        e.TextMeasurer = new MonoMeasurer();
        e.Input.MapButton("Jump", [Key.Space], [PadButton.South]);
        e.Input.MapAxis("Walk", Key.A, Key.D, PadAxis.LeftX);

        var controller = new AnimatorController("walker");
        controller.AddState("Idle");
        controller.AddState("Walk", 0.8f);
        controller.AddOneShot("Hit", 0.3f, "Walk");
        controller.AddAnyStateTransition("Hit").OnTrigger("Hit");
        controller.AddTransition("Idle", "Walk").WhenFloat("Speed", FloatTest.Greater, 0.1f);
        controller.AddTransition("Walk", "Idle").WhenFloat("Speed", FloatTest.Less, 0.1f).WhenBool("Left", false);

        float sink = 0;
        var counters = new List<Counter>();
        var walkers = new List<Walker>();
        var sprites = new List<Sprite>();
        for (int i = 0; i < 200; i++)
        {
            var o = w.Object("walker" + i);
            // Walkers start at X from -20 to 19.8 in steps of 0.2, in three rows.
            o.Position = new Vector2(-20 + i * 0.2f, i % 3);
            var walker = o.AddComponent<Walker>();
            walker.Speed = 1 + i % 5;
            walkers.Add(walker);
            if (i % 2 == 0) o.AddComponent<Body>().Size = new Vector2(0.5f, 1);
            if (i % 4 == 0)
            {
                walker.Animator = o.AddComponent<Animator>();
                walker.Animator.Controller = controller;
            }
            var sprite = o.AddComponent<Sprite>();
            // Only seven draw orders for 200 sprites, so there are many ties to sort.
            sprite.DrawOrder = i % 7;
            sprites.Add(sprite);
        }
        for (int i = 0; i < 10; i++)
        {
            var t = w.Object("volume" + i);
            // Centres run from -18 to 18, four apart, with boxes two wide. The gaps let walkers
            // leave one volume before they enter the next.
            t.Position = new Vector2(-18 + i * 4, 0);
            var box = t.AddComponent<TriggerBox>();
            box.Size = new Vector2(2, 4);
            // Trigger events are heard in two ways, through this delegate and through the Counter
            // on the same object.
            box.BodyEntered += _ => sink++;
            counters.Add(t.AddComponent<Counter>());
        }
        var blinker = w.Object("blinker").AddComponent<Blinker>();
        // Walker 3 has no body or animator, and gets no routine or tween below, so its blinking
        // cannot disturb the counts of 40 checked at the end.
        blinker.Target = sprites[3].GameObject;

        // Each wait object is shared by ten routines, so many routines wait on one instance at the
        // same time.
        var everyFrame = new WaitForSeconds(0.25f);
        var real = new WaitForSecondsRealtime(0.4f);
        bool open = false;
        var until = new WaitUntil(() => open);
        for (int i = 0; i < 40; i++)
        {
            // Routines go to walkers 0, 5, 10 and so on, and the tweens below to walkers 1, 6, 11
            // and so on, so no walker has both.
            var walker = walkers[i * 5];
            walker.StartRoutine((i % 4) switch
            {
                0 => EveryFrame(walker),
                1 => Waits(everyFrame, walker),
                2 => Waits(real, walker),
                _ => Waits(until, walker),
            });
        }

        var material = new Material("sky");
        Action<float> setter = v => sink = v;
        for (int i = 0; i < 40; i++)
        {
            var target = walkers[i * 5 + 1].GameObject;
            Tween t = (i % 4) switch
            {
                0 => e.Tweens.Scale(target, new Vector2(2, 2), 0.7f),
                1 => e.Tweens.MaterialFloat(target, material, "_Middle", 1f, 1.3f),
                2 => e.Tweens.MaterialColor(target, material, "_ColorTop", Color.White, 0.9f),
                _ => e.Tweens.Float(target, 0, 1, 1.1f, setter),
            };
            // Endless loops keep all 40 tweens alive through the 700 frames. The modulo wraps
            // round the list of easings, however many there are.
            t.SetEase((Ease)(i % Enum.GetValues<Ease>().Length)).SetLoops(-1, LoopMode.Yoyo);
        }

        var canvas = e.CreateObject("canvas").AddComponent<UiCanvas>();
        // Without a parent the element goes straight under the canvas. The result is typed as
        // UiElement, so callers cast it when they need the concrete type.
        UiElement Ui<T>(string name, float x, float y, float width, float height, GameObject? parent = null) where T : UiElement, new() =>
            e.CreateObject(name, parent ?? canvas.GameObject).AddComponent<T>().PlaceAt(new Vector2(x, y), new Vector2(width, height));
        var bar = Ui<Image>("bar", 0, 600, 1280, 120);
        bar.GameObject.AddComponent<HorizontalLayout>().Spacing = 8;
        var clicks = 0;
        for (int i = 0; i < 6; i++)
        {
            var b = (Button)Ui<Button>("task" + i, 0, 0, 150, 80, bar.GameObject);
            b.Clicked += () => clicks++;
            b.Progress = i * 0.2f;
            var l = (Label)Ui<Label>("caption", 4, 4, 140, 70, b.GameObject);
            l.Wrap = true;
            l.Text = $"Task {i} <color=#E0433AFF>needs 2</color> wood";
        }
        var slider = (Slider)Ui<Slider>("volume", 100, 100, 200, 20);
        Ui<Toggle>("music", 100, 140, 120, 24);
        var r = new OrderRenderer();

        void Frame(int i)
        {
            var input = e.Input;
            input.BeginFrame();
            // The pointer spends 20 frames at the height of the button bar, then 20 at that of the
            // slider, and is pressed for three frames in six. For i = 103, X is 20 + 1339 % 1200 =
            // 159 and Y is 110, pressed, which lies on the slider.
            input.SetPointer(new Vector2(20 + i * 13 % 1200, i % 40 < 20 ? 640 : 110), i % 6 < 3);
            // Held for one frame in 50, so the key is released in between and each press counts as
            // a new one.
            input.SetKey(Key.Space, i % 50 == 0);
            input.SetPadAxis(PadAxis.LeftX, (i % 20) / 20f);
            open = i % 30 == 0;
            // Changes 23 sprites per frame, so that the draw order has to be worked out again
            // while measuring.
            for (int k = 0; k < sprites.Count; k += 9) sprites[k].DrawOrder = (k + i) % 7;
            e.InvalidateDrawOrder();
            e.Step(World.Frame);
            // Emptied before each drawing, so after the loop Seen holds the last frame only.
            r.Seen.Clear();
            r.Spaces.Clear();
            e.Render(r);
            _ = e.Ui.IsPointerOverUi;
        }

        // The warm-up lets buffers and caches reach their full size. The second loop goes on from
        // 400, so the input pattern does not start again.
        for (int i = 0; i < 400; i++) Frame(i);
        // Counts this thread only, so tests running on other threads do not add to the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 400; i < 700; i++) Frame(i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The scene really was busy: everything above ran.
        Assert.True(clicks > 0);
        Assert.All(counters, c => Assert.True(c.Enters > 0 && c.Exits > 0));
        Assert.True(slider.Value > 0);
        Assert.NotEmpty(r.Seen);
        Assert.Equal(40, e.Tweens.Count);
        Assert.Equal(40, e.Routines.Count);
        // Either an animator is in Hit right now or it has entered more than ten states. For
        // walkers without an animator both comparisons are false.
        Assert.Contains(walkers, x => x.Animator is { CurrentState: "Hit" } || x.Animator?.StateEntries > 10);
        GC.KeepAlive(sink);
    }
}
