using AllUnit;
using AllUnit.Controller;
using ChoiseTroops;
using Engine;
using CardUnit = AllUnit.CardUnit;

namespace Game.Tests.Screens.AllUnits;

/// <summary>
/// The roster scene on a headless game with a chosen save: the units owned (id, level), the coins and the
/// campaign position, the slot pair the troop screen would leave. The troop and information screens are stand-in
/// scenes, so what the roster hands over can be read before the next screen takes it.
/// </summary>
public sealed class RosterScene : IDisposable
{
    public RosterScene(int coins, (int id, int level)[] units, int slotUnit = 0, int slot = 1, int campaignPosition = 0, bool load = true)
    {
        AllUnitsManager.pairPositionIdUnit = new Pair<int, int>(slot, slotUnit);
        ChoiseTroopManager.Background = null;
        Game = new GameTestHost();
        Game.StartServices();
        var record = GameData.Instance.playerAchievement;
        record.AddCoin(coins - record.Coin);
        record.openUnits = units.Select(u => new LevelUnit(u.id, u.level)).ToArray();
        record.currentGroupLevel = 0;
        record.currentNumberLevel = campaignPosition;
        foreach (var name in new[] { AllUnitsManager.CHOISE_TROOPS_SCENE, InformationOfHeroManager.SCENE })
            Host.RegisterScene(name, _ => new GameObject(name + "StandIn"));
        if (load) Load();
    }

    public GameTestHost Game { get; }
    public HeadlessHost Host => Game.Host;

    public void Load()
    {
        Host.LoadScene(AllUnitsManager.SCENE);
        Host.Step(1 / 60f);
    }

    public static AllUnitController Grid => EngineObject.FindObjectOfType<AllUnitController>(true)!;
    public static InfoPanelController Panel => EngineObject.FindObjectOfType<InfoPanelController>(true)!;
    public static TutorialPanelController Lesson => EngineObject.FindObjectOfType<TutorialPanelController>(true)!;
    public static PlayerAchievement Save => GameData.Instance.playerAchievement;
    public static string ActiveScene => SceneManager.GetActiveScene().Name;
    public static CardUnit Card(int id) => Grid.Cards.Single(c => c.Name == "CardUnit" + id);
    public static string CoinText => EngineObject.FindObjectOfType<UI.TextCoin>()!.GetComponentInChildren<Text>()!.Value;

    /// <summary>Counts the broadcasts of the roster's payload-free and two-value events.</summary>
    public static List<string> Record(params string[] events)
    {
        var seen = new List<string>();
        foreach (var e in events)
        {
            if (e is InfoPanelController.UPGRADE_UNIT or AllUnitController.ALL_UNIT_CLICK_UNIT)
                Messenger<InitInfoPersonCharacter, LevelUnit>.AddListener(e, (_, _) => seen.Add(e));
            else
                Messenger.AddListener(e, () => seen.Add(e));
        }
        return seen;
    }

    public void Dispose()
    {
        Game.Dispose();
        AllUnitsManager.pairPositionIdUnit = new Pair<int, int>(0, 0);
        ChoiseTroopManager.Background = null;
    }
}
