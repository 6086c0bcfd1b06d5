using Engine;
using Game.Art;

namespace Game.Templates;

/// <summary>Templates of the two audio services, registered as resources for the bootstrap to instantiate.</summary>
public static class AudioServiceTemplates
{
    public const string GAME_MUSIC = "Prefabs/Services/GameMusic";
    public const string GAME_SOUND = "Prefabs/Services/GameSound";

    public static void Register(ResourceStore store)
    {
        store.Register(GAME_MUSIC, BuildGameMusic);
        store.Register(GAME_SOUND, () => BuildGameSound(store));
    }

    /// <summary>The music service: an audio player and the service with empty playlists (the music scene fills them).</summary>
    public static GameObject BuildGameMusic()
    {
        var go = new GameObject("GameMusic");
        go.AddComponent<AudioSource>();
        go.AddComponent<GameMusic>();
        return go;
    }

    /// <summary>The sound service with its ten clips.</summary>
    public static GameObject BuildGameSound(ResourceStore store)
    {
        var go = new GameObject("GameSound");
        go.AddComponent<AudioSource>();
        var s = go.AddComponent<GameSound>();
        AudioClip Clip(string name) => store.Load<AudioClip>(AudioLibrary.SOUNDS + name);
        s.attack = Clip("attack");
        s.button = Clip("button");
        s.buy = Clip("buy");
        s.coin = Clip("coin");
        s.explosion = Clip("explosion");
        s.loser = Clip("loser");
        s.win = Clip("win");
        s.checker = Clip("checker");
        s.breakableWindow = Clip("breakableWindow");
        s.presses = Clip("presses");
        return go;
    }
}
