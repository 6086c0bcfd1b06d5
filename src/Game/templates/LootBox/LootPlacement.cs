using System.Numerics;
using Engine;

namespace Game.Templates.LootBox;

/// <summary>Puts the loot box's pieces on other screens.</summary>
public static class LootPlacement
{
    /// <summary>The twist button's place on the menu screens: top right, under the settings button.</summary>
    public static readonly Vector2 UnderSettings = new(-110, -290);

    /// <summary>Places the twist button (150 × 150) on a menu canvas, <paramref name="position"/> being its centre
    /// from the canvas's top-right corner, e.g. (-110, -290) under the settings button.</summary>
    public static GameObject PlaceTwistButton(Transform canvas, Vector2 position)
    {
        var button = EngineObject.Instantiate(Resources.Load<GameObject>(LootBoxTemplates.TWIST_BUTTON), canvas);
        button.Name = "ButtonTwist";
        var rt = button.GetComponent<RectTransform>()!;
        rt.AnchorMin = rt.AnchorMax = new Vector2(1, 1);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = position;
        return button;
    }
}
