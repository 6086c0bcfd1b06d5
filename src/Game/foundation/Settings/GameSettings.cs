using Engine;

/// <summary>
/// The player's switches as the preference store keeps them: shadows, damage numbers, sound effects and music.
/// Their keys and how each is written (0 or 1, which one means on) live here only; the buttons, the arena light,
/// the damage-number pool and the audio services read and write through it.
/// </summary>
public sealed class GameSettings
{
    /// <summary>0 or absent: shadows on; 1: off.</summary>
    public const string SHADOWS = "SHADOWS";
    /// <summary>0 or absent: damage numbers shown; 1: hidden.</summary>
    public const string DAMAGE_SHOW = "DAMAGE_SHOW";
    /// <summary>1: sound effects muted.</summary>
    public const string MUTE_SOUND = "MUTE_SOUND";
    /// <summary>1: music muted.</summary>
    public const string MUTE_MUSIC = "MUTE_MUSIC";

    readonly IPreferenceStore _store;

    public GameSettings(IPreferenceStore store) => _store = store;

    /// <summary>The settings of the running host.</summary>
    public static GameSettings Current => new(EngineHost.Require().Preferences);

    /// <summary>False while no host runs (a service created outside one keeps its switches to itself).</summary>
    public static bool Available => EngineHost.Current is not null;

    public bool Shadows
    {
        get => _store.GetInt(SHADOWS, 0) == 0;
        set => _store.SetInt(SHADOWS, value ? 0 : 1);
    }

    public bool DamageNumbers
    {
        get => _store.GetInt(DAMAGE_SHOW, 0) == 0;
        set => _store.SetInt(DAMAGE_SHOW, value ? 0 : 1);
    }

    public bool SoundMuted
    {
        get => _store.GetInt(MUTE_SOUND, 0) != 0;
        set => _store.SetInt(MUTE_SOUND, value ? 1 : 0);
    }

    public bool MusicMuted
    {
        get => _store.GetInt(MUTE_MUSIC, 0) != 0;
        set => _store.SetInt(MUTE_MUSIC, value ? 1 : 0);
    }
}
