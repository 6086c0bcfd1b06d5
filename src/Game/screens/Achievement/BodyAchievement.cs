using Engine;

namespace Achievements;

/// <summary>The body of an achievement's dialog: the title is its first text, the description its second,
/// the badge its first image.</summary>
public class BodyAchievement : Component
{
    public void SetProperty(string title, string description, Sprite? sprite)
    {
        // Looked up on each call: the body may be filled before it was ever shown.
        var texts = GetComponentsInChildren<Text>(true);
        var images = GetComponentsInChildren<Image>(true);
        if (texts.Length < 2 || images.Length < 1)
            throw new InvalidOperationException($"The achievement body '{Name}' needs two texts and an image.");
        texts[0].Value = title;
        texts[1].Value = description;
        images[0].Sprite = sprite;
    }
}
