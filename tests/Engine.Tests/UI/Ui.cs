/*
 * Builds canvases, rectangles, images and buttons for the interface tests. Image is laid out by
 * Rect, and Button adds its component to an Image, so all three share the same placement rules.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.UI;

/// <summary>Small builders for interface trees in tests.</summary>
internal static class Ui
{
    public static Canvas Canvas(string name = "Canvas", int sortOrder = 0)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var c = go.AddComponent<Canvas>();
        c.SortOrder = sortOrder;
        return c;
    }

    /// <summary>
    /// The anchors default to the parent's centre and anchorMax to anchorMin, so size is then the
    /// real size. With anchors spread apart, size is added to the distance between them: (0, 1000)
    /// across a parent's full width gives that width.
    /// </summary>
    public static RectTransform Rect(Component parent, string name, Vector2 position, Vector2 size,
        Vector2? anchorMin = null, Vector2? anchorMax = null, Vector2? pivot = null)
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        go.Transform.SetParent(parent.Transform, false);
        rt.AnchorMin = anchorMin ?? new Vector2(0.5f, 0.5f);
        rt.AnchorMax = anchorMax ?? rt.AnchorMin;
        rt.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    public static Image Image(Component parent, string name, Vector2 position, Vector2 size)
        => Rect(parent, name, position, size).GameObject.AddComponent<Image>();

    public static Button Button(Component parent, string name, Vector2 position, Vector2 size, Action? onClick = null)
    {
        var image = Image(parent, name, position, size);
        var b = image.GameObject.AddComponent<Button>();
        var colors = ColorBlock.Default;
        // Without a fade, a state's colour applies at once and no frames have to be stepped for
        // it.
        colors.FadeDuration = 0f;
        b.Colors = colors;
        if (onClick is not null) b.OnClick.AddListener(onClick);
        return b;
    }

    /// <summary>Canvas point (1920 × 1080 at the default screen) to screen pixels.</summary>
    public static Vector2 Screen(Vector2 canvas, float scale = 1f) => canvas * scale;
}
