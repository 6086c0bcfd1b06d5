using System.Numerics;
using Engine;

namespace ChoiseTroops;

/// <summary>A row of unit cards under a title (the first text among its children), centred on the row and
/// <see cref="_shiftPosition"/> apart.</summary>
public class PanelUnitCards : Component
{
    public GameObject? _cardPrefab;
    public Vector2 _shiftPosition = new(300f, 0f);
    /// <summary>The picture every card shows in mode <see cref="ModeGame.BLACK"/>, where the units are hidden.</summary>
    public Sprite? _incognitoUnitSprite;

    /// <summary>Fills the row with one card per unit and returns the cards in slot order. An id without a unit kind
    /// (an empty slot) gets no picture.</summary>
    public T[] Init<T>(string title, Sprite[] sprites, LevelUnit[] levelUnits, ModeGame modeGame) where T : CardUnit
    {
        var heading = GetComponentsInChildren<Text>(true).FirstOrDefault();
        if (heading is not null) heading.Value = title;
        var prefab = _cardPrefab ?? throw new InvalidOperationException($"The card row '{Name}' has no card template.");
        var kinds = GameData.Instance.InitInfoPersonsCharacter;
        int n = levelUnits.Length;
        var cards = new T[n];
        for (int i = 0; i < n; i++)
        {
            var levelUnit = levelUnits[i];
            var go = Instantiate(prefab, Transform);
            go.Transform.LocalPosition = new Vector3(
                _shiftPosition.X * (1 - n) * 0.5f + _shiftPosition.X * i,
                _shiftPosition.Y * i - 50f,
                0f);
            var kind = kinds.FirstOrDefault(k => k.id == levelUnit.idUnit);
            Sprite? picture = kind is null ? null
                : modeGame == ModeGame.BLACK ? _incognitoUnitSprite
                : sprites.FirstOrDefault(s => s.Name == kind.name);
            var card = go.GetComponent<T>()
                ?? throw new InvalidOperationException($"The card template '{prefab.Name}' of the row '{Name}' has no {typeof(T).Name}.");
            card.Init(picture, levelUnit);
            cards[i] = card;
        }
        return cards;
    }
}
