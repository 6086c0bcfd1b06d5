using System.Collections.Concurrent;
using Engine;

namespace Game.Art;

/// <summary>The game's sounds and music as resources: effects under "Sounds/&lt;name&gt;", music under
/// "Musics/&lt;name&gt;". Clips are made once per process and shared by every host; their samples are
/// rendered only when something first sends them to a sound device.</summary>
public static class AudioLibrary
{
    public const string MUSICS = global::Path.MUSICS;
    public const string SOUNDS = "Sounds/";
    public const string CREDITS = MUSICS + MusicTracks.Credits;

    // Made clips are immutable, so one per process serves every host (tests start many).
    static readonly ConcurrentDictionary<string, AudioClip> Made = new(StringComparer.Ordinal);

    public static IEnumerable<string> EffectNames => SoundEffects.All.Select(e => e.name);
    public static string[] MenuMusicPaths => MusicTracks.Menu.Select(n => MUSICS + n).ToArray();
    public static string[] BattleMusicPaths => MusicTracks.Battle.Select(n => MUSICS + n).ToArray();

    public static AudioClip Effect(string name) => Made.GetOrAdd(SOUNDS + name, _ => SoundEffects.Make(name));
    public static AudioClip Music(string name) => Made.GetOrAdd(MUSICS + name, _ => MusicTracks.Make(name));

    public static void Register(ResourceStore store)
    {
        foreach (var name in EffectNames)
        {
            var n = name;
            store.Register(SOUNDS + n, () => Effect(n));
        }
        foreach (var name in MusicTracks.All)
        {
            var n = name;
            store.Register(MUSICS + n, () => Music(n));
        }
    }
}
