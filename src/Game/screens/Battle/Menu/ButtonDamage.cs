/*
 * Keeps the on/off choice in _damageShow, read from the settings in Awake, flipped by each click
 * and written back only in OnDestroy. Apply pushes that field to the button's sprite and to the
 * scene's HashScoreText, so both agree from the start.
 */
using Engine;

namespace UI.Buttons;

/// <summary>Shows or hides the floating damage numbers; the choice is stored when the battle scene is left.</summary>
public class ButtonDamage : Component
{
    public const string DAMAGE_SHOW = GameSettings.DAMAGE_SHOW;

    public Sprite? _spriteOn;
    public Sprite? _spriteOff;
    HashScoreText? _hashScoreText;
    Image? _image;
    bool _damageShow;

    public bool DamageShow => _damageShow;

    protected override void Awake()
    {
        GetComponent<Button>()?.OnClick.AddListener(OnClick);
        _hashScoreText = FindObjectOfType<HashScoreText>(true);
        var images = GetComponentsInChildren<Image>(true);
        // The second image found carries the on/off sprite; with fewer than two images the swap is
        // skipped and the toggle still works.
        _image = images.Length > 1 ? images[1] : null;
        _damageShow = GameSettings.Current.DamageNumbers;
        Apply();
    }

    protected override void OnDestroy() => GameSettings.Current.DamageNumbers = _damageShow;

    public void OnClick()
    {
        GameSound.Instance.PlayButton();
        _damageShow = !_damageShow;
        AnalyticsProxy.ReportEvent(AnalyticsEventsConst.EVENT_DAMAGE_SHOW, new Dictionary<string, object>
        {
            [AnalyticsEventsConst.PROPERTY_DAMAGE_SHOW] = _damageShow,
        });
        Apply();
    }

    void Apply()
    {
        if (_image is not null) _image.Sprite = _damageShow ? _spriteOn : _spriteOff;
        // The HashScoreText belongs to the scene and may be destroyed before this button, hence
        // the check before touching it.
        if (_hashScoreText is not null && !_hashScoreText.IsDestroyed) _hashScoreText.Enabled = _damageShow;
    }
}
