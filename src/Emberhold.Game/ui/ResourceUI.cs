using Emberhold.Engine;
using Emberhold.Game.Core;
using Emberhold.Game.Economy;

namespace Emberhold.Game.Ui;

/// <summary>
/// The stock strip at the top left: an icon and a number per resource ever obtained in this game. Holding a press on
/// the strip (or the names key) shows the resources' names, typed in, in place of the numbers.
/// </summary>
public sealed class ResourceUI : Component, IUpdatable
{
    public Label?[] resourceQuantityDisplay = new Label?[ResourceManager.ResourceCount];
    public Label?[] resourceNameDisplay = new Label?[ResourceManager.ResourceCount];
    public GameObject?[] resourceQuantity = new GameObject?[ResourceManager.ResourceCount];
    /// <summary>The strip's own box, for the press.</summary>
    public UiElement? strip;
    /// <summary>The strip's grid: it is sized to the entries shown, so it never covers more of the world than it needs.</summary>
    public int columns = 4;
    public System.Numerics.Vector2 cellSize = new(76, 30);
    public float padding = 6f;

    private readonly int[] mShown = new int[ResourceManager.ResourceCount];
    private action? mOnUpdate;
    private bool mPressed;
    private bool mPointerHeld;

    public bool IsShowingNames => mPressed;

    /// <summary>Writes the number into the label's own characters, so a busy stock makes no strings at any size.</summary>
    private static void ShowNumber(Label label, int q)
    {
        Span<char> digits = stackalloc char[12];
        q.TryFormat(digits, out int n, default, System.Globalization.CultureInfo.InvariantCulture);
        label.SetText(digits[..n]);
    }

    protected override void Awake()
    {
        mOnUpdate = UpdateResourceUI;
        Array.Fill(mShown, -1);
    }

    protected override void OnEnable() => ResourceManager.OnUpdateResource.Subscribe(mOnUpdate);

    protected override void OnDisable()
    {
        ResourceManager.OnUpdateResource.Unsubscribe(mOnUpdate);
        // A press cut off by hiding (a resize, a screen change) must not leave the names up.
        if (mPressed) OnRelease();
        mPointerHeld = false;
    }

    protected override void OnDestroy() => ResourceManager.OnUpdateResource.Unsubscribe(mOnUpdate);

    protected override void Start() => UpdateResourceUI();

    public void UpdateResourceUI()
    {
        var stock = ResourceManager.GetInstance();
        if (stock is null) return;
        int shown = 0;
        for (int i = 0; i < resourceQuantity.Length; i++)
        {
            bool on = stock.GetResourceAccess((Resource)i);
            resourceQuantity[i]?.SetActive(on);
            if (on) shown++;
        }
        if (strip is not null)
        {
            int cols = Math.Clamp(shown, 1, columns), rows = Math.Max(1, (shown + columns - 1) / columns);
            strip.Size = new System.Numerics.Vector2(cols * cellSize.X + padding * 2, rows * cellSize.Y + padding * 2);
            // The strip object carries this component: only its box goes, so it keeps listening.
            strip.Enabled = shown > 0;
        }
        for (int i = 0; i < resourceQuantityDisplay.Length; i++)
        {
            int q = stock.GetResourceQuantity((Resource)i);
            if (q == mShown[i] || resourceQuantityDisplay[i] is not { } label) continue;
            mShown[i] = q;
            ShowNumber(label, q);
        }
    }

    /// <summary>The press follows the pointer on the strip, and the names key or controller button.</summary>
    public void Update()
    {
        var input = Engine.Input;
        if (input.PointerPressed && strip is not null && strip.IsActiveAndEnabled && strip.Rect.Contains(input.PointerPosition)
            && Engine.Ui.HitTest(input.PointerPosition) is { } hit && IsUnder(hit.GameObject))
            mPointerHeld = true;
        if (!input.PointerDown) mPointerHeld = false;
        bool held = mPointerHeld || input.GetButton(HudKeys.ResourceNamesButton);
        if (held && !mPressed) OnPress();
        else if (!held && mPressed) OnRelease();
    }

    private bool IsUnder(GameObject o)
    {
        for (var p = o; p is not null; p = p.Parent) if (p == GameObject) return true;
        return false;
    }

    public void OnPress()
    {
        Engine.Log.Info("show resource name");
        mPressed = true;
        foreach (var l in resourceQuantityDisplay) l?.GameObject.SetActive(false);
        var loc = HudWidgets.Loc(Engine);
        for (int i = 0; i < resourceNameDisplay.Length; i++)
        {
            if (resourceNameDisplay[i] is not { } label) continue;
            label.GameObject.SetActive(true);
            string name = loc?.GetLocalizedResourceName((Resource)i) ?? ((Resource)i).ToString();
            StartRoutine(TypeIn(label, name));
        }
    }

    public void OnRelease()
    {
        Engine.Log.Info("show resource icon");
        mPressed = false;
        foreach (var l in resourceQuantityDisplay) l?.GameObject.SetActive(true);
        foreach (var l in resourceNameDisplay) l?.GameObject.SetActive(false);
    }

    // Real time: the names show while the game is paused too.
    private static IEnumerator<object?> TypeIn(Label label, string text)
    {
        var wait = new WaitForSecondsRealtime(HudUI.LetterSeconds);
        label.Text = "";
        for (int n = 1; n <= text.Length; n++)
        {
            yield return wait;
            label.Text = text[..n];
        }
    }
}
