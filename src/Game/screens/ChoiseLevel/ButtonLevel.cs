using System.Numerics;
using Engine;

namespace ChoiseLevel;

/// <summary>One level of the map: the second image shows the open or locked medallion, the first text the
/// level number (shown only when open). An open level grows a little under the pointer.</summary>
public class ButtonLevel : Component
{
    const float HOVER_SCALE = 1.1f;
    const float HOVER_SPEED = 12f;
    const float PULSE = 0.07f;
    const string NEXT_RING = "NextRing";

    Image? _image;
    Text? _text;
    Button? _button;
    Transform? _nextRing;
    public Sprite? _openLevelSprite;
    public Sprite? _closeLevelSprite;

    protected override void Awake()
    {
        var images = GetComponentsInChildren<Image>(true);
        _image = images.Length > 1 ? images[1] : throw new InvalidOperationException($"The level button '{Name}' needs two images.");
        _text = GetComponentsInChildren<Text>(true).FirstOrDefault() ?? throw new InvalidOperationException($"The level button '{Name}' needs a text.");
        _button = GetComponent<Button>() ?? throw new InvalidOperationException($"The level button '{Name}' has no Button.");
        _nextRing = Transform.Find(NEXT_RING);
    }

    protected override void Update()
    {
        if (_button is null) return;
        float target = _button.IsInteractable && _button.IsPointerInside ? HOVER_SCALE : 1f;
        float k = Math.Clamp(Time.UnscaledDeltaTime * HOVER_SPEED, 0f, 1f);
        float s = Mathf.Lerp(Transform.LocalScale.X, target, k);
        Transform.LocalScale = new Vector3(s, s, 1f);
        if (_nextRing is not null && _nextRing.GameObject.ActiveSelf)
        {
            float r = 1f + PULSE * MathF.Sin(Time.UnscaledTime * 4f);
            _nextRing.LocalScale = new Vector3(r, r, 1f);
        }
    }

    /// <summary>Marks the level to play next with a pulsing ring.</summary>
    public void SetNext(bool next) => _nextRing?.GameObject.SetActive(next);

    public bool IsNext => _nextRing?.GameObject.ActiveSelf ?? false;

    public Button Button => _button!;

    public bool IsOpen => _button?.Interactable ?? false;

    public void SetInteractable(bool interactable)
    {
        _image!.Sprite = interactable ? _openLevelSprite : _closeLevelSprite;
        _text!.GameObject.SetActive(interactable);
        _button!.Interactable = interactable;
    }
}
