/*
 * Checks that the sound, music and shadow switches keep their state across scenes and restarts and
 * agree wherever they are shown. OpenShell loads the menu scene and slides the settings out, which
 * the switches need before they are usable. A restart is played by building a second host on the
 * same MemoryPreferences. Mute choices are stored at the click, whereas the shadow choice is
 * written when the scene ends, so the tests differ in when they read the store.
 */
using Engine;
using Game.Scenes;
using UI.Buttons;

namespace Game.Tests.Ui;

public sealed class SwitchTests
{
    /// <summary>
    /// Music and sound share one component type and differ only by IsMusic. Single fails if a scene
    /// holds two of the same kind, so this suits the menu before a dialog adds its own.
    /// </summary>
    static ButtonSound SoundButton(bool music) =>
        EngineObject.FindObjectsOfType<ButtonSound>(true).Single(b => b.IsMusic == music);

    /// <summary>
    /// Takes the second image found under the switch, the one whose sprite changes between on and
    /// off.
    /// </summary>
    static Image IconOf(Component c) => c.GetComponentsInChildren<Image>(true)[1];

    static void OpenShell(GameTestHost game)
    {
        game.Host.LoadScene(ChooseModeGameScene.SCENE);
        game.Host.Step(1 / 60f);
        // The switches set themselves up when the menu first shows them.
        var menu = EngineObject.FindObjectOfType<UI.Setting>()!;
        game.Host.Click(menu.settingButton!.GameObject);
        // Waits up to 3 seconds for the menu to stop moving, so that later clicks meet the
        // switches at their final place.
        game.Host.StepUntil(() => !menu.IsMoving, 3f);
    }

    [Theory]
    [InlineData(true, "MUTE_MUSIC")]
    [InlineData(false, "MUTE_SOUND")]
    public void A_mute_switch_is_stored_and_shows_off_after_a_restart(bool music, string key)
    {
        var prefs = new MemoryPreferences();
        using (var game = new GameTestHost(prefs))
        {
            OpenShell(game);
            var button = SoundButton(music);
            Assert.False(button.IsMute);
            game.Host.Click(button.GameObject);
            // The stored 1 means muted and is there right after the click, with no scene change
            // needed.
            Assert.Equal(1, prefs.GetInt(key));
        }
        using (var game = new GameTestHost(prefs))
        {
            OpenShell(game);
            var button = SoundButton(music);
            Assert.True(button.IsMute);
            Assert.Same(button._spriteOff, IconOf(button).Sprite);
            // The other switch stays on, which shows that the two choices are kept under separate
            // keys.
            Assert.False(SoundButton(!music).IsMute);
        }
    }

    [Fact]
    public void Shadows_switched_off_are_stored_when_the_scene_ends_and_read_by_the_next_one()
    {
        var prefs = new MemoryPreferences();
        using var game = new GameTestHost(prefs);
        OpenShell(game);
        var shadow = EngineObject.FindObjectOfType<ButtonShadow>(true)!;
        Assert.True(shadow.IsShadows);
        game.Host.Click(shadow.GameObject);
        // Nothing is stored yet. Loading the menu again ends the current scene, and that is what
        // writes the value; 1 stands for shadows switched off.
        Assert.False(prefs.HasKey(ButtonShadow.SHADOWS));

        OpenShell(game);
        Assert.Equal(1, prefs.GetInt(ButtonShadow.SHADOWS));
        var next = EngineObject.FindObjectOfType<ButtonShadow>(true)!;
        Assert.False(next.IsShadows);
        Assert.Same(next._spriteOff, IconOf(next).Sprite);
    }

    [Fact]
    public void The_shadow_switch_turns_the_scene_light_shadows_on_and_off()
    {
        using var game = new GameTestHost();
        var light = new GameObject("Sun").AddComponent<Light>();
        var go = new GameObject("Shadows");
        go.AddComponent<Button>();
        var child = new GameObject("Icon");
        child.Transform.SetParent(go.Transform, false);
        child.AddComponent<Image>();
        go.AddComponent<Image>();
        var shadow = go.AddComponent<ButtonShadow>();
        Assert.Equal(LightShadows.Hard, light.Shadows);
        // Calls the handler directly, as this object has no canvas to be clicked on. Two calls
        // lead from Hard to None and back to Hard.
        shadow.OnCkick();
        Assert.Equal(LightShadows.None, light.Shadows);
        shadow.OnCkick();
        Assert.Equal(LightShadows.Hard, light.Shadows);
    }

    [Fact]
    public void The_dialog_switches_and_the_menu_switches_agree_so_leaving_the_scene_stores_the_last_choice()
    {
        var prefs = new MemoryPreferences();
        using var game = new GameTestHost(prefs);
        OpenShell(game);
        game.Host.Click("ButtonSetting");
        var body = EngineObject.FindObjectOfType<UI.Modal.ModalBody>()!.Transform;
        game.Host.Click(body.GetComponentsInChildren<ButtonShadow>()[0].GameObject);
        game.Host.Click(body.GetComponentsInChildren<ButtonSound>().Single(b => b.IsMusic).GameObject);

        var shadows = EngineObject.FindObjectsOfType<ButtonShadow>(true);
        // One shadow switch belongs to the menu and one to the dialog. Only the dialog's was
        // clicked, so the menu's must have followed it.
        Assert.Equal(2, shadows.Length);
        Assert.All(shadows, s => Assert.False(s.IsShadows));
        Assert.All(EngineObject.FindObjectsOfType<ButtonSound>(true).Where(b => b.IsMusic), b => Assert.True(b.IsMute));

        OpenShell(game);
        // If the two disagreed when the scene ended, the stale one could overwrite the choice; the
        // stored 1 shows that the click won.
        Assert.Equal(1, prefs.GetInt(ButtonShadow.SHADOWS));
    }
}
