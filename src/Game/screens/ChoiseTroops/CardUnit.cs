using Engine;

namespace ChoiseTroops;

/// <summary>One unit card of a row: the unit's picture (the second image among its children) and its level on a
/// badge (the first text among its children, whose parent is the badge).</summary>
public class CardUnit : Component
{
    LevelUnit _levelUnit = new();

    /// <summary>The unit id and level the card shows.</summary>
    public LevelUnit LevelUnit => _levelUnit;

    /// <summary>Cards stand for unit kinds: a card of this type, or a derived one, with the same unit id is equal.
    /// Every empty card is equal to every other empty card.</summary>
    public override bool Equals(object? other) => other is CardUnit card && card.LevelUnit.idUnit == LevelUnit.idUnit;

    // The unit id changes when the card is filled; one hash for all cards keeps hashed sets of them sound.
    public override int GetHashCode() => typeof(CardUnit).GetHashCode();

    public virtual void Init(Sprite? sprite, LevelUnit levelUnit)
    {
        _levelUnit = levelUnit;
        if (sprite is not null)
        {
            var picture = GetComponentsInChildren<Image>(true)[1];
            picture.Sprite = sprite;
            picture.Color = Color.White;
        }
        var level = GetComponentsInChildren<Text>(true)[0];
        if (levelUnit.level <= 0)
        {
            level.Transform.Parent?.GameObject.SetActive(false);
        }
        else
        {
            level.Transform.Parent?.GameObject.SetActive(true);
            level.Value = levelUnit.level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
