/*
 * Checks how TroopSlots builds the troop slots from a player record and how it writes a roster
 * choice back into that record. The choice arrives through the static
 * AllUnitsManager.pairPositionIdUnit, a pair of slot index and unit id, so the constructor and
 * Dispose both reset it to (0, 0) to keep one case from leaking into the next.
 */
using AllUnit;
using ChoiseTroops;

namespace Game.Tests.Campaign;

public sealed class TroopSlotsTests : IDisposable
{
    public TroopSlotsTests() => AllUnitsManager.pairPositionIdUnit = new Pair<int, int>(0, 0);

    public void Dispose() => AllUnitsManager.pairPositionIdUnit = new Pair<int, int>(0, 0);

    /// <summary>
    /// Each open unit gets the level id + 1, so unit 4 is at level 5 and a mixed-up id and level
    /// would show.
    /// </summary>
    static PlayerAchievement Record(int[] open, int[] attached) => new()
    {
        openUnits = open.Select(id => new LevelUnit(id, id + 1)).ToArray(),
        attachedIdUnits = attached,
    };

    // open kinds, attached ids → the ids in the slots
    [Theory]
    [InlineData(new[] { 1, 4 }, new[] { 1, 4 }, new[] { 1, 4 })]
    [InlineData(new[] { 1, 4, 10 }, new[] { 1, 4 }, new[] { 1, 4, 0 })]
    [InlineData(new[] { 1, 4, 10, 7 }, new[] { 7, 1, 4 }, new[] { 7, 1, 4 })]
    [InlineData(new[] { 1, 4, 10 }, new int[0], new[] { 0, 0, 0 })]
    [InlineData(new[] { 1, 4, 10 }, new[] { 0, -3, 10 }, new[] { 0, 0, 10 })]
    [InlineData(new[] { 1 }, new[] { 1, 4 }, new[] { 1 })]
    // A damaged record: a kind the player does not own, or one kind in two slots, leaves the slot to pick again.
    [InlineData(new[] { 1, 4 }, new[] { 9, 4 }, new[] { 0, 4 })]
    [InlineData(new[] { 1, 4, 10 }, new[] { 4, 4, 1 }, new[] { 4, 0, 1 })]
    public void One_slot_per_open_kind_up_to_three_each_holding_its_attached_unit(int[] open, int[] attached, int[] slots)
    {
        var record = Record(open, attached);
        var built = TroopSlots.Build(record);
        Assert.Equal(slots, built.Select(u => u.idUnit));
        Assert.All(built.Where(u => u.idUnit == 0), u => Assert.Equal(0, u.level));
        // A filled slot must hold the record's own unit object, not an equal copy.
        Assert.All(built.Where(u => u.idUnit > 0), u => Assert.Same(record.GetUnitById(u.idUnit), u));
        // Reading the troop never changes the record.
        Assert.Equal(attached, record.attachedIdUnits);
    }

    // slot, chosen id → attached ids after
    [Theory]
    [InlineData(2, 10, new[] { 1, 4, 10 })]
    [InlineData(0, 10, new[] { 10, 4 })]
    [InlineData(0, 4, new[] { 4, 1 })]
    [InlineData(1, 0, new[] { 1, 4 })]
    [InlineData(3, 10, new[] { 1, 4 })]
    [InlineData(-1, 10, new[] { 1, 4 })]
    public void The_rosters_choice_goes_into_its_slot_once(int slot, int id, int[] after)
    {
        // Unit 4 already sits in slot 1, so choosing it for slot 0 swaps the two and gives 4, 1
        // instead of holding it twice.
        var record = Record(new[] { 1, 4, 10 }, new[] { 1, 4 });
        AllUnitsManager.pairPositionIdUnit = new Pair<int, int>(slot, id);

        TroopSlots.ApplyRosterChoice(record);
        Assert.Equal(after, record.attachedIdUnits);
        Assert.Equal((0, 0), (AllUnitsManager.pairPositionIdUnit.Key, AllUnitsManager.pairPositionIdUnit.Value));

        // The attached ids are put back so that a choice applied a second time would show; the
        // pair is now (0, 0), and id 0 changes nothing.
        record.attachedIdUnits = new[] { 1, 4 };
        TroopSlots.ApplyRosterChoice(record);
        Assert.Equal(new[] { 1, 4 }, record.attachedIdUnits);
    }
}
