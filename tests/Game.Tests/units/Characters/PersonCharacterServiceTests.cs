/*
 * Pins down how a kind's coefficients and a level turn into health, damage, power, price and the
 * other characteristics. Kind builds the input with a fixed speed and a single defence, and one
 * service instance does the calculation without any game host.
 */
using Characters.CharacterPerson;

namespace Game.Tests.Units;

public sealed class PersonCharacterServiceTests
{
    static InitInfoPersonCharacter Kind(float kHealth, float wait, int victims, float timeCreate, float delta, int id = 1) => new()
    {
        id = id, type = "box", name = "Test", speed = 3f, kHealth = kHealth, timeWaitAttack = wait,
        countVictim = victims, timeCreate = timeCreate, deltaTime = delta, defences = new[] { new Defence { id = 2, defence = 0.5f } },
    };

    readonly PersonCharacterService _service = new();

    [Fact]
    public void Worked_examples_give_the_documented_characteristics()
    {
        // Creation time is 2 + 0.5 × (3 - 1) = 3. The other numbers fit together: 180 × 5 / 1.5 =
        // 600 is the power without the timer, 600 / 3 = 200 the power, and a tenth of that the
        // points for a kill.
        var a = _service.CalculatePersonCharacterLevel(Kind(4f, 1.5f, 1, 2f, 0.5f), 3);
        Assert.Equal((3f, 180, 5, 200, 600, 20, 700, 1.5f),
            (a.timeCreate, a.health, a.damage, a.power, a.powerNotTimerCreate, a.pointKill, a.price, a.waitSecondAttack));

        var b = _service.CalculatePersonCharacterLevel(Kind(3f, 1f, 2, 2f, 0f), 1);
        Assert.Equal((21, 5, 105, 210, 10, 250), (b.health, b.damage, b.power, b.powerNotTimerCreate, b.pointKill, b.price));
    }

    /// <summary>
    /// The prices match 100 + 25 × level × (level + 5), so level 3 gives 100 + 600 = 700. Levels
    /// below 0 count as 0, which leaves 100.
    /// </summary>
    [Theory]
    [InlineData(0, 100)]
    [InlineData(-3, 100)]
    [InlineData(1, 250)]
    [InlineData(2, 450)]
    [InlineData(3, 700)]
    [InlineData(4, 1000)]
    [InlineData(5, 1350)]
    [InlineData(20, 12600)]
    public void Upgrade_price_follows_the_level(int level, int price)
        => Assert.Equal(price, _service.CalculatePersonCharacterLevel(Kind(4f, 1.5f, 1, 2f, 0.5f), level).price);

    [Fact]
    public void Level_base_runs_seven_to_twenty_three()
    {
        // With kHealth 0.5 the damage is 4 × base, so the base shows through.
        var expected = new[] { 7, 9, 10, 11, 12, 13, 14, 15, 16, 17, 17, 18, 19, 19, 20, 21, 21, 22, 22, 23 };
        var got = Enumerable.Range(1, 20).Select(l => _service.CalculatePersonCharacterLevel(Kind(0.5f, 1f, 1, 1f, 0f), l).damage / 4);
        Assert.Equal(expected, got);
    }

    [Fact]
    public void Records_of_one_kind_are_equal_and_clones_share_only_defences()
    {
        var kind = Kind(4f, 1.5f, 1, 2f, 0.5f);
        var l1 = _service.CalculatePersonCharacterLevel(kind, 1);
        var l20 = _service.CalculatePersonCharacterLevel(kind, 20);
        // Equality and hash ignore the level: these two differ in price, for one, yet count as the
        // same kind.
        Assert.Equal(l1, l20);
        Assert.Equal(l1.GetHashCode(), l20.GetHashCode());
        var clone = l1.Clone();
        clone.health -= 10;
        Assert.NotEqual(clone.health, l1.health);
        Assert.Same(l1.defences, clone.defences);
        // The kind, its records and their clones hold one defences array, so a change made through
        // one shows in all of them.
        Assert.Same(kind.defences, l1.defences);
    }

    /// <summary>
    /// Rounding halves upward would also turn 21.5 into 22, but would make 20.5 into 21; the first
    /// row tells the two rules apart.
    /// </summary>
    [Theory]
    [InlineData(20.5f, 20)]
    [InlineData(21.5f, 22)]
    public void Ties_round_to_even(float kHealthTimesBase, int health)
    {
        // base 7 at level 1; choose kHealth so kHealth × 7 × T lands on the tie with T = 1.
        var pc = _service.CalculatePersonCharacterLevel(Kind(kHealthTimesBase / 7f, 1f, 1, 1f, 0f), 1);
        Assert.Equal(health, pc.health);
    }

    /// <summary>
    /// Each row sets one coefficient to zero. Delta 0 at level 1 keeps the last row's creation time
    /// at 0. The message must carry the kind's name, here Test.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1, 2f, 0f, 1)]
    [InlineData(4f, 0f, 1, 2f, 0f, 1)]
    [InlineData(4f, 1f, 0, 2f, 0f, 1)]
    [InlineData(4f, 1f, 1, 0f, 0f, 1)]
    public void Coefficients_that_would_divide_by_zero_are_a_clear_error(float kHealth, float wait, int victims, float timeCreate, float delta, int level)
    {
        var e = Assert.Throws<InvalidDataException>(() => _service.CalculatePersonCharacterLevel(Kind(kHealth, wait, victims, timeCreate, delta), level));
        Assert.Contains("Test", e.Message);
    }
}
