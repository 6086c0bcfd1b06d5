using AllUnit;
using AllUnit.Controller;
using Battle.Manager;
using ChoiseTroops;
using ChooseModeGame;
using Game.Scenes;
using Engine;
using Game;
using Store;
using UI.Modal;

namespace EndToEnd.Tests;

/// <summary>A new player's first steps, from a fresh preference store through the start scene, as the screens
/// lead: the mode screen, the campaign's first battle, the level map, the troops, the roster, the next battle;
/// then what the next start of the game finds saved.</summary>
public sealed class NewPlayerRoadTests : IDisposable
{
    const float Dt = 1f / 30f;
    readonly string _folder = Directory.CreateTempSubdirectory("new-player").FullName;

    public void Dispose() => Directory.Delete(_folder, true);

    static string Active => SceneManager.GetActiveScene().Name;

    static T Find<T>() where T : Component => EngineObject.FindObjectOfType<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} in {Active}.");

    /// <summary>Steps until the scene is on screen and has run its first frame.</summary>
    static void Arrive(HeadlessHost host, string scene, float seconds = 10f)
    {
        Assert.True(host.StepUntil(() => Active == scene && EngineObject.FindObjectOfType<GameLoader>() is not null, seconds, Dt), $"still in {Active}, not {scene}");
        host.Step(Dt);
    }

    /// <summary>Plays the battle in the arena to its end and leaves by the final panel; true when won.</summary>
    static bool PlayBattle(HeadlessHost host, InfoLevel level)
    {
        Arrive(host, level.map, 40f);
        host.Step(Dt);
        var banner = EngineObject.FindObjectOfType<BannerTutorialController>();
        if (banner is { IsOpen: true }) banner.CloseBanner();
        bool? won = null;
        void End(bool win) => won = win;
        Messenger<bool>.AddListener(UnitManager.BATTLE_END, End);
        Assert.True(host.StepUntil(() => won is not null, 900f, Dt), $"no result in {level.map} after {Time.GameTime:F0} s");
        Messenger<bool>.RemoveListener(UnitManager.BATTLE_END, End);
        host.StepSeconds(1f, Dt);
        host.Click(Game.Templates.Battle.BattleHud.BUTTON_EXIT);
        Arrive(host, BattleManager.CHOISE_LEVEL_SCENE);
        return won!.Value;
    }

    /// <summary>From the troop screen into the arena, waiting out a video before the battle if one is due.</summary>
    static void StartBattle(HeadlessHost host)
    {
        var level = Find<ChoiseTroopManager>().InfoLevel;
        host.Click(ChoiseTroopManager.START_BUTTON);
        // A video between the screens is closed once it lets itself be.
        static Ads.Network.RewardedVideoOverlay? Video() => EngineObject.FindObjectOfType<Ads.Network.RewardedVideoOverlay>();
        Assert.True(host.StepUntil(() => Active == level.map || Video() is { IsCloseShown: true }, 60f, Dt));
        if (Video() is { IsCloseShown: true }) host.Click(Ads.Network.RewardedVideoOverlay.CLOSE_BUTTON);
        Arrive(host, level.map, 60f);
    }

    [Fact]
    public void A_new_player_plays_the_first_level_from_the_mode_screen_then_finds_the_map_troops_and_roster_and_is_saved()
    {
        int coinsAfterUpgrade, upgradedLevel, upgradedId;
        string storePath = System.IO.Path.Combine(_folder, "prefs.db");
        using (var store = new SqlitePreferences(storePath))
        {
            GameStatics.ResetForTests();
            using var host = new HeadlessHost(new HostOptions { Names = GameNames.Names, Preferences = store, Seed = 11, SystemLanguage = "en", ContentRoot = ContentLocator.Find(GameNames.Names) });
            GameSetup.Install(host);
            host.MakeCurrent();
            host.LoadScene(GameSetup.StartScene);
            Arrive(host, ChooseModeGameScene.SCENE);

            // The campaign is the only open mode; a new player goes straight into its first level.
            var data = GameData.Instance;
            var first = data.InfoLevels[0];
            var record = data.playerAchievement;
            var campaign = Find<ChooseModeGameManager>().Buttons.Single(b => b.ModeGameLabel.mode == (int)ModeGame.BASE);
            host.Click(campaign.GameObject);
            Assert.Equal(ModeGame.BASE, data.GameMode);
            Assert.Equal(record.openUnits.Select(u => u.idUnit), StorageBetweenScenes.ReadStoreLevelUnits().Select(u => u.idUnit));
            bool won = PlayBattle(host, first);

            // A lost first try is played again from the map, as a player would.
            for (int retry = 0; !won && retry < 6; retry++)
            {
                host.Click("Level1");
                Arrive(host, ChoiseTroopManager.SCENE);
                StartBattle(host);
                won = PlayBattle(host, first);
            }
            Assert.True(won, "the first level is won within a few tries");
            Assert.Equal((0, 1), (record.currentGroupLevel, record.currentNumberLevel));

            // The map: level 2 open, level 3 locked; an unlocked kind is announced once.
            host.Step(Dt);
            Assert.True(GameObject.Find("Level2")!.GetComponent<Button>()!.Interactable);
            Assert.False(GameObject.Find("Level3")!.GetComponent<Button>()!.Interactable);
            bool announced = first.boss is { idUnit: > 0 };
            var window = Find<ModalDialogService>().GetComponentInChildren<ModalController>(true);
            Assert.Equal(announced, window is not null && window.GameObject.ActiveInHierarchy);
            if (announced)
            {
                host.Click(window!.ActionButtons[0]);
                host.LoadScene(BattleManager.CHOISE_LEVEL_SCENE);
                host.Step(Dt);
                var again = Find<ModalDialogService>().GetComponentInChildren<ModalController>(true);
                Assert.False(again is not null && again.GameObject.ActiveInHierarchy, "the new unit is announced once");
            }

            // The troop screen for level 2, then the roster for the first slot.
            host.Click("Level2");
            Arrive(host, ChoiseTroopManager.SCENE);
            var troops = Find<ChoiseTroopManager>();
            Assert.Equal(1, troops.InfoLevel.id);
            Assert.All(troops.CardUnits, c => Assert.True(c.LevelUnit.idUnit > 0));
            host.Click(troops.CardUnits[0].GameObject);
            Arrive(host, AllUnitsManager.SCENE);

            // Upgrade the cheapest open kind with the coins won, then select it for the slot.
            var grid = Find<AllUnitController>();
            var cheapest = record.openUnits.OrderBy(u => u.level).ThenBy(u => u.idUnit).First();
            upgradedId = cheapest.idUnit;
            host.Click(grid.Cards.Single(c => c.LevelUnit.idUnit == upgradedId).GameObject);
            int before = record.Coin, level = cheapest.level;
            int price = data.calculatePersonCharacterService.CalculatePersonCharacterLevel(
                data.InitInfoPersonsCharacter.Single(k => k.id == upgradedId), level).price;
            Assert.True(before >= price, $"the first win pays for an upgrade ({before} coins, {price} needed)");
            host.Click("ButtonUpgrade");
            Assert.Equal(before - price, record.Coin);
            Assert.Equal(level + 1, record.GetUnitById(upgradedId)!.level);
            coinsAfterUpgrade = record.Coin;
            upgradedLevel = level + 1;
            host.Click(AllUnitsManager.BUTTON_SELECT);
            Arrive(host, ChoiseTroopManager.SCENE);
            Assert.Equal(upgradedId, Find<ChoiseTroopManager>().CardUnits[0].LevelUnit.idUnit);
            Assert.Equal(upgradedId, record.attachedIdUnits[0]);

            // The second battle starts with that troop.
            var second = Find<ChoiseTroopManager>().InfoLevel;
            StartBattle(host);
            host.Step(Dt);
            var units = Find<UnitManager>();
            Assert.Equal((0, 1), (units.InfoLevel.group, units.InfoLevel.id));
            Assert.Contains(StorageBetweenScenes.ReadStoreLevelUnits(), u => u.idUnit == upgradedId && u.level == upgradedLevel);
            Assert.Equal(second.map, Active);
        }

        // What the next start of the game reads.
        using var reopened = new SqlitePreferences(storePath);
        var saved = GameJson.Parse<PlayerAchievement>(reopened.GetString(GameData.MY_GAME, ""));
        Assert.Equal((0, 1), (saved.currentGroupLevel, saved.currentNumberLevel));
        Assert.Equal(coinsAfterUpgrade, saved.Coin);
        Assert.Equal(upgradedLevel, saved.GetUnitById(upgradedId)!.level);
        Assert.Equal(upgradedId, saved.attachedIdUnits[0]);
        Assert.Equal("", reopened.GetString(StorageBetweenScenes.OPEN_UNIT, ""));
    }
}
