/*
 * Checks how a unit's four characteristic bars are measured against the best values and which
 * kinds its strong-against row lists. Unit builds a character equal to Best except for the
 * arguments given, so a case names just what it changes. No game is started, because
 * InformationCharacteristics receives the unit, the scale and the known kinds directly.
 */
using Engine;
using InformationOfHero;

namespace Game.Tests.Screens.InformationOfHero;

public sealed class InformationCharacteristicsTests
{
    static readonly PersonCharacter Best = new() { damage = 40, health = 400, waitSecondAttack = 1.0f, timeCreate = 4.0f };

    static PersonCharacter Unit(int damage = 40, int health = 400, float wait = 1.0f, float timeCreate = 4.0f, params Defence[] defences)
        => new() { id = 1, damage = damage, health = health, waitSecondAttack = wait, timeCreate = timeCreate, defences = defences };

    /// <summary>
    /// Damage and health are divided by the best, 20 / 40 = 0.5, while the two times are divided
    /// the other way round so that less is fuller: 1.0 / 2.0 = 0.5 and 4.0 / 5.0 = 0.8. Results
    /// stop at 1, so 80 / 40 still gives 1, and a zero interval gives an empty bar.
    /// </summary>
    public static TheoryData<string, PersonCharacter, float[]> Bars => new()
    {
        // attack, health, interval, creation time
        { "the best in everything fills every bar", Unit(), new[] { 1f, 1f, 1f, 1f } },
        { "half the damage and health, half the bars", Unit(damage: 20, health: 100), new[] { 0.5f, 0.25f, 1f, 1f } },
        { "twice as slow to strike, half the interval bar", Unit(wait: 2.0f), new[] { 1f, 1f, 0.5f, 1f } },
        { "a quarter longer to make, four fifths of the creation bar", Unit(timeCreate: 5.0f), new[] { 1f, 1f, 1f, 0.8f } },
        // A stronger unit than the scale (a level the scale does not cover) still shows a full bar, never more.
        { "above the best stays full", Unit(damage: 80, wait: 0.5f), new[] { 1f, 1f, 1f, 1f } },
        { "nothing to measure leaves the bar empty", Unit(damage: 0, wait: 0f), new[] { 0f, 1f, 0f, 1f } },
    };

    [Theory]
    [MemberData(nameof(Bars))]
    public void Bars_measure_each_characteristic_against_the_best(string _, PersonCharacter unit, float[] expected)
    {
        var bars = new InformationCharacteristics(unit, Best);
        Assert.Equal(expected, new[] { bars.Attack, bars.Health, bars.Wait, bars.TimeCreate }, new FloatComparer(1e-5f));
    }

    [Fact]
    public void A_shorter_interval_or_creation_time_fills_more()
    {
        // The times tried are slower than Best, because bars at or beyond the best are capped at 1
        // and would compare equal. The interval bars come to about 0.83, 0.56 and 0.4.
        float Wait(float s) => new InformationCharacteristics(Unit(wait: s), Best).Wait;
        float Create(float s) => new InformationCharacteristics(Unit(timeCreate: s), Best).TimeCreate;
        Assert.True(Wait(1.2f) > Wait(1.8f));
        Assert.True(Wait(1.8f) > Wait(2.5f));
        Assert.True(Create(4.5f) > Create(6f));
        Assert.True(Create(6f) > Create(8f));
    }

    [Fact]
    public void The_strong_against_row_keeps_the_defence_order_and_leaves_out_no_defence_and_unconfigured_kinds()
    {
        var informations = new[] { 4, 5, 6, 7 }.Select(Info).ToArray();
        var unit = Unit(defences: new[]
        {
            new Defence { id = 6, defence = 0.2f },
            new Defence { id = 99, defence = 0.5f }, // names a kind that is not configured
            new Defence { id = 5, defence = 0f },
            new Defence { id = 4, defence = 0.4f },
            new Defence { id = 7, defence = -0.1f },
        });

        var row = new InformationCharacteristics(unit, Best).StrongAgainst(informations);

        // The order follows the unit's defences, 6 before 4, and not the informations, which list
        // 4 first. Kind 5 drops out for a zero defence and 7 for a negative one.
        Assert.Equal(new[] { 6, 4 }, row.Select(i => i.LevelUnit.idUnit));
        Assert.Empty(new InformationCharacteristics(Unit(), Best).StrongAgainst(informations));
    }

    static Information Info(int id)
        => new(new LevelUnit(id, 3), new InitInfoPersonCharacter { id = id, name = "Kind" + id }, new Sprite(new Texture2D(1, 1), "Kind" + id));

    sealed class FloatComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;
        /// <summary>
        /// Equal values must share a hash code, and with a tolerance no finer hash can promise
        /// that, so one constant serves.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
