/*
 * Checks the data that scenes hand each other through Prefs, where StorageBetweenScenes keeps the
 * chosen level, the troops and the unlocked unit as JSON text under separate keys. The tests write
 * through it, look at the raw text in Prefs and read it back. Bad entries follow two rules: the
 * level and the troops throw an exception that names the key, while the unlocked unit is optional
 * and reads as null.
 */
using Engine;
using Store;

namespace Game.Tests.Foundation;

public sealed class StorageBetweenScenesTests : IDisposable
{
    readonly GameTestHost _game = new();
    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_chosen_level_round_trips_through_its_json_text()
    {
        var level = new InfoLevel
        {
            id = 3, group = 1, map = "Arena2", mode = ModeGame.STREET,
            units = new[] { new LevelUnit(2, 5), new LevelUnit(3, 6) },
            boss = new LevelUnit(12, 8),
        };
        StorageBetweenScenes.WriteStoreInfoLevel(level);
        // The exact text pins the field names, their order and the enum written as a number:
        // STREET becomes 1 and comes last, although the initializer sets it before the units.
        Assert.Equal("""{"id":3,"group":1,"map":"Arena2","units":[{"idUnit":2,"level":5},{"idUnit":3,"level":6}],"boss":{"idUnit":12,"level":8},"mode":1}""",
            Prefs.GetString(StorageBetweenScenes.CHOISE_INFO_LEVEL));
        var back = StorageBetweenScenes.ReadStoreInfoLevel();
        Assert.Equal((3, 1, "Arena2", ModeGame.STREET, 12, 8), (back.id, back.group, back.map, back.mode, back.boss!.idUnit, back.boss.level));
        Assert.Equal(new[] { (2, 5), (3, 6) }, back.units.Select(u => (u.idUnit, u.level)));
    }

    [Fact]
    public void Troops_and_the_unlocked_unit_round_trip()
    {
        StorageBetweenScenes.WriteStoreLevelUnits(new[] { new LevelUnit(1, 2), new LevelUnit(4, 3) });
        Assert.Equal(new[] { (1, 2), (4, 3) }, StorageBetweenScenes.ReadStoreLevelUnits().Select(u => (u.idUnit, u.level)));

        Assert.Null(StorageBetweenScenes.ReadStoreOpenLevelUnit());
        StorageBetweenScenes.WriteStoreOpenLevelUnit(new LevelUnit(12, 1));
        Assert.Equal(12, StorageBetweenScenes.ReadStoreOpenLevelUnit()!.idUnit);
        StorageBetweenScenes.WriteStoreOpenLevelUnit(null);
        // The fallback "missing" tells an entry with empty text from an absent one: writing null
        // leaves the key in place with "".
        Assert.Equal("", Prefs.GetString(StorageBetweenScenes.OPEN_UNIT, "missing"));
        Assert.Null(StorageBetweenScenes.ReadStoreOpenLevelUnit());
    }

    [Theory]
    [InlineData(StorageBetweenScenes.CHOISE_INFO_LEVEL)]
    [InlineData(StorageBetweenScenes.CHOISE_PLAYER_UNITS)]
    public void Reading_an_empty_cleared_or_broken_entry_throws_with_its_key(string key)
    {
        // Nothing has been written under the key yet, so this first read covers the absent entry.
        Assert.Equal(key, Assert.Throws<EmptyStoreException>(() => Read(key)).Message);
        // The entry is filled first so that writing null has something to clear. Units do even
        // under the level's key, because this content is never read.
        StorageBetweenScenes.WriteStore(key, new LevelUnit[] { new(1, 1) });
        StorageBetweenScenes.WriteStore<LevelUnit[]>(key, null);
        Assert.Equal(key, Assert.Throws<EmptyStoreException>(() => Read(key)).Message);
        // Text that is there but cannot be parsed gives another exception type, whose message only
        // has to contain the key.
        Prefs.SetString(key, "{not json");
        Assert.Contains(key, Assert.Throws<InvalidDataException>(() => Read(key)).Message);
    }

    [Fact]
    public void An_unreadable_unlocked_unit_is_reported_and_dropped()
    {
        Prefs.SetString(StorageBetweenScenes.OPEN_UNIT, "{not json");
        Assert.Null(StorageBetweenScenes.ReadStoreOpenLevelUnit());
        Assert.True(Assert.Single(AnalyticsProxy.RecentReports).IsError);
        // The failed read also empties the entry, so the broken text does not stay for the next
        // read.
        Assert.Equal("", Prefs.GetString(StorageBetweenScenes.OPEN_UNIT));
    }

    /// <summary>
    /// Returns object so that one theory can run both readers; a key other than the level's reads
    /// the troops.
    /// </summary>
    static object Read(string key) => key == StorageBetweenScenes.CHOISE_INFO_LEVEL
        ? StorageBetweenScenes.ReadStoreInfoLevel()
        : StorageBetweenScenes.ReadStoreLevelUnits();
}
