using Engine;
using UI.Modal;

namespace UI.AgeCheck;

/// <summary>
/// Asks for the date of birth before the first rewarded video. A valid age of at least one year is stored by the
/// ad manager and announced with <see cref="IS_ADULTHOOD"/>; anything else keeps the dialog open.
/// </summary>
public class BannerAgeCheckController : Component
{
    public const string IS_ADULTHOOD = "IS_ADULTHOOD";
    /// <summary>The age-check body's object template, taken when none is set.</summary>
    public const string BODY_TEMPLATE = "Prefabs/UI/AgeCheckBody";
    const string ICON_SPRITE = "Sprites/Market/coin";
    const string YES_SPRITE = "Sprites/Menu/coin_x2";

    public GameObject? _prefabBodyAgeCheck;
    ModalDialogService? _modalDialogService;
    AgeCheckBannerBody? _bannerBody;
    Sprite? _sprite;
    ModalController.ButtonAction? _buttonActionYes;

    public bool IS_SHOW => _bannerBody is not null && !_bannerBody.IsDestroyed && _bannerBody.GameObject.ActiveSelf;

    /// <summary>The open body, or null before the first opening.</summary>
    public AgeCheckBannerBody? BannerBody => _bannerBody;

    protected override void Awake()
    {
        _modalDialogService = FindObjectOfType<ModalDialogService>();
    }

    public bool IsAdulthood() => GameAds.Instance.GetUserAge() > 0;

    public void ShowBanner(bool isTimeKiller)
    {
        Prepare();
        var label = GameLabel.Instance.AgeCheckLabel;
        string title = isTimeKiller ? label.titleTimeKillerBanner : label.titleDoubleRewardBanner;
        var body = _modalDialogService!.Open(Name, _sprite, title, _prefabBodyAgeCheck!, true, new[] { _buttonActionYes! });
        _bannerBody = body.GetComponent<AgeCheckBannerBody>()
            ?? throw new InvalidOperationException($"The age-check body '{body.Name}' has no AgeCheckBannerBody.");
        _bannerBody.Init(label.description);
    }

    void Prepare()
    {
        if (_modalDialogService is null || _modalDialogService.IsDestroyed)
            _modalDialogService = FindObjectOfType<ModalDialogService>()
                ?? throw new InvalidOperationException("The age check needs a ModalDialogService in the scene.");
        _prefabBodyAgeCheck ??= Resources.Load<GameObject>(BODY_TEMPLATE);
        _sprite ??= Resources.Load<Sprite>(ICON_SPRITE);
        _buttonActionYes ??= new ModalController.ButtonAction
        {
            Sprite = Resources.Load<Sprite>(YES_SPRITE),
            Message = GameLabel.Instance.AgeCheckLabel.buttonYes,
            Action = AdulthoodYes,
        };
    }

    void AdulthoodYes()
    {
        GameSound.Instance.PlayButton();
        if (_bannerBody is null) return;
        int age = _bannerBody.GetAge();
        if (age <= 0) return;
        _modalDialogService!.Close();
        GameAds.Instance.SetUserAge(age);
        Messenger.Broadcast(IS_ADULTHOOD);
    }
}
