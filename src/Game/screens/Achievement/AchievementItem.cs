using Engine;
using UI.Modal;

namespace Achievements;

/// <summary>One achievement card: the badge is its second image, the count its first text (hidden with its
/// parent until earned); a second text, where the card has one, shows the title. A click opens the details.</summary>
public class AchievementItem : Component
{
    /// <summary>The details dialog's body (<see cref="BodyAchievement"/>).</summary>
    public const string BODY_TEMPLATE = "Prefabs/Achievement/Body";
    public static readonly Color LockedColor = new(0.5f, 0.5f, 0.5f);

    /// <summary>The dialog body template; the registered body when left unset.</summary>
    public GameObject? _bodyPrefab;
    ModalDialogService? _dialogService;
    Image? _icon;
    Text? _count;
    Text? _title;
    Button? _button;
    int _achievementId;
    bool _found;

    protected override void Awake() => FindParts();

    public int AchievementId => _achievementId;

    public void Init(int achievementId, int countOpen)
    {
        // Items are initialised right after they are made, possibly under a hidden parent, before Awake.
        FindParts();
        _achievementId = achievementId;
        var service = GameAchievement.Instance;
        var record = service.GetAchievementById(achievementId);
        _icon!.Sprite = Resources.Load<Sprite>(Path.ACHIEVEMENT + record.icon);
        if (_title is not null) _title.Value = record.title;
        _button?.OnClick.RemoveListener(OpenDetails);
        _button?.OnClick.AddListener(OpenDetails);
        var countHolder = _count!.Transform.Parent?.GameObject ?? _count.GameObject;
        if (countOpen <= 0)
        {
            _icon.Color = LockedColor;
            countHolder.SetActive(false);
        }
        else
        {
            _icon.Color = Color.White;
            countHolder.SetActive(true);
            _count.Value = countOpen.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    void OpenDetails()
    {
        if (_dialogService is null || _dialogService.IsDestroyed) return;
        GameSound.Instance.PlayButton();
        var record = GameAchievement.Instance.GetAchievementById(_achievementId);
        ShowDialog(_dialogService, _bodyPrefab ??= Resources.Load<GameObject>(BODY_TEMPLATE), record, _icon!.Sprite);
    }

    /// <summary>Opens the achievement's dialog (id = the achievement id) with a close button and no actions.
    /// The window keeps a copy of the body per id, so the copy is what gets filled.</summary>
    internal static void ShowDialog(ModalDialogService dialogs, GameObject bodyTemplate, Achievement record, Sprite? sprite)
    {
        var title = GameLabel.Instance.ModalPanelsLabel.titleAchievement;
        var body = dialogs.Open(record.id.ToString(System.Globalization.CultureInfo.InvariantCulture), null, title, bodyTemplate,
            true, Array.Empty<ModalController.ButtonAction>());
        var filler = body.GetComponent<BodyAchievement>()
            ?? throw new InvalidOperationException($"The achievement body template '{bodyTemplate.Name}' has no BodyAchievement.");
        filler.SetProperty(record.title, record.description, sprite);
    }

    void FindParts()
    {
        if (_found) return;
        _found = true;
        _dialogService = FindObjectOfType<ModalDialogService>();
        var images = GetComponentsInChildren<Image>(true);
        var texts = GetComponentsInChildren<Text>(true);
        if (images.Length < 2 || texts.Length < 1)
            throw new InvalidOperationException($"The achievement item '{Name}' needs two images and a text.");
        _icon = images[1];
        _count = texts[0];
        _title = texts.Length > 1 ? texts[1] : null;
        _button = GetComponent<Button>() ?? GetComponentInChildren<Button>(true);
    }
}
