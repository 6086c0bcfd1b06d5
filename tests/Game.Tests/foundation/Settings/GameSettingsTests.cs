/*
 * Checks how GameSettings turns its boolean switches into integers in a preferences store, and
 * what it reports when that store is empty. Both theories name a switch by its key constant, and
 * Read and Write translate the key into the matching property, so one test body serves all the
 * cases. Each case builds its own MemoryPreferences, so no state passes between them.
 */
using Engine;

namespace Game.Tests.Foundation;

public sealed class GameSettingsTests
{
    /// <summary>
    /// The music switch has no arm of its own and falls to the default, as in Write. A new switch
    /// needs an arm in both methods, or its cases would act on MusicMuted.
    /// </summary>
    static bool Read(GameSettings s, string key) => key switch
    {
        GameSettings.SHADOWS => s.Shadows,
        GameSettings.DAMAGE_SHOW => s.DamageNumbers,
        GameSettings.MUTE_SOUND => s.SoundMuted,
        _ => s.MusicMuted,
    };

    static void Write(GameSettings s, string key, bool value)
    {
        switch (key)
        {
            case GameSettings.SHADOWS: s.Shadows = value; break;
            case GameSettings.DAMAGE_SHOW: s.DamageNumbers = value; break;
            case GameSettings.MUTE_SOUND: s.SoundMuted = value; break;
            default: s.MusicMuted = value; break;
        }
    }

    // Stored records written by earlier versions keep their meaning: which of 0 and 1 is "on" differs per key.
    [Theory]
    [InlineData(GameSettings.SHADOWS, true, 0)]
    [InlineData(GameSettings.SHADOWS, false, 1)]
    [InlineData(GameSettings.DAMAGE_SHOW, true, 0)]
    [InlineData(GameSettings.DAMAGE_SHOW, false, 1)]
    [InlineData(GameSettings.MUTE_SOUND, true, 1)]
    [InlineData(GameSettings.MUTE_SOUND, false, 0)]
    [InlineData(GameSettings.MUTE_MUSIC, true, 1)]
    [InlineData(GameSettings.MUTE_MUSIC, false, 0)]
    public void Each_switch_is_stored_under_its_key_as_the_saved_records_have_it(string key, bool value, int stored)
    {
        var store = new MemoryPreferences();
        var settings = new GameSettings(store);
        Write(settings, key, value);
        // The fallback of -1 is neither stored value, so a missing key cannot pass for a 0.
        Assert.Equal(stored, store.GetInt(key, -1));
        Assert.Single(store.Keys);
        // A second GameSettings on the same store shows that the value comes back from the record,
        // not from the first object.
        Assert.Equal(value, Read(new GameSettings(store), key));
    }

    [Theory]
    [InlineData(GameSettings.SHADOWS, true)]
    [InlineData(GameSettings.DAMAGE_SHOW, true)]
    [InlineData(GameSettings.MUTE_SOUND, false)]
    [InlineData(GameSettings.MUTE_MUSIC, false)]
    public void A_first_start_has_shadows_and_numbers_on_and_nothing_muted(string key, bool expected)
        => Assert.Equal(expected, Read(new GameSettings(new MemoryPreferences()), key));
}
