using System.Numerics;

namespace Emberhold.Engine.Ui;

/// <summary>
/// The interface of the engine (<see cref="EngineCore.Ui"/>): hit tests of canvas points, the pointer's
/// presses, clicks, drags and hover each frame, the current selection, and navigation between controls
/// for controllers and keyboards. A click is a press and a release over the same interactable control;
/// while a press is held the pointer belongs to that control (a slider follows it anywhere).
/// </summary>
public sealed class UiSystem
{
    private readonly EngineCore mEngine;
    private readonly ComponentSet<UiCanvas> mCanvases;
    private readonly SortedComponents<UiCanvas> mSorted;
    private readonly List<Selectable> mCandidates = new(64);
    private int mLayoutPass;
    private Selectable? mSelected;
    private Selectable? mHovered;
    private Selectable? mPressed;
    private ControlReport? mReport;

    internal UiSystem(EngineCore engine)
    {
        mEngine = engine;
        mCanvases = engine.Track<UiCanvas>();
        // Equal orders keep creation order, as they are drawn.
        mSorted = new SortedComponents<UiCanvas>(mCanvases, static c => c.SortOrder);
    }

    /// <summary>The look of every canvas that has none of its own; the game may replace it.</summary>
    public IUiStyle Style { get; set; } = new UiStyle();

    /// <summary>Pointer handling on or off (off in controller mode: no hover, no clicks from the mouse).</summary>
    public bool PointerEnabled { get; set; } = true;

    /// <summary>
    /// Logs where every pressable control lies and which one has the focus (see <see cref="ControlReport"/>), for
    /// scripts that drive the real window. Off by default: it hit-tests every control each frame.
    /// </summary>
    public bool ReportControls
    {
        get => mReport is not null;
        set => mReport = value ? mReport ?? new ControlReport(this, mEngine.Log) : null;
    }

    /// <summary>A press on a control also selects it.</summary>
    public bool SelectOnPointerDown { get; set; }

    public Selectable? Selected => mSelected;
    /// <summary>The control under the pointer (or the one being pressed).</summary>
    public Selectable? Hovered => mHovered;
    /// <summary>The control whose press is held.</summary>
    public Selectable? Pressed => mPressed;

    /// <summary>Raised after the selection changed, with the new selection (null for none).</summary>
    public event Action<Selectable?>? SelectionChanged;

    /// <summary>True when the pointer is over an interface element or holds a press that began on a control.</summary>
    public bool IsPointerOverUi => mPressed is not null || HitTest(mEngine.Input.PointerPosition) is not null;

    public bool IsPointOverUi(Vector2 canvasPoint) => HitTest(canvasPoint) is not null;

    internal int NextLayoutPass() => ++mLayoutPass;
    internal void InvalidateCanvasOrder() => mSorted.Invalidate();

    /// <summary>Lays out every active canvas now (it also happens before each draw and hit test).</summary>
    public void UpdateLayout()
    {
        var canvases = SortedCanvases();
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i].IsActiveAndEnabled) canvases[i].UpdateLayout();
    }

    /// <summary>
    /// The topmost element that takes the pointer at a canvas point: the last drawn raycast target of the
    /// highest canvas that contains it. Inactive objects, disabled elements and everything under a panel
    /// group that does not block raycasts are passed through. Null off the canvas or over nothing.
    /// </summary>
    public UiElement? HitTest(Vector2 canvasPoint)
    {
        var canvases = SortedCanvases();
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var c = canvases[i];
            if (!c.IsActiveAndEnabled) continue;
            c.UpdateLayout();
            if (c.HitTest(canvasPoint) is { } hit) return hit;
        }
        return null;
    }

    /// <summary>The control that a hit element belongs to: itself or its nearest control above it in the same canvas.</summary>
    public static Selectable? ControlOf(UiElement? element)
    {
        for (var o = element?.GameObject; o is not null; o = o.Parent)
        {
            var e = o.GetComponent<UiElement>();
            if (e is Selectable s) return s;
            if (e is UiCanvas) return null;
        }
        return null;
    }

    /// <summary>False when a panel group on the object or above it is not interactable.</summary>
    public static bool GroupsAllowInteraction(GameObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
            if (o.GetComponent<PanelGroup>() is { IsActiveAndEnabled: true, Interactable: false }) return false;
        return true;
    }

    // ---------- selection ----------

    /// <summary>Makes <paramref name="control"/> the selection (null clears it): the old one hears Deselected, then the new one Selected.</summary>
    public void Select(Selectable? control)
    {
        if (control is not null && (control.DestroyCalled || control.GameObject is null)) control = null;
        if (control == mSelected) return;
        var old = mSelected;
        mSelected = control;
        old?.RaiseDeselected();
        // A handler may have moved the selection on; report only what stands.
        if (mSelected == control)
        {
            control?.RaiseSelected();
            SelectionChanged?.Invoke(control);
        }
    }

    /// <summary>
    /// Moves the selection to the nearest interactable control in a direction (within <paramref name="scope"/>'s
    /// subtree when given). A selected slider takes left and right for its value. With nothing selected, the
    /// first control (in draw order of the highest canvas) is selected. True when something changed.
    /// </summary>
    public bool Navigate(UiDirection direction, UiElement? scope = null)
    {
        var cur = mSelected;
        if (cur is not null && cur.IsInteractable() && (scope is null || IsUnder(cur, scope)) && cur.OnMove(direction))
            return true;
        Candidates(scope);
        if (cur is null || !cur.IsActiveAndEnabled || (scope is not null && !IsUnder(cur, scope)))
        {
            if (mCandidates.Count == 0) return false;
            Select(mCandidates[0]);
            return true;
        }
        var next = Nearest(cur, direction);
        mCandidates.Clear();
        if (next is null) return false;
        Select(next);
        return true;
    }

    /// <summary>The control that a navigation step would reach, or null.</summary>
    public Selectable? FindInDirection(Selectable from, UiDirection direction, UiElement? scope = null)
    {
        Candidates(scope);
        var s = Nearest(from, direction);
        mCandidates.Clear();
        return s;
    }

    /// <summary>"Submit": clicks the selected control if it is interactable. True when it was.</summary>
    public bool Submit()
    {
        var s = mSelected;
        if (s is null || !s.IsInteractable()) return false;
        s.OnSubmit();
        return true;
    }

    private void Candidates(UiElement? scope)
    {
        mCandidates.Clear();
        UpdateLayout();
        if (scope is not null)
        {
            if (scope.IsActiveAndEnabled && scope.Canvas is { IsActiveAndEnabled: true } c)
                c.CollectSelectables(scope, mCandidates, GroupsAllowInteraction(scope.GameObject));
            return;
        }
        var canvases = SortedCanvases();
        for (int i = canvases.Count - 1; i >= 0; i--)
            if (canvases[i].IsActiveAndEnabled) canvases[i].CollectSelectables(canvases[i], mCandidates, GroupsAllowInteraction(canvases[i].GameObject));
    }

    /// <summary>Every interactable control of the active canvases, topmost canvas first.</summary>
    internal void CollectControls(List<Selectable> into)
    {
        Candidates(null);
        into.AddRange(mCandidates);
        mCandidates.Clear();
    }

    private Selectable? Nearest(Selectable from, UiDirection direction)
    {
        var d = direction.Vector();
        var c = from.Rect.Center;
        Selectable? best = null, bestAside = null;
        float bestCost = float.PositiveInfinity, bestAsideCost = float.PositiveInfinity;
        for (int i = 0; i < mCandidates.Count; i++)
        {
            var s = mCandidates[i];
            if (s == from) continue;
            var v = s.Rect.Center - c;
            float along = Vector2.Dot(v, d);
            if (along <= 0.5f) continue;
            float across = MathF.Abs(v.X * d.Y - v.Y * d.X);
            // Straight ahead beats close but off to the side.
            float cost = along + 2f * across;
            // A control more to the side than ahead (a tab just above whose centre lies a little to the right) is
            // taken only when nothing lies within 45 degrees of the direction.
            if (across > along)
            {
                if (cost < bestAsideCost)
                {
                    bestAsideCost = cost;
                    bestAside = s;
                }
            }
            else if (cost < bestCost)
            {
                bestCost = cost;
                best = s;
            }
        }
        return best ?? bestAside;
    }

    private static bool IsUnder(UiElement e, UiElement scope)
    {
        for (var o = e.GameObject; o is not null; o = o.Parent)
            if (o == scope.GameObject) return true;
        return false;
    }

    // ---------- pointer ----------

    /// <summary>A control going away lets go of the selection, the hover and the press.</summary>
    internal void Forget(Selectable s)
    {
        if (mPressed == s) { mPressed = null; s.IsPressed = false; }
        if (mHovered == s) { mHovered = null; s.IsHovered = false; }
        if (mSelected == s) Select(null);
    }

    private void SetHovered(Selectable? s)
    {
        // A click handler may have hidden or destroyed the control it came from.
        if (s is not null && !s.IsActiveAndEnabled) s = null;
        if (s == mHovered) return;
        if (mHovered is not null) mHovered.IsHovered = false;
        mHovered = s;
        if (s is not null) s.IsHovered = true;
    }

    private void CancelPress()
    {
        if (mPressed is null) return;
        mPressed.IsPressed = false;
        mPressed = null;
    }

    internal void Frame()
    {
        mReport?.Run();
        if (!PointerEnabled || mCanvases.Count == 0)
        {
            SetHovered(null);
            CancelPress();
            return;
        }
        var input = mEngine.Input;
        var p = input.PointerPosition;
        var over = ControlOf(HitTest(p));

        // A press ended by focus loss is no click.
        if (mPressed is { } held && (input.PointerCancelled || !held.IsActiveAndEnabled || !held.IsInteractable())) CancelPress();

        if (input.PointerPressed && over is not null && over.IsInteractable())
        {
            CancelPress();
            mPressed = over;
            over.IsPressed = true;
            if (SelectOnPointerDown) Select(over);
            over.OnPointerDown(p);
        }
        else if (mPressed is { } pressed)
        {
            if (input.PointerDown) pressed.OnPointerDrag(p);
            else
            {
                CancelPress();
                pressed.OnPointerUp(p, over == pressed);
            }
        }
        // While a press is held only its control shows hover (and only while the pointer is over it).
        SetHovered(mPressed is null ? over : over == mPressed ? mPressed : null);
    }

    private List<UiCanvas> SortedCanvases() => mSorted.Items;
}
