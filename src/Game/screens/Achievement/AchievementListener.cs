using Engine;
using UI.Modal;

namespace Achievements;

/// <summary>Pops up the notice dialog, with the win sound, when an achievement is earned while its scene is open.</summary>
public class AchievementListener : Component
{
    /// <summary>The notice's body template; the registered achievement body when left unset.</summary>
    public GameObject? _bodyPrefab;
    ModalDialogService? _dialogService;
    bool _subscribed;

    protected override void Start()
    {
        _dialogService = FindObjectOfType<ModalDialogService>();
        _bodyPrefab ??= Resources.Load<GameObject>(AchievementItem.BODY_TEMPLATE);
        Messenger<Achievement>.AddListener(GameAchievement.OPEN_ACHIEVEMENT, OnOpenAchievement);
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (_subscribed) Messenger<Achievement>.RemoveListener(GameAchievement.OPEN_ACHIEVEMENT, OnOpenAchievement);
    }

    void OnOpenAchievement(Achievement record)
    {
        GameSound.Instance.PlayWin();
        if (_dialogService is null || _dialogService.IsDestroyed) return;
        AchievementItem.ShowDialog(_dialogService, _bodyPrefab!, record, Resources.Load<Sprite>(Path.ACHIEVEMENT + record.icon));
    }
}
