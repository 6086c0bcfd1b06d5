using Engine;

/// <summary>
/// Creates the long-lived services once, in a fixed order, each fully set up before the next.
/// Every scene that needs the services carries one; a service that already exists is not created again.
/// A template left unset is taken from its registered resource path, and skipped when nothing is registered there.
/// </summary>
public class GameLoader : Component
{
    public const string GAME_DATA_TEMPLATE = "Prefabs/Services/GameData";
    public const string GAME_MUSIC_TEMPLATE = "Prefabs/Services/GameMusic";
    public const string GAME_SOUND_TEMPLATE = "Prefabs/Services/GameSound";
    public const string GAME_ADS_TEMPLATE = "Prefabs/Services/GameAds";
    public const string GAME_LABEL_TEMPLATE = "Prefabs/Services/GameLabel";
    public const string GAME_ACHIEVEMENT_TEMPLATE = "Prefabs/Services/GameAchievement";

    public GameObject? _gameManager;
    public GameObject? _musicManager;
    public GameObject? _soundManager;
    public GameObject? _ads;
    public GameObject? _labels;
    public GameObject? _atchievement;

    protected override void Awake()
    {
        Log.Enabled = true;
        Create(ref _gameManager, GAME_DATA_TEMPLATE, _ => GameData.HasInstance);
        StartupTrace.Mark("service gameManager");
        Create(ref _musicManager, GAME_MUSIC_TEMPLATE, _ => GameMusic.HasInstance);
        StartupTrace.Mark("service musicManager");
        Create(ref _soundManager, GAME_SOUND_TEMPLATE, _ => GameSound.HasInstance);
        StartupTrace.Mark("service soundManager");
        Create(ref _ads, GAME_ADS_TEMPLATE, _ => GameAds.HasInstance);
        StartupTrace.Mark("service ads");
        Create(ref _labels, GAME_LABEL_TEMPLATE, _ => GameLabel.HasInstance);
        StartupTrace.Mark("service labels");
        Create(ref _atchievement, GAME_ACHIEVEMENT_TEMPLATE, _ => GameAchievement.HasInstance);
        StartupTrace.Mark("service atchievement");
    }

    static void Create(ref GameObject? template, string path, Func<GameObject, bool> exists)
    {
        template ??= Resources.TryLoad<GameObject>(path);
        if (template is null || exists(template)) return;
        Instantiate(template);
    }
}
