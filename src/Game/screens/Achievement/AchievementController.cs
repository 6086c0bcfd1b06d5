using Engine;
using UI.Buttons;

namespace Achievements;

/// <summary>The achievements scene's manager: back leads to the level map (the mode screen while there is no
/// level map), and an achievement earned meanwhile refreshes the grid and the header.</summary>
public class AchievementController : Component
{
    public const string CHOISE_LEVEL = "ChoiseLevel";
    public const string CHOOSE_MODE_GAME = "ChooseModeGame";

    AllAchievementController? _allAchievementController;
    AchievementHeader? _achievementHeader;
    bool _subscribed;

    protected override void Awake()
    {
        _allAchievementController = FindObjectOfType<AllAchievementController>();
        _achievementHeader = FindObjectOfType<AchievementHeader>();
    }

    protected override void Start()
    {
        Messenger<ButtonBack>.AddListener(ButtonBack.BUTTON_BACK_CLICK, OnBack);
        Messenger<Achievement>.AddListener(GameAchievement.OPEN_ACHIEVEMENT, OnOpenAchievement);
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (!_subscribed) return;
        Messenger<ButtonBack>.RemoveListener(ButtonBack.BUTTON_BACK_CLICK, OnBack);
        Messenger<Achievement>.RemoveListener(GameAchievement.OPEN_ACHIEVEMENT, OnOpenAchievement);
    }

    /// <summary>The scene the back button leads to.</summary>
    public static string BackScene => SceneManager.IsRegistered(CHOISE_LEVEL) ? CHOISE_LEVEL : CHOOSE_MODE_GAME;

    void OnBack(ButtonBack _) => SceneManager.LoadSceneAsync(BackScene);

    void OnOpenAchievement(Achievement _)
    {
        _allAchievementController?.Rebuild();
        _achievementHeader?.Refresh();
    }
}
