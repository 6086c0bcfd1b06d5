using System.Collections;
using Engine;

/// <summary>
/// The start scene: after a second it shows the loading bar, loads the music beside itself and paints the unit
/// portraits (a portrait a frame, or at once from an earlier run's cache), the bar following both in turn, then
/// opens the loot box when the roulette is due on a later launch, else the mode screen.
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

    protected override void Awake() => _progressBar?.GameObject.SetActive(false);

    protected override void Start()
    {
        var text = _progressBar?.GetComponentInChildren<Text>(true);
        if (text is not null) text.Value = GameLabel.Instance.StartSceneLabel.loading;
        StartCoroutine(StartUp());
        GameMusic.Instance.PlayMenu();
    }

    protected override void OnDestroy() => GameSound.Instance.Delete();

    IEnumerator StartUp()
    {
        yield return new WaitForSeconds(StartDelay);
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
        // The unit portraits take half a second to paint; better behind the bar than in the first battle.
        if (EngineHost.Require().Resources.Exists(Path.SPRITES_UNIT))
        {
            var portraits = Game.Art.UnitSpriteSheet.Prepare();
            while (portraits.MoveNext())
            {
                SetProgress(MusicShare + PortraitShare * portraits.Current);
                yield return null;
            }
            Resources.TryLoad<Sprite[]>(Path.SPRITES_UNIT);
        }
        // The first screen is built in the frame it opens: the bar is full by then.
        SetProgress(1f);
        yield return SceneManager.LoadSceneAsync(FirstScreen(Clock.Now.Ticks));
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
