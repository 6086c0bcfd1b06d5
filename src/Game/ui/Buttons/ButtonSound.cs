using Engine;

namespace UI.Buttons;

/// <summary>The mute switch of the music (<see cref="IsMusic"/>) or of the sound effects; the services store the choice.</summary>
public class ButtonSound : Component
{
    /// <summary>Raised with (is music, muted) after a switch changed, so the scene's other switches show it.</summary>
    public const string MUTE_CHANGED = "MUTE_CHANGED";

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
        Messenger<bool, bool>.AddListener(MUTE_CHANGED, OnMuteChanged);
    }

    protected override void OnDestroy() => Messenger<bool, bool>.RemoveListener(MUTE_CHANGED, OnMuteChanged);

    public void OnCkick()
    {
        GameSound.Instance.PlayButton();
        _mute = !_mute;
        if (_isMusic) GameMusic.Instance.SetMute(_mute);
        else GameSound.Instance.SetMute(_mute);
        ShowIcon();
        Messenger<bool, bool>.Broadcast(MUTE_CHANGED, _isMusic, _mute);
    }

    void OnMuteChanged(bool isMusic, bool mute)
    {
        if (isMusic != _isMusic) return;
        _mute = mute;
        ShowIcon();
    }

    void ShowIcon()
    {
        if (_image is not null) _image.Sprite = _mute ? _spriteOff : _spriteOn;
    }
}
