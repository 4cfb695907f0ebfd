using System.Numerics;

namespace Hexstead.Engine.Tests.UI;

/// <summary>Small widget-building helpers for UI tests.</summary>
internal static class UIFixture
{
    public static Canvas ScreenCanvas(Scene s, string name = "UI", int sortOrder = 0)
    {
        var c = s.CreateObject(name).AddComponent<Canvas>();
        c.SortOrder = sortOrder;
        return c;
    }

    /// <summary>A widget of type T at top-left-anchored canvas position <paramref name="pos"/> with <paramref name="size"/>.</summary>
    public static T Widget<T>(Scene s, Transform parent, string name, Vector2 pos, Vector2 size) where T : UIElement, new()
    {
        var w = s.CreateObject(name, parent).AddComponent<T>();
        w.Place(Vector2.Zero, pos, size);
        return w;
    }
}
