using System.Numerics;

namespace Emberhold.Engine.Ui;

/// <summary>
/// The root of an interface tree: it covers the whole virtual canvas, lays out the elements of the objects
/// below it and draws them in hierarchy order (a parent before its children, siblings in order, so later
/// ones lie on top); the pointer hits them in the reverse order. It is the only drawable of its tree.
/// A canvas below another is a separate root with its own sort order.
/// </summary>
public sealed class UiCanvas : UiElement, IDrawable
{
    private int mSortOrder;

    /// <summary>Canvases draw in ascending order (after every world drawable); higher ones take the pointer first.</summary>
    public int SortOrder
    {
        get => mSortOrder;
        set
        {
            if (mSortOrder == value) return;
            mSortOrder = value;
            if (GameObject is not null)
            {
                Engine.InvalidateDrawOrder();
                Engine.Ui.InvalidateCanvasOrder();
            }
        }
    }

    /// <summary>The look of this canvas's controls; null uses <see cref="UiSystem.Style"/>.</summary>
    public IUiStyle? Style { get; set; }

    public DrawSpace Space => DrawSpace.Screen;
    public int DrawOrder => mSortOrder;

    /// <summary>Recomputes every element's box (done before each draw and each hit test).</summary>
    public void UpdateLayout()
    {
        var ui = Engine.Ui;
        var full = new Rect(0, 0, EngineCore.CanvasSize.X, EngineCore.CanvasSize.Y);
        LayoutNode(this, full, UiTransform.Identity, ui.NextLayoutPass(), true);
    }

    public void Draw(IRenderer r)
    {
        UpdateLayout();
        var style = Style ?? Engine.Ui.Style;
        DrawNode(this, r, style, 1f);
    }

    internal UiElement? HitTest(Vector2 p)
    {
        if (!Rect.Contains(p)) return null;
        return HitNode(this, p);
    }

    internal void CollectSelectables(UiElement from, List<Selectable> into, bool groupsInteractable) =>
        CollectNode(from, into, groupsInteractable);

    /// <summary>The element of a child object that belongs to this tree (not inactive, not another canvas).</summary>
    private static UiElement? ChildElement(GameObject child)
    {
        if (!child.ActiveSelf || child.IsDestroyed) return null;
        var e = child.GetComponent<UiElement>();
        return e is UiCanvas ? null : e;
    }

    private static void LayoutNode(UiElement e, Rect parentLayout, in UiTransform parentTransform, int pass, bool root)
    {
        e.ApplyLayout(parentLayout, parentTransform, pass, root);
        var go = e.GameObject;
        var children = go.Children;
        if (go.GetComponent<LayoutGroup>() is { IsActiveAndEnabled: true } group)
        {
            var list = group.Arranged;
            list.Clear();
            for (int i = 0; i < children.Count; i++)
                if (ChildElement(children[i]) is { IgnoreLayout: false } c) list.Add(c);
            group.Arrange(group.Padding.Shrink(e.LayoutRect), list, pass);
            list.Clear();
        }
        var layout = e.LayoutRect;
        var t = e.RenderTransform;
        for (int i = 0; i < children.Count; i++)
            if (ChildElement(children[i]) is { } c) LayoutNode(c, layout, t, pass, false);
    }

    private static void DrawNode(UiElement e, IRenderer r, IUiStyle style, float alpha)
    {
        var go = e.GameObject;
        if (go.GetComponent<PanelGroup>() is { IsActiveAndEnabled: true } g) alpha *= g.Alpha;
        if (alpha <= 0.002f) return;
        float childAlpha = alpha;
        if (e.Enabled && e is not UiCanvas)
        {
            var ctx = new UiDrawContext(r, style, alpha, e.RenderScale.Y);
            e.DrawSelf(ctx);
            childAlpha = e.ContentAlpha(style, alpha);
        }
        var children = go.Children;
        if (children.Count == 0) return;
        if (e.ClipChildren) r.PushClip(e.Rect);
        for (int i = 0; i < children.Count; i++)
            if (ChildElement(children[i]) is { } c) DrawNode(c, r, style, childAlpha);
        if (e.ClipChildren) r.PopClip();
    }

    private static UiElement? HitNode(UiElement e, Vector2 p)
    {
        var go = e.GameObject;
        if (go.GetComponent<PanelGroup>() is { IsActiveAndEnabled: true, BlocksRaycasts: false }) return null;
        bool inside = e.Rect.Contains(p);
        if (inside || !e.ClipChildren)
        {
            var children = go.Children;
            for (int i = children.Count - 1; i >= 0; i--)
                if (ChildElement(children[i]) is { } c && HitNode(c, p) is { } hit) return hit;
        }
        return inside && e.RaycastTarget && e.Enabled ? e : null;
    }

    private static void CollectNode(UiElement e, List<Selectable> into, bool groupsInteractable)
    {
        var go = e.GameObject;
        if (go.GetComponent<PanelGroup>() is { IsActiveAndEnabled: true, Interactable: false }) groupsInteractable = false;
        if (!groupsInteractable) return;
        if (e is Selectable { Interactable: true, Enabled: true } s) into.Add(s);
        var children = go.Children;
        for (int i = 0; i < children.Count; i++)
            if (ChildElement(children[i]) is { } c) CollectNode(c, into, groupsInteractable);
    }
}
