using System.Globalization;
using Engine;
using Roulette;
using UI.Modal;

namespace EndToEnd.Tests;

/// <summary>A returning player with a box due: the start opens the loot box instead of the mode screen, the prize
/// is taken, the mode screen follows, and the next start finds the prize and the new wait saved.</summary>
public sealed class LootBoxRoadTests : IDisposable
{
    const float Dt = 1f / 30f;
    static readonly DateTime Morning = new(2026, 6, 2, 9, 30, 0);
    readonly string _folder = Directory.CreateTempSubdirectory("loot-box-road").FullName;

    public void Dispose() => Directory.Delete(_folder, true);

    static string StartAndWait(BattleGame game)
    {
        game.Host.LoadScene(Game.GameSetup.StartScene);
        Assert.True(game.Host.StepUntil(() => SceneManager.GetActiveScene().Name is "LootBox" or "ChooseModeGame", 10f, Dt));
        return SceneManager.GetActiveScene().Name;
    }

    [Fact]
    public void A_returning_player_with_a_due_box_opens_it_at_start_takes_the_prize_and_keeps_it()
    {
        // The first launch: a new game, straight to the mode screen.
        using (var first = new BattleGame(_folder))
        {
            first.Host.Clock.Set(Morning.AddDays(-1));
            Assert.Equal("ChooseModeGame", StartAndWait(first));
        }

        int coins, speed, shown;
        long openedAt;
        RouletteItem prize;
        using (var second = new BattleGame(_folder))
        {
            var host = second.Host;
            host.Clock.Set(Morning);
            var record = GameData.Instance.playerAchievement;
            coins = record.Coin;
            speed = record.speed_x2;
            Assert.Equal("LootBox", StartAndWait(second));

            ModalController? window = null;
            Assert.True(host.StepUntil(() =>
                (window = EngineObject.FindObjectOfType<ModalDialogService>()?.GetComponentInChildren<ModalController>()) is { CurrentStep: not null },
                15f, Dt));
            prize = EngineObject.FindObjectOfType<LootBoxController>()!.Prize!;
            shown = int.Parse(window!.GetComponentInChildren<BodyPrize>()!.GetComponentsInChildren<Text>()[0].Value, CultureInfo.InvariantCulture);
            host.Click(window.ActionButtons[0]);
            openedAt = host.Clock.Now.Ticks;
            Assert.True(host.StepUntil(() => SceneManager.GetActiveScene().Name == "ChooseModeGame", 3f, Dt));
        }

        using (var store = new SqlitePreferences(System.IO.Path.Combine(_folder, "prefs.db")))
        {
            var saved = GameJson.Parse<PlayerAchievement>(store.GetString(GameData.MY_GAME, ""));
            if (prize is RouletteItemSpeed)
            {
                Assert.Equal(speed + shown, saved.speed_x2);
                Assert.Equal(coins, saved.Coin);
            }
            else
            {
                Assert.Equal(coins + shown, saved.Coin);
                Assert.Equal(speed, saved.speed_x2);
            }
            Assert.Equal(openedAt.ToString(CultureInfo.InvariantCulture), store.GetString(GameData.TIME_ROULETTE_LAST_RUN, "0"));
        }

        // An hour later the box is not due: the start goes to the mode screen.
        using var third = new BattleGame(_folder);
        third.Host.Clock.Set(Morning.AddHours(1));
        Assert.Equal("ChooseModeGame", StartAndWait(third));
    }
}
