using Engine;

namespace ChoiseLevel;

/// <summary>
/// Fades one image in (to the alpha it had before its first frame) or out (to nothing), a step of
/// <see cref="speed"/> per physics step, and raises <see cref="GameMessages.ALPHA_SHIFT"/> with its object when done.
/// </summary>
public class ShiftAlphaColorImage : Component
{
    public float maxAlpha;
    public float speed = 0.1f;
    public bool isShiftAlpha;
    public Color currentColor;
    Image? _image;
    bool _initialised;

    protected override void Start() => EnsureInitialised();

    protected override void FixedUpdate()
    {
        if (!isShiftAlpha) return;
        float alpha = currentColor.A + speed;
        bool ended = false;
        if (alpha <= 0f) { alpha = 0f; ended = true; }
        else if (alpha >= maxAlpha) { alpha = maxAlpha; ended = true; }
        currentColor = currentColor.WithAlpha(alpha);
        SetColor(currentColor);
        if (!ended) return;
        isShiftAlpha = false;
        Messenger<GameObject>.Broadcast(GameMessages.ALPHA_SHIFT, GameObject, MessengerMode.DONT_REQUIRE_LISTENER);
    }

    /// <summary>True fades in, false fades out. An element already there reports at once.</summary>
    public void StartShiftAlpha(bool direction)
    {
        EnsureInitialised();
        currentColor = GetColor();
        bool there = direction ? currentColor.A >= maxAlpha : currentColor.A <= 0f;
        isShiftAlpha = true;
        speed = direction ? MathF.Abs(speed) : -MathF.Abs(speed);
        if (there) Messenger<GameObject>.Broadcast(GameMessages.ALPHA_SHIFT, GameObject, MessengerMode.DONT_REQUIRE_LISTENER);
    }

    public bool IsShiftAlpha() => isShiftAlpha;

    /// <summary>Sets the alpha at once, leaving any running fade to go on from there.</summary>
    public void SetAlpha(float alpha)
    {
        EnsureInitialised();
        currentColor = GetColor().WithAlpha(alpha);
        SetColor(currentColor);
    }

    public virtual Color GetColor() => _image?.Color ?? Color.Clear;

    public virtual void SetColor(Color color)
    {
        if (_image is not null) _image.Color = color;
    }

    public virtual void InitObject() => _image = GetComponent<Image>();

    // Taken on the first frame, or earlier when a fade is asked for first, so a late-shown element still knows its colour.
    void EnsureInitialised()
    {
        if (_initialised) return;
        _initialised = true;
        InitObject();
        currentColor = GetColor();
        maxAlpha = currentColor.A;
    }
}
