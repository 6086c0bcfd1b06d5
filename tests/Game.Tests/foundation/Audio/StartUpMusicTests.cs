/*
 * Launches the game from its start scene and checks that it reaches the mode choice screen within
 * ten seconds with menu music playing. By then both music lists are filled and the music loader
 * scene is no longer loaded.
 */
using Engine;
using Game.Art;

namespace Game.Tests.Audio;

public sealed class StartUpMusicTests
{
    [Fact]
    public void Launch_loads_the_music_scene_and_the_first_screen_plays_a_menu_clip()
    {
        using var game = new GameTestHost();
        var host = game.Host;
        host.LoadScene(GameSetup.StartScene);
        Assert.True(host.StepUntil(() => SceneManager.GetActiveScene().Name == TmpScence.CHOOSE_MODE_GAME, 10f));
        host.StepSeconds(0.5f);

        var music = GameMusic.Instance;
        Assert.True(GameMusic.HasInstance);
        Assert.Equal(AudioLibrary.MenuMusicPaths.Length, music.menuSounds.Count);
        Assert.Equal(AudioLibrary.BattleMusicPaths.Length, music.battleSounds.Count);
        Assert.True(music.audioSource!.IsPlaying);
        // Which clip plays is left open; it only has to come from the menu list.
        Assert.Contains(music.audioSource.Clip!, music.menuSounds);
        Assert.DoesNotContain(SceneManager.LoadedScenes, s => s.Name == GameMusic.LOADER_SCENES);
    }
}
