using System.Numerics;
using Engine;

namespace ChoiseLevel;

/// <summary>One level of the map: the second image shows the open or locked medallion, the first text the
/// level number (shown only when open). An open level grows a little under the pointer.</summary>
public class ButtonLevel : Component
{
    const float HOVER_SCALE = 1.1f;
    const float HOVER_SPEED = 12f;

    Image? _image;
    Text? _text;
    Button? _button;
    public Sprite? _openLevelSprite;
    public Sprite? _closeLevelSprite;

    protected override void Awake()
    {
        var images = GetComponentsInChildren<Image>(true);
        _image = images.Length > 1 ? images[1] : throw new InvalidOperationException($"The level button '{Name}' needs two images.");
        _text = GetComponentsInChildren<Text>(true).FirstOrDefault() ?? throw new InvalidOperationException($"The level button '{Name}' needs a text.");
        _button = GetComponent<Button>() ?? throw new InvalidOperationException($"The level button '{Name}' has no Button.");
    }

    protected override void Update()
    {
        if (_button is null) return;
        float target = _button.IsInteractable && _button.IsPointerInside ? HOVER_SCALE : 1f;
        float k = Math.Clamp(Time.UnscaledDeltaTime * HOVER_SPEED, 0f, 1f);
        float s = Mathf.Lerp(Transform.LocalScale.X, target, k);
        Transform.LocalScale = new Vector3(s, s, 1f);
    }

    public Button Button => _button!;

    public bool IsOpen => _button?.Interactable ?? false;

    public void SetInteractable(bool interactable)
    {
        _image!.Sprite = interactable ? _openLevelSprite : _closeLevelSprite;
        _text!.GameObject.SetActive(interactable);
        _button!.Interactable = interactable;
    }
}
