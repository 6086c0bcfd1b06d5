/*
 * Checks ModeGameConditions, which lists in words what a player still lacks for a mode and decides
 * whether the mode can be bought. Missing feeds it fixed labels, group names and units along with
 * the given progress; an empty result means that every condition is met, and CanBuy relies on
 * that.
 */
using ChooseModeGame;

namespace Game.Tests.Modes;

public sealed class ModeGameConditionsTests
{
    /// <summary>
    /// The texts are short templates, so expected strings can be read off directly. The heading in
    /// titlePredicates is not part of the returned text.
    /// </summary>
    static readonly AllModeGameLabel Labels = new()
    {
        titlePredicates = "To unlock:",
        titlePredicateForCountOpenMaps = "beat {0} of {1};",
        titlePredicateForLevelUnit = "{0} to {1};",
        modeGameLabels = new[] { new ModeGameLabel { mode = 1 } },
    };
    static readonly string[] Groups = { "Yard", "Harbor", "Factory", "Rooftops" };
    static readonly Dictionary<int, UnitDescription> Units = new()
    {
        [1] = new UnitDescription { id = 1, name = "Boxer" },
        [4] = new UnitDescription { id = 4, name = "Kicker" },
    };

    static string Missing(ModeGameLabel label, int group, int level, params LevelUnit[] owned)
        => ModeGameConditions.GetAddConditions(Labels, label, new PlayerAchievement
        {
            currentGroupLevel = group, currentNumberLevel = level, openUnits = owned,
        }, Groups, Units);

    /// <summary>
    /// Levels count from 1 across groups of nine, while progress counts from 0. For 18, (18 - 1) /
    /// 9 picks group 1, Harbor, and (18 - 1) % 9 + 1 gives its level 9; progress (1, 8) means 17
    /// levels won, so one is still missing.
    /// </summary>
    [Theory]
    [InlineData(9, 0, 8, "beat 9 of Yard;")]  // the ninth level is the one to play next
    [InlineData(9, 1, 0, "")]                 // and once won the condition is met
    [InlineData(0, 0, 0, "")]                 // no level condition
    [InlineData(1, 0, 0, "beat 1 of Yard;")]
    [InlineData(10, 0, 0, "beat 1 of Harbor;")]
    [InlineData(18, 1, 8, "beat 9 of Harbor;")]
    [InlineData(36, 3, 8, "beat 9 of Rooftops;")]
    [InlineData(36, 4, 0, "")]                // the whole campaign done
    public void The_level_condition_names_the_campaign_level_still_to_beat(int levels, int group, int level, string expected)
        => Assert.Equal(expected, Missing(new ModeGameLabel { predicateForCountOpenMaps = levels }, group, level));

    [Theory]
    [InlineData(0, "Boxer to 3;")]  // not open
    [InlineData(2, "Boxer to 3;")]  // open below the level
    [InlineData(3, "")]             // at the level
    [InlineData(7, "")]             // above it
    public void A_required_unit_is_listed_until_it_reaches_its_level(int ownedLevel, string expected)
    {
        var label = new ModeGameLabel { predicateForLevelUnit = new[] { new LevelUnit(1, 3) } };
        // An owned level of 0 stands for a unit missing from the open list. Unit 4 at level 9 is
        // there in each case to show that another unit's level does not count.
        var owned = ownedLevel == 0 ? new[] { new LevelUnit(4, 9) } : new[] { new LevelUnit(1, ownedLevel), new LevelUnit(4, 9) };
        Assert.Equal(expected, Missing(label, 0, 0, owned));
    }

    [Fact]
    public void Missing_parts_follow_each_other_in_order_levels_first()
    {
        // Unit 1 is required twice: its level 2 meets the first entry but not the one for 9. Units
        // follow the label's order, so 4 comes before 1.
        var label = new ModeGameLabel
        {
            predicateForCountOpenMaps = 5,
            predicateForLevelUnit = new[] { new LevelUnit(4, 5), new LevelUnit(1, 2), new LevelUnit(1, 9) },
        };
        Assert.Equal("beat 5 of Yard;Kicker to 5;Boxer to 9;", Missing(label, 0, 0, new LevelUnit(1, 2), new LevelUnit(4, 1)));
    }

    [Fact]
    public void Without_mode_labels_nothing_is_missing()
    {
        // Both conditions are unmet here, yet the result is empty because modeGameLabels was not
        // set.
        var none = new AllModeGameLabel { titlePredicateForCountOpenMaps = "beat {0} of {1};" };
        var label = new ModeGameLabel { predicateForCountOpenMaps = 9, predicateForLevelUnit = new[] { new LevelUnit(1, 3) } };
        Assert.Equal("", ModeGameConditions.GetAddConditions(none, label, new PlayerAchievement(), Groups, Units));
    }

    /// <summary>
    /// Coins equal to the price are enough, and any missing text blocks the purchase however many
    /// coins there are.
    /// </summary>
    [Theory]
    [InlineData(1500, "", true)]
    [InlineData(1499, "", false)]
    [InlineData(99999, "beat 5 of Yard;", false)]
    public void Buying_needs_the_price_and_nothing_missing(int coins, string missing, bool expected)
        => Assert.Equal(expected, ModeGameConditions.CanBuy(new ModeGameLabel { price = 1500 }, coins, missing));
}
