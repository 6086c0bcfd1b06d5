using Engine;
using Game.Art;

namespace Game.Scenes;

/// <summary>The music scene "LoaderScenes": one object whose <see cref="LoaderMusic"/> holds the playlists' clips.</summary>
public static class LoaderScenesScene
{
    public const string NAME = GameMusic.LOADER_SCENES;

    public static void Build(Scene scene)
    {
        _ = scene;
        var go = new GameObject("LoaderMusic");
        var loader = go.AddComponent<LoaderMusic>();
        loader.menuSounds = AudioLibrary.MenuMusicPaths.Select(Resources.Load<AudioClip>).ToArray();
        loader.battleSounds = AudioLibrary.BattleMusicPaths.Select(Resources.Load<AudioClip>).ToArray();
    }
}
