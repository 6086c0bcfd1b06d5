using Engine;

namespace ChoiseLevel;

/// <summary>A fading text: the same fade as <see cref="ShiftAlphaColorImage"/> over the text's colour and outline.</summary>
public class ShiftAlphaColorText : ShiftAlphaColorImage
{
    Text? _text;
    float _outlineAlpha = -1f;

    public override Color GetColor() => _text?.Color ?? Color.Clear;

    public override void SetColor(Color color)
    {
        if (_text is null) return;
        _text.Color = color;
        // The outline follows, or a faded text would leave its dark rim behind.
        float k = maxAlpha > 0f ? color.A / maxAlpha : 0f;
        _text.OutlineColor = _text.OutlineColor.WithAlpha(_outlineAlpha * k);
    }

    public override void InitObject()
    {
        _text = GetComponent<Text>();
        if (_text is not null) _outlineAlpha = _text.OutlineColor.A;
    }
}
