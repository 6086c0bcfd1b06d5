using System.Collections;
using Engine;

/// <summary>
/// The start scene: while its first second passes it prepares the first screen's templates, the music clips and
/// the unit portraits (<see cref="StartupWarmUp"/>); then it shows the loading bar, loads the music beside itself
/// and paints what is left of the portraits (a share of each frame, or at once from an earlier run's cache), the
/// bar following both in turn, then opens the loot box when the roulette is due on a later launch, else the mode
/// screen.
/// </summary>
public class TmpScence : Component
{
    public const string LOOT_BOX = "LootBox";
    public const string CHOOSE_MODE_GAME = "ChooseModeGame";
    /// <summary>Seconds between two roulette runs.</summary>
    public const double ROULETTE_COOLDOWN = 10800d;
    const float StartDelay = 1f;
    // The bar's stretches for the music and the portraits, the two loads it waits on.
    const float MusicShare = 0.4f, PortraitShare = 0.6f;

    public Scrollbar? _progressBar;
    /// <summary>Seconds of each frame given to preparing, in the wait and behind the bar (0: one step a frame).</summary>
    public double _warmUpShare = StartupWarmUp.FRAME_SHARE;

    protected override void Awake() => _progressBar?.GameObject.SetActive(false);

    protected override void Start()
    {
        var text = _progressBar?.GetComponentInChildren<Text>(true);
        if (text is not null) text.Value = GameLabel.Instance.StartSceneLabel.loading;
        StartCoroutine(StartUp());
        GameMusic.Instance.PlayMenu();
    }

    protected override void OnDestroy() => GameSound.Instance.Delete();

    StartupWarmUp? _warmUp;
    bool _waited;

    IEnumerator StartUp()
    {
        StartupTrace.Mark("start scene waiting");
        bool portraits = EngineHost.Require().Resources.Exists(Path.SPRITES_UNIT);
        _warmUp = new StartupWarmUp(FirstScreen(Clock.Now.Ticks), portraits ? Game.Art.UnitSpriteSheet.Prepare() : null);
        StartCoroutine(WarmUp(_warmUp));
        yield return new WaitForSeconds(StartDelay);
        _waited = true;
        StartupTrace.Mark("start scene wait over");
        if (_progressBar is not null)
        {
            _progressBar.GameObject.SetActive(true);
            _progressBar.Size = 0f;
        }
        // Without the music scene the menu simply stays silent.
        if (SceneManager.IsRegistered(GameMusic.LOADER_SCENES))
        {
            var music = GameMusic.Instance.AsyncLoadMusic();
            while (!music.IsDone)
            {
                SetProgress(MusicShare * music.Progress);
                yield return null;
            }
        }
        SetProgress(MusicShare);
        StartupTrace.Mark("music loaded");
        // The unit portraits take half a second to paint; better behind the bar than in the first battle. What the
        // wait left of them is painted here, a share of each frame.
        if (portraits)
        {
            SetProgress(MusicShare + PortraitShare * _warmUp.PortraitProgress);
            while (_warmUp.StepPortraits(_warmUpShare))
            {
                SetProgress(MusicShare + PortraitShare * _warmUp.PortraitProgress);
                yield return null;
            }
            Resources.TryLoad<Sprite[]>(Path.SPRITES_UNIT);
        }
        StartupTrace.Mark("portraits ready");
        // The first screen is built in the frame it opens: the bar is full by then.
        SetProgress(1f);
        yield return SceneManager.LoadSceneAsync(FirstScreen(Clock.Now.Ticks));
    }

    /// <summary>The screen stands still for the first second: it prepares what comes after, a share of each frame.</summary>
    IEnumerator WarmUp(StartupWarmUp warmUp)
    {
        yield return null; // the scene's first frame is drawn first
        while (!_waited && warmUp.Step(_warmUpShare)) yield return null;
    }

    /// <summary>The loot box once the roulette is due and the game was launched before; otherwise the mode screen.</summary>
    public static string FirstScreen(long nowTicks)
    {
        bool due = !Roulette.TimerBlock.IsBlock(nowTicks);
        return GameData.Instance.GetCountGames() > 0 && due && SceneManager.IsRegistered(LOOT_BOX) ? LOOT_BOX : CHOOSE_MODE_GAME;
    }

    void SetProgress(float progress)
    {
        if (_progressBar is not null) _progressBar.Size = progress;
    }
}
