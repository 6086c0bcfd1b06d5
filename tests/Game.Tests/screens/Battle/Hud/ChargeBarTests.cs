/*
 * Exercises the unit bars of the battle HUD: layout, icons, charging, switching, street mode and
 * the counters around them. Tests build a HudScene, record the broadcasts they care about, then
 * step the host or press bars, and compare bar values with the messages as "NAME:index". In the
 * normal mode the selected bar charges with scaled time and yields a unit when full; in street
 * mode a tap yields one directly. Recording has to begin before the action, since only later
 * broadcasts are collected.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Battle.Hud;

public sealed class ChargeBarTests
{
    /// <summary>
    /// For a kind that takes 2 seconds to create, one step of 0.02 adds 0.01 to the charge.
    /// </summary>
    const float Step = 0.02f;

    /// <summary>
    /// Neighbouring bars are 200 apart and the row is centred on 0, so two bars stand at -100 and
    /// 100. A fourth kind gets no bar and leaves the layout of three unchanged.
    /// </summary>
    [Theory]
    [InlineData(1, new float[] { 0 })]
    [InlineData(2, new float[] { -100, 100 })]
    [InlineData(3, new float[] { -200, 0, 200 })]
    [InlineData(4, new float[] { -200, 0, 200 })]
    public void Bars_stand_centred_on_the_row_and_only_three_kinds_get_one(int kinds, float[] xs)
    {
        using var battle = new HudScene(kinds: kinds);
        // The position is read from the parent, because that is the object the row places, not the
        // bar itself.
        Assert.Equal(xs, battle.Bars.Select(b => b.Transform.Parent!.LocalPosition.X));
        Assert.All(battle.Bars, b => Assert.Equal(0f, b.Transform.Parent!.LocalPosition.Z));
        // The fill takes the kind's colour at 0.7 alpha; no sheet sprite of that name leaves the portrait empty.
        var first = battle.Bars[0];
        Assert.Equal(new Color(0.1f, 0.5f, 0.9f, 0.7f), first.Fill!.Color);
        Assert.Null(first.Icon!.Sprite);
        Assert.False(first.Icon.Enabled);
    }

    [Fact]
    public void A_bar_shows_the_sheet_sprite_named_after_its_kind()
    {
        // The sheet is registered before the scene loads so that the bars can find it. Nothing in
        // it is named after the first kind, so only the second bar gets a portrait.
        using var battle = new HudScene(kinds: 2, beforeLoad: host =>
        {
            var texture = new Texture2D(2, 2);
            host.Resources.Register(Path.SPRITES_UNIT, () => new[] { new Sprite(texture, "other"), new Sprite(texture, "kind2") });
        });
        Assert.Null(battle.Bars[0].Icon!.Sprite);
        Assert.Equal("kind2", battle.Bars[1].Icon!.Sprite!.Name);
        Assert.True(battle.Bars[1].Icon!.Enabled);
    }

    [Fact]
    public void The_selected_bar_charges_and_yields_a_unit_after_its_time_and_one_reset_step()
    {
        using var battle = new HudScene();
        var seen = HudScene.Record(AbstractProgressBarController.PROGRESS_BAR_DONE);
        var bar = battle.Bars[0];
        // The starting charge is read rather than taken as 0, so anything gained while the scene
        // was set up does not disturb the sum.
        float start = bar.Value;
        // The charge per step is the step over the creation time (2 s).
        battle.Host.Step(Step);
        Assert.Equal(start + Step / 2f, bar.Value, 5);

        Assert.True(battle.Host.StepUntil(() => seen.Count > 0, 5f, Step));
        Assert.Equal(new[] { "PROGRESS_BAR_DONE:0" }, seen);
        // The bar restarts from exactly 0 with no surplus carried over, counts one unit and keeps
        // running because it is still selected.
        Assert.Equal(0f, bar.Value);
        Assert.Equal(1, bar.CountValue);
        Assert.True(bar.IsRun());
        Assert.False(battle.Bars[1].IsRun());
    }

    [Fact]
    public void Switching_bars_keeps_partial_charges_and_a_repeat_tap_only_counts_as_useless()
    {
        using var battle = new HudScene();
        var seen = HudScene.Record(AbstractProgressBarController.PROGRESS_BAR_SWITH, AbstractProgressBarController.PROGRESS_BAR_REPEAT_SELECT,
            AbstractProgressBarController.PROGRESS_BAR_DONE);
        battle.Host.StepSeconds(1f, Step);
        float half = battle.Bars[0].Value;
        // One second of a two-second creation time is about half a charge; the margin absorbs the
        // steps around it.
        Assert.InRange(half, 0.45f, 0.55f);

        battle.Host.Click(battle.Bars[1].Button!.GameObject);
        Assert.Equal(new[] { "PROGRESS_BAR_SWITH:1" }, seen);
        // The kept charge is read after the click, because a click itself advances the game and
        // may add a little to it.
        float kept = battle.Bars[0].Value;
        battle.Host.StepSeconds(0.5f, Step);
        Assert.Equal(kept, battle.Bars[0].Value);
        Assert.True(battle.Bars[1].IsRun());
        Assert.False(battle.Bars[0].IsRun());

        seen.Clear();
        float charging = battle.Bars[1].Value;
        battle.Host.Click(battle.Bars[1].Button!.GameObject);
        Assert.Equal(new[] { "PROGRESS_BAR_REPEAT_SELECT" }, seen);
        // The charge grows during the click itself, so a repeat tap is reported but neither resets
        // nor stops the bar.
        Assert.True(battle.Bars[1].Value > charging);

        // Back to the first bar (keyboard 1): it resumes from where it stopped.
        battle.Host.PressKey(KeyCode.Alpha1, Step);
        Assert.Equal(0, battle.Row.SelectedIndex);
        // The key press may let the bar charge for up to two steps, that is 2 × 0.02 / 2 = 0.02
        // above the kept value, plus a little room for float error.
        Assert.InRange(battle.Bars[0].Value, kept, kept + 2 * Step / 2f + 1e-4f);
    }

    /// <summary>
    /// Half a second times the scale, divided by the creation time of 2 seconds: scale 1 gives
    /// 0.25, scale 2 gives 0.5 and a paused game adds nothing.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 0.25f)]
    [InlineData(2f, 0.5f)]
    public void The_charge_follows_the_time_scale(float timeScale, float afterHalfASecond)
    {
        using var battle = new HudScene();
        var bar = battle.Bars[0];
        float start = bar.Value;
        Time.TimeScale = timeScale;
        battle.Host.StepSeconds(0.5f, Step);
        Assert.Equal(afterHalfASecond, bar.Value - start, 2);
    }

    [Fact]
    public void In_the_street_every_tap_yields_a_unit_at_once_until_the_limit_stops_the_bars()
    {
        using var battle = new HudScene(mode: ModeGame.STREET);
        Assert.IsType<StreetProgressBarController>(battle.Row);
        // Exactly one controller may sit on the row; a second one would answer the same taps.
        Assert.Single(battle.Row.GameObject.GetComponents<AbstractProgressBarController>());
        var seen = HudScene.Record(AbstractProgressBarController.PROGRESS_BAR_DONE, AbstractProgressBarController.PROGRESS_BAR_SWITH);

        // Time alone must do nothing in this mode: after 3 seconds the bars are still empty and no
        // unit has come out.
        battle.Host.StepSeconds(3f, Step);
        Assert.All(battle.Bars, b => Assert.Equal(0f, b.Value));
        Assert.Empty(seen);

        battle.Host.Click(battle.Bars[2].Button!.GameObject);
        battle.Host.Click(battle.Bars[2].Button!.GameObject);
        // Each tap announces the finished unit first and the switch second, and tapping the same
        // bar again gives the same pair.
        Assert.Equal(new[] { "PROGRESS_BAR_DONE:2", "PROGRESS_BAR_SWITH:2", "PROGRESS_BAR_DONE:2", "PROGRESS_BAR_SWITH:2" }, seen);
        Assert.Equal(2, battle.Bars[2].CountValue);

        // The limit message is broadcast by hand, so the reaction of the bars is tested without
        // using up a real limit. Both the mouse and the keyboard must fall silent.
        Messenger.Broadcast(UnitLimiter.UNIT_LIMIT_REACHED);
        seen.Clear();
        battle.Host.Click(battle.Bars[0].Button!.GameObject);
        battle.Host.PressKey(KeyCode.Alpha2);
        Assert.Empty(seen);
        Assert.All(battle.Bars, b => Assert.False(b.Button!.Interactable));
    }

    [Fact]
    public void Counters_badges_and_kill_coins_follow_births_and_deaths()
    {
        using var battle = new HudScene();
        var counters = EngineObject.FindObjectOfType<CountUnitsController>()!;
        var coins = EngineObject.FindObjectOfType<CoinController>()!;
        var bar = battle.Bars[1];
        var badge = bar.GetComponentInChildren<Text>(true)!;
        // The badge is hidden while its bar has no living units, and it hides again once the
        // deaths below bring the count back to 0.
        Assert.False(badge.GameObject.ActiveSelf);

        battle.Row.PlayerClickSelectUnit(bar);
        battle.Row.IncrementSelectUnitInProgressBar(bar);
        battle.Row.IncrementSelectUnitInProgressBar(bar);
        Assert.True(badge.GameObject.ActiveSelf);
        Assert.Equal("2", badge.Value);

        for (int i = 0; i < 2; i++) battle.Hud.UnitCreate(true);
        // 1200 enemies push the counter past a thousand, so the grouping of digits is checked too.
        for (int i = 0; i < 1200; i++) battle.Hud.UnitCreate(false);
        Assert.Equal("2", counters.playerCount!.Value);
        Assert.Equal(1200.ToString("N0"), counters.enemyCount!.Value);

        var kind2 = HudScene.Kind(2, 2f, 20).character;
        battle.Hud.UnitDeath(new HudScene.FallenUnit(kind2, true));
        // Two deaths cancel the two increments above. They are the player's own fighters, so their
        // 20 coins each must not show up in the points.
        battle.Hud.UnitDeath(new HudScene.FallenUnit(kind2, true));
        Assert.False(badge.GameObject.ActiveSelf);
        Assert.Equal("0", counters.playerCount.Value);

        // 60 enemies at 25 coins make 1500 points, and 1200 less 60 leaves 1140 on the enemy
        // counter.
        for (int i = 0; i < 60; i++) battle.Hud.UnitDeath(new HudScene.FallenUnit(HudScene.Kind(9, 1f, 25).character, false));
        Assert.Equal(1500, battle.Hud.GetPoint());
        Assert.Equal(1500.ToString("N0"), coins._coinText!.Value);
        Assert.Equal(1140.ToString("N0"), counters.enemyCount.Value);
    }
}
