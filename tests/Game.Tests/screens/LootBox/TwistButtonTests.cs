using Engine;
using Roulette;

namespace Game.Tests.Rewards.LootBox;

/// <summary>The twist button in a menu scene whose own bootstrap makes the save state, as on a real start.</summary>
public sealed class TwistButtonTests : IDisposable
{
    readonly GameTestHost _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void On_a_fresh_start_the_badge_lights_for_a_box_never_opened_and_goes_out_once_it_is_opened()
    {
        _game.Host.Clock.Set(new DateTime(2026, 3, 3, 18, 0, 0));
        _game.Host.LoadScene("ChooseModeGame");
        _game.Host.Step(1 / 60f);
        var badge = EngineObject.FindObjectOfType<ButtonTwist>()!._dueBadge!;
        Assert.True(badge.ActiveSelf);

        GameData.Instance.SetTimeRouletteLastRun(_game.Host.Clock.Now.Ticks);
        _game.Host.StepSeconds(1.1f);
        Assert.False(badge.ActiveSelf);
    }
}
