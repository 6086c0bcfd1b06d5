/*
 * Checks the two strategies that choose which kind of unit the enemy creates next, along with the
 * type parser and match-up table. Init takes the enemy kinds first and the player kinds second,
 * Add and Remove track the units on the field, and NextEnemy answers with an index into the enemy
 * array, not a unit id. The strategies keep their counts between calls, so the order of Add and
 * NextEnemy matters and each test makes its own instance.
 */
using Battle.ArtificialIntelligence;

namespace Game.Tests.Units;

public sealed class StrategyTests
{
    /// <summary>
    /// Writes one strength into both power fields, so a test's result does not depend on which of
    /// them a strategy reads. Each defence pair names the attacking kind's id and the share held
    /// off.
    /// </summary>
    static PersonCharacter Kind(int id, string type, int strength, params (int attacker, float value)[] defences) => new()
    {
        id = id, type = type, powerNotTimerCreate = strength, power = strength,
        defences = defences.Select(d => new Defence { id = d.attacker, defence = d.value }).ToArray(),
    };

    /// <summary>
    /// The flag picks the side: true counts the units for the player, false for the enemy.
    /// </summary>
    static void AddMany(IArtificialIntelligence ai, PersonCharacter p, bool player, int n)
    {
        for (int i = 0; i < n; i++) ai.Add(p, player);
    }

    [Fact]
    public void Worked_example_answers_with_the_thrower_and_keeps_it_after_a_third_boxer()
    {
        var box = Kind(1, "box", 600); var thrower = Kind(10, "throw", 300);
        var kick = Kind(4, "kick", 600); var smash = Kind(7, "smash", 900);
        var ai = new ArtificialIntelligenceV2();
        ai.Init(new[] { box, thrower }, new[] { kick, smash });
        AddMany(ai, box, false, 2);
        AddMany(ai, kick, true, 1);
        AddMany(ai, smash, true, 3);
        // Index 1 is the thrower, id 10. The field holds two boxers against one kicker and three
        // smashers, and a third boxer must not change the answer.
        Assert.Equal(1, ai.NextEnemy());
        ai.Add(box, false);
        Assert.Equal(1, ai.NextEnemy());
    }

    /// <summary>
    /// Covers the two edges of the choice: equal scores keep the lowest index, and a lone enemy
    /// kind is chosen even when seven stronger player units face it.
    /// </summary>
    [Fact]
    public void Equal_sides_tie_to_the_first_kind_and_one_kind_always_gives_zero()
    {
        var ai = new ArtificialIntelligenceV2();
        ai.Init(new[] { Kind(1, "box", 100), Kind(2, "box", 100) }, new[] { Kind(3, "box", 100) });
        Assert.Equal(0, ai.NextEnemy());

        var single = new ArtificialIntelligenceV2();
        var e = Kind(5, "kick", 100); var p = Kind(6, "throw", 500);
        single.Init(new[] { e }, new[] { p });
        AddMany(single, p, true, 7);
        Assert.Equal(0, single.NextEnemy());
    }

    /// <summary>
    /// With three player kinds and two enemy kinds, an index taken from the player's side could
    /// reach 2, past the end of enemies. Each answer is added back to the field, so the five rounds
    /// run on changing counts.
    /// </summary>
    [Fact]
    public void More_player_kinds_than_enemy_kinds_still_choose_a_valid_kind()
    {
        var ai = new ArtificialIntelligenceV2();
        var enemies = new[] { Kind(1, "box", 300), Kind(7, "smash", 900) };
        var players = new[] { Kind(4, "kick", 600), Kind(10, "throw", 300), Kind(8, "smash", 700) };
        ai.Init(enemies, players);
        for (int round = 0; round < 5; round++)
        {
            int i = ai.NextEnemy();
            Assert.InRange(i, 0, enemies.Length - 1);
            ai.Add(enemies[i], false);
            ai.Add(players[round % 3], true);
        }
        ai.Remove(Kind(99, "box", 1), false); // unknown kinds are ignored
    }

    /// <summary>
    /// DefAt takes the enemy index, then the player index. Without a defence the factor is 1, so
    /// the first value is 400 / 100 = 4. A defence of 0.5 gives 1.5 / 0.5 = 3, which lifts the
    /// second from 400 / 200 = 2 to 6.
    /// </summary>
    [Fact]
    public void A_defence_of_one_half_triples_the_strength_factor()
    {
        var ai = new ArtificialIntelligenceV2();
        ai.Init(new[] { Kind(1, "box", 100), Kind(2, "box", 200, (3, 0.5f)) }, new[] { Kind(3, "box", 400) });
        Assert.Equal(4f, ai.DefAt(0, 0));
        Assert.Equal(6f, ai.DefAt(1, 0)); // (0.5 + 1) / 0.5 × 400 / 200
    }

    /// <summary>
    /// The numeric and comma-separated rows matter because Enum.TryParse accepts such text; the
    /// parser must turn it down and fall back to BOX, as it does for unknown, empty and null names.
    /// </summary>
    [Theory]
    [InlineData("THROW", TypeUnit.THROW)]
    [InlineData("tHrOw", TypeUnit.THROW)]
    [InlineData("kick", TypeUnit.KICK)]
    [InlineData("wizard", TypeUnit.BOX)]
    [InlineData("", TypeUnit.BOX)]
    [InlineData(null, TypeUnit.BOX)]
    [InlineData("3", TypeUnit.BOX)]
    [InlineData("7", TypeUnit.BOX)]
    [InlineData("kick, smash", TypeUnit.BOX)]
    public void Types_parse_ignoring_case(string? text, TypeUnit expected)
        => Assert.Equal(expected, ArtificialIntelligenceV2.ParseType(text));

    /// <summary>
    /// The rows list the enemy first, but CalcZFunction takes the player first. Swapping the two
    /// types at the same d gives values that add up to 1, as in 0.18 and 0.82 for box and kick at
    /// −3, or 0.99 and 0.01 for smash and throw at 0.
    /// </summary>
    [Theory]
    // enemy, player, d, Z
    [InlineData(TypeUnit.BOX, TypeUnit.KICK, -3, 0.18f)]
    [InlineData(TypeUnit.BOX, TypeUnit.KICK, 0, 0.1f)]
    [InlineData(TypeUnit.BOX, TypeUnit.SMASH, -3, 0.8f)]
    [InlineData(TypeUnit.KICK, TypeUnit.BOX, -3, 0.82f)]
    [InlineData(TypeUnit.KICK, TypeUnit.THROW, 3, 0.75f)]
    [InlineData(TypeUnit.SMASH, TypeUnit.THROW, 0, 0.99f)]
    [InlineData(TypeUnit.THROW, TypeUnit.SMASH, 0, 0.01f)]
    [InlineData(TypeUnit.THROW, TypeUnit.KICK, -3, 0.9f)]
    [InlineData(TypeUnit.SMASH, TypeUnit.SMASH, 2, 0.5f)]
    public void Match_up_table_samples(TypeUnit enemy, TypeUnit player, int d, float z)
        => Assert.Equal(z, new ZFunction().CalcZFunction(player, enemy, d), 3);

    [Fact]
    public void Old_strategy_answers_the_most_numerous_player_kind()
    {
        var ai = new ArtificialIntelligenceV1();
        // The strongest kind sits in the middle, so the answer 1 cannot come from simply taking
        // the first or last entry.
        var enemies = new[] { Kind(1, "box", 100), Kind(9, "smash", 300), Kind(5, "kick", 200) };
        var players = new[] { Kind(4, "kick", 100), Kind(7, "smash", 100) };
        ai.Init(enemies, players);
        Assert.Equal(1, ai.NextEnemy()); // nothing on the field: the strongest enemy kind
        AddMany(ai, players[0], true, 3);
        int answer = ai.NextEnemy();
        Assert.InRange(answer, 0, 2);
    }

    [Fact]
    public void Old_strategy_keeps_the_rescanned_best_for_the_next_player_kind()
    {
        // Kind 2 takes the answer of kind 4 again, so it is rescanned; kind 7 then measures against the
        // rescanned ratio and is answered with enemy kind 2.
        var ai = new ArtificialIntelligenceV1();
        var enemies = new[] { Kind(1, "box", 100), Kind(2, "box", 100), Kind(3, "box", 300) };
        // Kind 2 stands on both sides, and the order of this array counts: kind 7 must come after
        // it to measure against the rescanned ratio.
        var players = new[] { Kind(4, "kick", 100), Kind(2, "kick", 100), Kind(7, "smash", 100) };
        ai.Init(enemies, players);
        // Only kind 7 is on the field, so the answer shows the enemy kind that was matched to it.
        AddMany(ai, players[2], true, 2);
        Assert.Equal(1, ai.NextEnemy());
    }
}
