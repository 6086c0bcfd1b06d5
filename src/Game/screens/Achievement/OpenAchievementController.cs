using Engine;

namespace Achievements;

/// <summary>The strip of achievements a battle earned, on the end-of-battle panel. Items are made under this
/// object; the object shows only when something was earned.</summary>
public class OpenAchievementController : Component
{
    /// <summary>The small item made for each earned entry.</summary>
    public const string ITEM_TEMPLATE = "Prefabs/Achievement/SmallItem";

    /// <summary>The item template; the registered small item when left unset.</summary>
    public GameObject? _itemPrefab;

    public void ShowAchievements(AchievementToCount[] achievements)
    {
        // Called on a panel that may still be hidden, so nothing here waits for Awake.
        var template = _itemPrefab ??= Resources.Load<GameObject>(ITEM_TEMPLATE);
        int sum = 0;
        foreach (var entry in achievements)
        {
            sum += entry.Count;
            if (entry.Count <= 0) continue;
            var item = Instantiate(template, Transform).GetComponent<AchievementItem>()
                ?? throw new InvalidOperationException($"The achievement item template '{template.Name}' has no AchievementItem.");
            item.Init(entry.Id, entry.Count);
        }
        GameObject.SetActive(sum > 0);
    }
}
