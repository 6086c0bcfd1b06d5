/*
 * Validates the level and unit tables and the mode labels against each other. Campaign sorts the
 * levels by group and then id, which the boss test depends on because it adds up owned kinds as it
 * goes. The enemy and boss tests collect their faults in a list and fail once at the end, so a
 * single run shows every broken level.
 */
namespace Game.Tests.Foundation;

/// <summary>The shipped campaign read in play order from a new game: every level where the map looks for it,
/// enemies the battle can build, and bosses that each hand over a kind the player does not have yet.</summary>
public sealed class CampaignContentTests : IDisposable
{
    /// <summary>
    /// Together they give 36 levels, which is also the highest number of open maps a mode may ask
    /// for.
    /// </summary>
    const int Groups = 4, LevelsPerGroup = 9;
    readonly GameTestHost _game = new();
    public void Dispose() => _game.Dispose();

    static InfoLevel[] Campaign() =>
        Property.ReadArray<InfoLevel>("infoLevels").OrderBy(l => l.group).ThenBy(l => l.id).ToArray();

    /// <summary>
    /// A set drops repeated ids without notice, so uniqueness of the unit table is not checked
    /// through this method.
    /// </summary>
    static HashSet<int> Kinds() => Property.ReadArray<InitInfoPersonCharacter>("infoUnits").Select(u => u.id).ToHashSet();

    [Fact]
    public void Every_group_holds_its_nine_levels_once_as_campaign_levels()
    {
        var levels = Campaign();
        var places = levels.Select(l => (l.group, l.id)).ToArray();
        // The pairs run (0,0) to (0,8), then (1,0) and on to (3,8). Comparing whole sequences
        // catches a gap, a duplicate and a place out of range alike.
        var expected = Enumerable.Range(0, Groups).SelectMany(g => Enumerable.Range(0, LevelsPerGroup).Select(i => (g, i))).ToArray();
        Assert.Equal(expected, places);
        Assert.All(levels, l => Assert.Equal(ModeGame.BASE, l.mode));
    }

    [Fact]
    public void Every_enemy_is_a_known_kind_once_per_level_at_an_upgrade_level()
    {
        var kinds = Kinds();
        var faults = new List<string>();
        foreach (var l in Campaign())
        {
            // Names the level at the front of each fault, so the joined message can be traced back
            // to the content.
            string at = l.GetGroupLevel();
            if (l.units.Length == 0) faults.Add($"{at}: no enemies");
            // The army strategy keeps one counter per kind: a kind listed twice breaks its tables.
            if (l.units.Select(u => u.idUnit).Distinct().Count() != l.units.Length) faults.Add($"{at}: a kind listed twice");
            foreach (var u in l.units)
            {
                if (!kinds.Contains(u.idUnit)) faults.Add($"{at}: unknown kind {u.idUnit}");
                if (u.level < 1 || u.level > GameData.MAX_UNIT_LEVEL) faults.Add($"{at}: kind {u.idUnit} at level {u.level}");
            }
            // A level without a boss may have null here or a boss with kind 0; the pattern skips
            // both.
            if (l.boss is { idUnit: > 0 } boss)
            {
                if (!kinds.Contains(boss.idUnit)) faults.Add($"{at}: unknown boss kind {boss.idUnit}");
                if (boss.level < 1 || boss.level > GameData.MAX_UNIT_LEVEL) faults.Add($"{at}: boss at level {boss.level}");
            }
        }
        Assert.True(faults.Count == 0, string.Join("; ", faults));
    }

    [Fact]
    public void Each_boss_unlocks_a_kind_not_owned_yet_and_the_campaign_hands_over_every_kind()
    {
        var record = new PlayerAchievement();
        record.InitNewGame(0, 0);
        // The kinds open in a new game count as owned from the start, so a boss of one of them is
        // already a fault.
        var owned = record.openUnits.Select(u => u.idUnit).ToHashSet();
        var faults = new List<string>();
        foreach (var l in Campaign())
        {
            if (l.boss is not { idUnit: > 0 } boss) continue;
            // A boss of an owned kind is a fight with no prize: the win unlocks nothing.
            if (!owned.Add(boss.idUnit)) faults.Add($"{l.GetGroupLevel()}: boss kind {boss.idUnit} is already owned");
            // The unlocked level is taken as two below the boss's, but at least 1: a boss at 10
            // gives 8, a boss at 2 gives 1. The fault therefore appears only when the boss is more
            // than two levels above the top.
            if (Math.Max(boss.level - 2, 1) > GameData.MAX_UNIT_LEVEL) faults.Add($"{l.GetGroupLevel()}: unlocks above the top level");
        }
        Assert.True(faults.Count == 0, string.Join("; ", faults));
        // Works in both directions: the starting kinds plus the boss kinds must cover the unit
        // table and contain nothing outside it.
        Assert.Equal(Kinds().OrderBy(k => k), owned.OrderBy(k => k));
    }

    [Fact]
    public void Mode_prices_and_conditions_are_campaign_levels_and_kinds_the_same_in_every_language()
    {
        var kinds = Kinds();
        // Reduces a mode to the values that must not depend on the language and leaves its texts
        // out. A mode 1 at price 100 with 5 open maps and kind 1 at level 3 becomes "1 100 5 1:3".
        static string Terms(ModeGameLabel m) =>
            $"{m.mode} {m.price} {m.predicateForCountOpenMaps} " + string.Join(",", m.predicateForLevelUnit.Select(u => $"{u.idUnit}:{u.level}"));
        // A price that moved with the language would change when the player switches it.
        var english = Property.ReadPropetry<AllModeGameLabel>("mode_games", "en").modeGameLabels.Select(Terms).ToArray();
        // The arrays are compared in file order, so the modes must also be listed in the same
        // order in each language.
        foreach (var lang in new[] { "ru", "de" })
            Assert.Equal(english, Property.ReadPropetry<AllModeGameLabel>("mode_games", lang).modeGameLabels.Select(Terms).ToArray());
        foreach (var lang in new[] { "ru", "en", "de" })
            foreach (var mode in Property.ReadPropetry<AllModeGameLabel>("mode_games", lang).modeGameLabels)
            {
                Assert.InRange(mode.predicateForCountOpenMaps, 0, Groups * LevelsPerGroup);
                Assert.True(mode.price >= 0, $"{lang}: mode {mode.mode} costs {mode.price}");
                Assert.All(mode.predicateForLevelUnit, u =>
                {
                    Assert.Contains(u.idUnit, kinds);
                    Assert.InRange(u.level, 1, GameData.MAX_UNIT_LEVEL);
                });
            }
    }
}
