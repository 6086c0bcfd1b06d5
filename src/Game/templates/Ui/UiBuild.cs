using System.Numerics;
using Engine;

namespace Game.Templates.Ui;

/// <summary>Small helpers that build interface objects in code: rectangles, images and texts.</summary>
internal static class UiBuild
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);

    /// <summary>An object with a rectangle of <paramref name="size"/> at <paramref name="position"/> from the anchor.</summary>
    public static GameObject Rect(string name, Transform? parent, Vector2 size, Vector2 position, Vector2? anchor = null, Vector2? pivot = null)
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = anchor ?? Center;
        rt.Pivot = pivot ?? anchor ?? Center;
        rt.SizeDelta = size;
        if (parent is not null) go.Transform.SetParent(parent, false);
        rt.AnchoredPosition = position;
        return go;
    }

    /// <summary>An object stretched over its parent with margins (left, bottom, right, top).</summary>
    public static GameObject Stretch(string name, Transform? parent, float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        if (parent is not null) go.Transform.SetParent(parent, false);
        rt.Stretch(left, bottom, right, top);
        return go;
    }

    public static Image Image(GameObject go, Sprite? sprite, Color color, bool raycast = false, bool sliced = false)
    {
        var image = go.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.RaycastTarget = raycast;
        image.PreserveAspect = sprite is not null && !sliced;
        if (sliced) image.Type = ImageType.Sliced;
        return image;
    }

    public static Text Text(GameObject go, string value, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = true)
    {
        var text = go.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.Bold = bold;
        text.BestFit = true;
        text.MinFontSize = size * 0.5f;
        text.OutlineColor = UiColors.TextOutline;
        return text;
    }

    /// <summary>A button: a tinted face image (its target graphic) with the default state colours.</summary>
    public static Button Button(GameObject go, Sprite? face, Color color, bool sliced = true)
    {
        var image = Image(go, face, color, raycast: true, sliced: sliced);
        var button = go.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }

    /// <summary>An icon image in a square child of the given size, centred on <paramref name="position"/> from the anchor.</summary>
    public static Image Icon(string name, Transform parent, Sprite? sprite, float size, Vector2 position, Vector2? anchor = null)
    {
        var go = Rect(name, parent, new Vector2(size, size), position, anchor, Center);
        return Image(go, sprite, Color.White);
    }

    public static Sprite Sprite(string path) => Resources.Load<Sprite>(path);
}
