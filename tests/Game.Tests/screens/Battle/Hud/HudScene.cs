using Battle.Manager;
using Characters.Controller;
using Engine;
using Game.Templates;
using Game.Templates.Battle;

namespace Game.Tests.Battle.Hud;

/// <summary>
/// A battle scene holding only the HUD (with a camera, a bare unit manager for the statistics, the damage-number
/// pool and the ad manager on a controllable provider), the services running and the reward multiplier fresh.
/// The tutorial banner counts as seen unless asked for.
/// </summary>
public sealed class HudScene : IDisposable
{
    public const string SCENE = "HudTest";
    readonly Func<UnitTemplateInfo[]> _units;
    readonly ModeGame _mode;

    public HudScene(bool tutorialSeen = true, ModeGame mode = ModeGame.BASE, int kinds = 3, Action<HeadlessHost>? beforeLoad = null)
    {
        BattleManager.RewardSequence.Reset();
        Game = new GameTestHost();
        // The ad manager comes first, on the test's provider; the bootstrap then keeps it.
        Game.Host.MakeCurrent();
        Ads = new FakeAds();
        var adsObject = new GameObject("GameAds");
        adsObject.SetActive(false);
        adsObject.AddComponent<GameAds>().mediationAds = Ads;
        adsObject.SetActive(true);
        Game.StartServices();
        if (tutorialSeen) Prefs.SetInt(BannerTutorialController.TUTORIAL_BANNER, 1);
        _mode = mode;
        _units = () => Enumerable.Range(1, kinds).Select(i => Kind(i, 2f, 10 * i)).ToArray();
        Host.RegisterScene(SCENE, BuildScene);
        beforeLoad?.Invoke(Host);
        Load();
    }

    public GameTestHost Game { get; }
    public HeadlessHost Host => Game.Host;
    public FakeAds Ads { get; }
    public UIManager Hud { get; private set; } = null!;
    public UnitManager Units { get; private set; } = null!;
    public Camera Camera { get; private set; } = null!;

    public AbstractProgressBarController Row => Hud.ProgressBarController!;
    public IReadOnlyList<ProgressBar> Bars => Row.ProgressBars;

    /// <summary>Loads the battle scene anew, inits the HUD with the kinds and runs its first frame.</summary>
    public void Load(Action? beforeInit = null)
    {
        Host.LoadScene(SCENE);
        Host.Step(1 / 60f);
        beforeInit?.Invoke();
        Hud.Init(_units(), _mode);
        Host.Step(1 / 60f);
    }

    void BuildScene(Scene scene)
    {
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        Camera = cam.AddComponent<Camera>();
        Units = new GameObject("UnitManager").AddComponent<UnitManager>();
        var pool = new GameObject("HashScoreText");
        pool.SetActive(false);
        pool.AddComponent<HashScoreText>()._scoreTextTemplate = Resources.Load<GameObject>(CombatTemplates.DAMAGE_NUMBER);
        pool.SetActive(true);
        Hud = BattleHud.Build(scene);
    }

    public static UnitTemplateInfo Kind(int id, float timeCreate, int pointKill, string? name = null)
    {
        var prefab = new GameObject("Kind" + id);
        return new UnitTemplateInfo(prefab.Transform, new PersonCharacter
        {
            id = id,
            name = name ?? "kind" + id,
            timeCreate = timeCreate,
            pointKill = pointKill,
            color = new Color(0.1f * id, 0.5f, 0.9f, 0.2f),
        });
    }

    /// <summary>Records every broadcast of the named events with an int payload, a bool payload or none.</summary>
    public static List<string> Record(params string[] events)
    {
        var seen = new List<string>();
        foreach (var e in events)
        {
            switch (e)
            {
                case AbstractProgressBarController.PROGRESS_BAR_DONE:
                case AbstractProgressBarController.PROGRESS_BAR_SWITH:
                    Messenger<int>.AddListener(e, i => seen.Add($"{e}:{i}"));
                    break;
                default:
                    Messenger.AddListener(e, () => seen.Add(e));
                    break;
            }
        }
        return seen;
    }

    public void Dispose() => Game.Dispose();

    /// <summary>An ad provider whose video readiness the test sets; showing only records the request.</summary>
    public sealed class FakeAds : IAdsProvider
    {
        public bool Ready;
        public int Shown;
        public void Init(bool isChildDirected) { }
        public void Deinit() { }
        public void LoadVideo(GameObject host) { }
        public void LoadRewardedVideo(GameObject host) { }
        public bool IsReadyRewardedVideo() => Ready;
        public void ShowRewardedVideo() => Shown++;
        public bool IsReadyVideo() => Ready;
        public void ShowVideo() { }
        public Action? RewardedVideoFinished { get; set; }
        public Action? RewardedVideoSkipped { get; set; }
        public Action? VideoFinished { get; set; }
        public Action? VideoSkipped { get; set; }
    }

    /// <summary>A fallen fighter as the unit manager reports it.</summary>
    public sealed class FallenUnit : IUnitController
    {
        readonly PersonCharacter _character;
        readonly bool _side;
        public FallenUnit(PersonCharacter character, bool side) { _character = character; _side = side; }
        public void SetPersonCharacter(PersonCharacter personCharacter) { }
        public PersonCharacter GetPersonCharacter() => _character;
        public void SetSide(bool side) { }
        public bool GetSide() => _side;
        public void SetCombat(bool combat) { }
        public bool IsLive() => false;
        public int Attack() => 0;
        public System.Numerics.Vector3 GetPosition() => default;
        public int Defence(int damage, System.Numerics.Vector3 explosionPos, int idunitAttack, float radius) => 0;
        public void Stop() { }
        public float Move(System.Numerics.Vector3 move, bool isOnlyRotation) => 0f;
    }
}
