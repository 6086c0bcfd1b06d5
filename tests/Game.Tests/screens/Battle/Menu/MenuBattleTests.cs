/*
 * Checks the battle's pause, double-speed and damage controls through what they change: the global
 * clock, the charge count, the preferences, the analytics reports and the objects on screen. Most
 * tests build a HudScene, click controls by name and read the result back through Dialog() and
 * Shown(). Calling battle.Load() ends one battle and brings up the next, so whatever is asserted
 * after it has survived the change of scene or was restored by it. Time.TimeScale and
 * GameData.Instance are static state, so a test sets the charges it depends on before it clicks.
 */
using Engine;
using UI.Buttons;
using UI.Menu;
using UI.Modal;

namespace Game.Tests.Battle.Hud;

public sealed class MenuBattleTests
{
    /// <summary>
    /// Looked up afresh on every call, because a reload replaces the scene's objects. Passing true
    /// takes in inactive objects as well, so CurrentStep can still be read once the dialog is
    /// closed.
    /// </summary>
    static ModalController? Dialog() => EngineObject.FindObjectOfType<ModalController>(true);

    /// <summary>
    /// A missing object and a hidden one both give false, so a false result does not tell them
    /// apart.
    /// </summary>
    static bool Shown(string name) => GameObject.Find(name) is { ActiveInHierarchy: true };

    [Fact]
    public void Pausing_stops_the_clock_blurs_hides_the_controls_and_opens_the_settings_and_resuming_undoes_it()
    {
        using var battle = new HudScene();
        battle.Host.Click(BattleHudNames.Pause);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(battle.Camera.Blur);
        // The negated OR demands that all three are hidden; one visible control fails it.
        Assert.False(Shown(BattleHudNames.Pause) || Shown(BattleHudNames.Speed) || Shown(Game.Templates.Battle.BattleHud.FEATURES));
        Assert.Equal(Game.Templates.Battle.BattleHud.MENU, Dialog()!.CurrentStep);
        // The message is compared first, so the parameters of unrelated reports, which may be
        // null, are not touched.
        Assert.Contains(AnalyticsProxy.RecentReports, r => r.Message == AnalyticsEventsConst.EVENT_PAUSE_GAME
            && (string)r.Parameters![AnalyticsEventsConst.PROPERTY_STATUS_PAUSE] == "on");

        battle.Host.Click("Resume");
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(battle.Camera.Blur);
        Assert.True(Shown(BattleHudNames.Pause) && Shown(BattleHudNames.Speed) && Shown(BattleHudNames.Damage));
        Assert.Null(Dialog()!.CurrentStep);

        // Space and Escape do the same from the keyboard.
        battle.Host.PressKey(KeyCode.Space);
        Assert.Equal(0f, Time.TimeScale);
        battle.Host.PressKey(KeyCode.Escape);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Null(Dialog()!.CurrentStep);
    }

    [Fact]
    public void The_exit_in_the_pause_dialog_leaves_the_battle_and_the_clock_runs_again_after_the_scene()
    {
        using var battle = new HudScene();
        // Recording starts before the clicks, and the whole list is compared below, so a second
        // broadcast would fail the test too.
        var seen = HudScene.Record(MenuBattle.BACK_FROM_BATTLE);
        battle.Host.Click(BattleHudNames.Pause);
        battle.Host.Click(Game.Templates.Ui.UiTemplates.EXIT_SLOT);
        Assert.Equal(new[] { MenuBattle.BACK_FROM_BATTLE }, seen);

        // The dialog's exit only sends the message here; the clock is read after the scene has
        // been loaded again.
        battle.Load();
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Double_speed_survives_a_pause_and_leaving_the_battle_restores_the_normal_clock()
    {
        using var battle = new HudScene();
        GameData.Instance.playerAchievement.speed_x2 = 5;
        battle.Host.Click(BattleHudNames.Speed);
        Assert.Equal(2f, Time.TimeScale);
        // Switching on spends one charge, 5 to 4; the count then stays 4 through the pause and the
        // switch-off.
        Assert.Equal(4, GameData.Instance.playerAchievement.speed_x2);
        Assert.Contains(AnalyticsProxy.RecentReports, r => r.Message == "On_x2");

        battle.Host.Click(BattleHudNames.Pause);
        Assert.Equal(0f, Time.TimeScale);
        battle.Host.Click("Resume");
        // Resuming has to bring back the speed from before the pause, 2, and not a fixed 1.
        Assert.Equal(2f, Time.TimeScale);

        // Switching off gives no charge back.
        battle.Host.Click(BattleHudNames.Speed);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(4, GameData.Instance.playerAchievement.speed_x2);
        Assert.Contains(AnalyticsProxy.RecentReports, r => r.Message == "Off_x2");

        // Switched on again so that the 1 read after Load() comes from leaving the battle, not
        // from the switch-off above.
        battle.Host.Click(BattleHudNames.Speed);
        battle.Load();
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// One charge drops to "0", locks the button and sends one message. A count of -1 stands for
    /// unlimited: the balance reads "∞", the button stays usable and no message goes out.
    /// </summary>
    [Theory]
    [InlineData(1, "0", false, true)]
    [InlineData(-1, "∞", true, false)]
    public void The_last_charge_keeps_double_speed_on_and_stops_the_button(int charges, string balance, bool interactable, bool announced)
    {
        using var battle = new HudScene();
        GameData.Instance.playerAchievement.speed_x2 = charges;
        // Reloaded so that the button starts out with the count just written.
        battle.Load();
        var seen = HudScene.Record(ButtonSpeedX2.SPEED_UNINTERACTABLE);
        var speed = EngineObject.FindObjectOfType<ButtonSpeedX2>()!;
        battle.Host.Click(BattleHudNames.Speed);
        Assert.Equal(2f, Time.TimeScale);
        Assert.Equal(interactable, speed.Button!.Interactable);
        Assert.Equal(balance, speed.GetComponentsInChildren<Text>()[1].Value);
        Assert.Equal(announced, seen.Count == 1);
        // A second of running shows that the spent last charge does not end the double speed
        // already switched on.
        battle.Host.StepSeconds(1f);
        Assert.Equal(2f, Time.TimeScale);

        battle.Load();
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void With_no_charges_double_speed_cannot_be_switched_on()
    {
        using var battle = new HudScene();
        GameData.Instance.playerAchievement.speed_x2 = 0;
        battle.Load();
        var speed = EngineObject.FindObjectOfType<ButtonSpeedX2>()!;
        Assert.False(speed.Button!.Interactable);
        Assert.Equal(speed._colorDisabled, speed.GetComponentInChildren<Image>()!.Color);
        battle.Host.Click(BattleHudNames.Speed);
        Assert.Equal(1f, Time.TimeScale);

        // Charges bought in the shop bring it back.
        GameData.Instance.playerAchievement.speed_x2 = 3;
        // The count was written straight into the record, so this broadcast is what makes the
        // existing button read it again.
        Messenger.Broadcast(ButtonSpeedX2.SPEED_UPDATE);
        Assert.True(speed.Button.Interactable);
        Assert.Equal("3", speed.GetComponentsInChildren<Text>()[1].Value);
    }

    [Fact]
    public void The_damage_switch_is_stored_when_the_battle_is_left_and_read_by_the_next()
    {
        using var battle = new HudScene();
        var pool = EngineObject.FindObjectOfType<HashScoreText>()!;
        Assert.True(pool.Enabled);
        battle.Host.Click(BattleHudNames.Damage);
        Assert.False(pool.Enabled);
        // The click stops the pool at once, but the preference still reads 0; it is written when
        // the battle is left.
        Assert.Equal(0, Prefs.GetInt(HashScoreText.DAMAGE_SHOW, 0));

        battle.Load();
        // The stored 1 goes with damage switched off, the reverse of what the key's name suggests.
        Assert.Equal(1, Prefs.GetInt(HashScoreText.DAMAGE_SHOW, 0));
        var damage = EngineObject.FindObjectOfType<ButtonDamage>()!;
        Assert.False(damage.DamageShow);
        Assert.False(EngineObject.FindObjectOfType<HashScoreText>()!.Enabled);
        Assert.Equal("damage_off", damage.GetComponentsInChildren<Image>()[1].Sprite!.Name);
    }

    [Fact]
    public void A_menu_missing_its_controls_reports_the_error_instead_of_failing()
    {
        using var game = new GameTestHost();
        game.StartServices();
        var menu = new GameObject("Menu").AddComponent<MenuBattle>();
        // The step lets the bare menu start up. The first expected report, with True, comes from
        // there, since the test itself passes only false.
        game.Host.Step(1 / 60f);
        menu.SetActiveController(false);
        var errors = AnalyticsProxy.RecentReports.Where(r => r.IsError).Select(r => r.Message).ToArray();
        var scene = SceneManager.GetActiveScene().Name;
        Assert.Equal(new[] { $"MenuBattle.SetActiveController(True) {scene}", $"MenuBattle.SetActiveController(False) {scene}" }, errors);
    }

    [Fact]
    public void Resuming_before_the_tutorial_banner_was_ever_closed_keeps_the_open_dialog()
    {
        using var battle = new HudScene(tutorialSeen: false);
        var banner = EngineObject.FindObjectOfType<BannerTutorialController>()!;
        Assert.Equal(banner.Name, Dialog()!.CurrentStep);

        // Pause() and Play() are called directly, with the tutorial banner's step still open in
        // the dialog.
        var pause = EngineObject.FindObjectOfType<ButtonPause>(true)!;
        pause.Pause();
        Assert.Equal(Game.Templates.Battle.BattleHud.MENU, Dialog()!.CurrentStep);
        pause.Play();
        Assert.NotNull(Dialog()!.CurrentStep);
        // Two steps remain, in keeping with the menu's step opened over the banner's: Play() has
        // not emptied the dialog.
        Assert.Equal(2, Dialog()!.StepDepth);
    }
}
