using System.Numerics;

namespace Emberhold.Engine.Ui;

public static class UiElementExtensions
{
    /// <summary>Pins the element by its own <paramref name="point"/> to the same point of the parent, offset and sized.</summary>
    public static T Place<T>(this T e, UiAlign point, Vector2 offset, Vector2 size) where T : UiElement
    {
        var f = point.Factor();
        e.AnchorMin = f;
        e.AnchorMax = f;
        e.Pivot = f;
        e.AnchoredPosition = offset;
        e.Size = size;
        return e;
    }

    /// <summary>Places the element's top-left corner at a point of the parent's box measured from its top-left.</summary>
    public static T PlaceAt<T>(this T e, Vector2 topLeft, Vector2 size) where T : UiElement =>
        e.Place(UiAlign.TopLeft, topLeft, size);

    /// <summary>Stretches the element over the parent, inset by the given margins.</summary>
    public static T Stretch<T>(this T e, float left = 0, float top = 0, float right = 0, float bottom = 0) where T : UiElement
    {
        e.AnchorMin = Vector2.Zero;
        e.AnchorMax = Vector2.One;
        e.Pivot = new Vector2(0.5f, 0.5f);
        e.Size = new Vector2(-(left + right), -(top + bottom));
        e.AnchoredPosition = new Vector2((left - right) * 0.5f, (top - bottom) * 0.5f);
        return e;
    }

    /// <summary>Collects the components of kind <typeparamref name="T"/> on the object and everything under it.</summary>
    public static void CollectComponentsInChildren<T>(this GameObject root, List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !root.ActiveInHierarchy) return;
        root.GetComponents(into);
        var children = root.Children;
        for (int i = 0; i < children.Count; i++)
            children[i].CollectComponentsInChildren(into, includeInactive);
    }
}
