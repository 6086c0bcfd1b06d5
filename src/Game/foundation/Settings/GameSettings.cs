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

    // Each key holds 0 or 1; for shadows and damage numbers 1 means off, for sound and music 1 means muted.
    bool IsOne(string key) => _store.GetInt(key, 0) != 0;
    void SetOne(string key, bool one) => _store.SetInt(key, one ? 1 : 0);

    public bool Shadows { get => !IsOne(SHADOWS); set => SetOne(SHADOWS, !value); }

    public bool DamageNumbers { get => !IsOne(DAMAGE_SHOW); set => SetOne(DAMAGE_SHOW, !value); }

    public bool SoundMuted { get => IsOne(MUTE_SOUND); set => SetOne(MUTE_SOUND, value); }

    public bool MusicMuted { get => IsOne(MUTE_MUSIC); set => SetOne(MUTE_MUSIC, value); }
}
