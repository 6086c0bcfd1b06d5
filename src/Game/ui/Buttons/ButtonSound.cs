using Engine;

namespace UI.Buttons;

/// <summary>The mute switch of the music (<see cref="IsMusic"/>) or of the sound effects; the services store the choice.</summary>
public class ButtonSound : Component
{
    public bool _isMusic;
    public Sprite? _spriteOn;
    public Sprite? _spriteOff;
    Image? _image;
    bool _mute;

    public bool IsMusic => _isMusic;
    public bool IsMute => _mute;

    protected override void Start()
    {
        GetComponent<Button>()?.OnClick.AddListener(OnCkick);
        var images = GetComponentsInChildren<Image>(true);
        _image = images.Length > 1 ? images[1] : null;
        _mute = _isMusic ? GameMusic.Instance.GetMute() : GameSound.Instance.GetMute();
        ShowIcon();
    }

    public void OnCkick()
    {
        GameSound.Instance.PlayButton();
        _mute = !_mute;
        if (_isMusic) GameMusic.Instance.SetMute(_mute);
        else GameSound.Instance.SetMute(_mute);
        ShowIcon();
    }

    void ShowIcon()
    {
        if (_image is not null) _image.Sprite = _mute ? _spriteOff : _spriteOn;
    }
}
