using Engine;

namespace UI.Buttons;

/// <summary>The shadows switch. The choice is stored when the button's scene ends; arenas read it when they start.</summary>
public class ButtonShadow : Component
{
    public const string SHADOWS = GameSettings.SHADOWS;
    /// <summary>Raised with the new choice, so every shadow switch of the scene shows and stores the same one.</summary>
    public const string SHADOWS_CHANGED = "SHADOWS_CHANGED";

    public Sprite? _spriteOn;
    public Sprite? _spriteOff;
    Image? _image;
    bool _shadows;
    Light? _light;

    public bool IsShadows => _shadows;

    protected override void Awake()
    {
        GetComponent<Button>()?.OnClick.AddListener(OnCkick);
        _light = FindObjectOfType<Light>();
        var images = GetComponentsInChildren<Image>(true);
        _image = images.Length > 1 ? images[1] : null;
        _shadows = GameSettings.Current.Shadows;
        Apply();
        Messenger<bool>.AddListener(SHADOWS_CHANGED, OnShadowsChanged);
    }

    protected override void OnDestroy()
    {
        Messenger<bool>.RemoveListener(SHADOWS_CHANGED, OnShadowsChanged);
        GameSettings.Current.Shadows = _shadows;
    }

    public void OnCkick()
    {
        GameSound.Instance.PlayButton();
        Messenger<bool>.Broadcast(SHADOWS_CHANGED, !_shadows);
    }

    void OnShadowsChanged(bool shadows)
    {
        _shadows = shadows;
        Apply();
    }

    void Apply()
    {
        if (_light is not null && !_light.IsDestroyed) _light.Shadows = _shadows ? LightShadows.Hard : LightShadows.None;
        if (_image is not null) _image.Sprite = _shadows ? _spriteOn : _spriteOff;
    }
}
