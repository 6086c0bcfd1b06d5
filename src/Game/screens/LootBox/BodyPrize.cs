using System.Globalization;
using Engine;

namespace Roulette;

/// <summary>The prize dialog's body: the amount in its first text, the description in its second.</summary>
public class BodyPrize : Component
{
    public void Init(int count, string description)
    {
        var texts = GetComponentsInChildren<Text>(true);
        if (texts.Length < 2) throw new InvalidOperationException($"The prize body '{Name}' needs two texts.");
        texts[0].Value = count.ToString(CultureInfo.InvariantCulture);
        texts[1].Value = description;
    }

    /// <summary>A hidden copy of the body template kept under the prize, filled in: the dialog copies it again,
    /// and the shared template stays as registered.</summary>
    internal static GameObject Filled(Component prize, GameObject? template, int count, string description)
    {
        if (template is null) throw new InvalidOperationException($"The prize '{prize.Name}' has no body template.");
        var body = Instantiate(template, prize.Transform);
        body.SetActive(false);
        body.Name = template.Name;
        var filler = body.GetComponent<BodyPrize>()
            ?? throw new InvalidOperationException($"The prize body template '{template.Name}' has no BodyPrize.");
        filler.Init(count, description);
        return body;
    }
}
