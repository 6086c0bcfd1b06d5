using Engine;

namespace Final;

/// <summary>Fades the text on its object toward <see cref="maxAlpha"/> (in) or 0 (out) by <see cref="speed"/>
/// per physics step, and raises <see cref="GameMessages.ALPHA_SHIFT"/> with its object when done.</summary>
public class CreditFadeText : Component
{
    /// <summary>The alpha of a text faded in.</summary>
    public float maxAlpha = 1f;
    public float speed = 0.03f;
    public bool isShiftAlpha;
    bool _direction;
    Text? _text;

    public Text Text => _text ??= GetComponent<Text>() ?? throw new InvalidOperationException($"The fading text '{Name}' has no text.");

    public bool IsShiftAlpha() => isShiftAlpha;

    /// <summary>True fades in, false fades out; a running fade turns round.</summary>
    public void StartShiftAlpha(bool direction)
    {
        _direction = direction;
        isShiftAlpha = true;
    }

    protected override void FixedUpdate()
    {
        if (!isShiftAlpha) return;
        var c = Text.Color;
        float target = _direction ? maxAlpha : 0f;
        float a = _direction ? MathF.Min(target, c.A + speed) : MathF.Max(target, c.A - speed);
        Text.Color = c.WithAlpha(a);
        if (a != target) return;
        isShiftAlpha = false;
        Messenger<GameObject>.Broadcast(GameMessages.ALPHA_SHIFT, GameObject, MessengerMode.DONT_REQUIRE_LISTENER);
    }
}
