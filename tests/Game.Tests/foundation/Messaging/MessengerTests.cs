/*
 * Pins down the contract of the static Messenger classes: order of calls, matching of delegate
 * types, and what happens when listeners change during a broadcast. The variants for different
 * payloads and return types share one table, MessengerInternal.eventTable, keyed by event name.
 * That table outlives a test instance, so GameStatics is reset in the constructor and again in
 * Dispose. Listeners append to _calls, and the tests compare that list in order, which checks both
 * who ran and when.
 */
namespace Game.Tests.Foundation;

public sealed class MessengerTests : IDisposable
{
    const string EVENT = "TEST_EVENT";
    readonly List<string> _calls = new();

    public MessengerTests() => GameStatics.ResetForTests();
    public void Dispose() => GameStatics.ResetForTests();

    /// <summary>
    /// Gives tests listeners with an identity. Two delegates are equal when target and method are
    /// equal, so Hear of one Owner matches a later delegate for the same Owner, but not Hear of
    /// another.
    /// </summary>
    sealed class Owner(List<string> calls, string name)
    {
        public void Hear() => calls.Add(name);
        public void HearInt(int value) => calls.Add($"{name}:{value}");
        /// <summary>
        /// Logs before it returns, so the log shows whether a result was passed on before the next
        /// listener ran.
        /// </summary>
        public int Answer(int value) { calls.Add($"{name}:{value}"); return value * 10; }
    }

    [Fact]
    public void Listeners_run_in_order_and_a_rebuilt_delegate_removes_the_registered_one()
    {
        var a = new Owner(_calls, "A");
        var b = new Owner(_calls, "B");
        Messenger.AddListener(EVENT, a.Hear);
        Messenger.AddListener(EVENT, b.Hear);
        Messenger.Broadcast(EVENT);
        Assert.Equal(new[] { "A", "B" }, _calls);

        Messenger.RemoveListener(EVENT, new Action(a.Hear)); // a fresh delegate from the same owner and method
        _calls.Clear();
        Messenger.Broadcast(EVENT);
        Assert.Equal(new[] { "B" }, _calls);
    }

    [Fact]
    public void A_listener_added_twice_runs_twice_until_one_removal()
    {
        var a = new Owner(_calls, "A");
        Messenger<int>.AddListener(EVENT, a.HearInt);
        Messenger<int>.AddListener(EVENT, a.HearInt);
        Messenger<int>.Broadcast(EVENT, 1);
        // Removal takes out one of the two equal entries: payload 1 is logged twice, payload 2
        // once.
        Messenger<int>.RemoveListener(EVENT, a.HearInt);
        Messenger<int>.Broadcast(EVENT, 2);
        Assert.Equal(new[] { "A:1", "A:1", "A:2" }, _calls);
    }

    [Fact]
    public void Removing_the_last_listener_frees_the_name_for_another_kind()
    {
        var a = new Owner(_calls, "A");
        Messenger.AddListener(EVENT, a.Hear);
        Messenger.RemoveListener(EVENT, a.Hear);
        // The key itself has to go, not just its listeners. An entry left behind with the type
        // Action would make the AddListener for Action<int> below throw.
        Assert.False(MessengerInternal.eventTable.ContainsKey(EVENT));
        Messenger<int>.AddListener(EVENT, a.HearInt);
        Messenger<int>.Broadcast(EVENT, 5);
        Assert.Equal(new[] { "A:5" }, _calls);
    }

    [Fact]
    public void Adding_or_removing_another_kind_throws_and_changes_nothing()
    {
        var a = new Owner(_calls, "A");
        Messenger.AddListener(EVENT, a.Hear);

        var add = Assert.Throws<MessengerInternal.ListenerException>(() => Messenger<int>.AddListener(EVENT, a.HearInt));
        Assert.Equal($"Attempting to add listener with inconsistent signature for event type {EVENT}. Current listeners have type Action and listener being added has type Action<Int32>", add.Message);
        // Answer returns an int, so its delegate is a Func<int, int>. Removal checks the delegate
        // type before looking for a match, which is why a listener that was not registered throws
        // here, while one of the right type is ignored.
        var remove = Assert.Throws<MessengerInternal.ListenerException>(() => Messenger<int>.RemoveListener<int>(EVENT, a.Answer));
        Assert.Equal($"Attempting to remove listener with inconsistent signature for event type {EVENT}. Current listeners have type Action and listener being removed has type Func<Int32, Int32>", remove.Message);

        // The listener registered first still runs exactly once, so neither failed call altered
        // the table.
        Messenger.Broadcast(EVENT);
        Assert.Equal(new[] { "A" }, _calls);
    }

    [Fact]
    public void Broadcasting_with_the_wrong_payload_throws_and_calls_nobody()
    {
        // The listener takes a bool, while the broadcast below carries no payload. The mismatch is
        // found before a call is made, so the log stays empty.
        Messenger<bool>.AddListener("BATTLE_END", _ => _calls.Add("won"));
        var e = Assert.Throws<MessengerInternal.BroadcastException>(() => Messenger.Broadcast("BATTLE_END"));
        Assert.Equal("Broadcasting message BATTLE_END but listeners have a different signature than the broadcaster.", e.Message);
        Assert.Empty(_calls);
    }

    [Theory]
    [InlineData(MessengerMode.REQUIRE_LISTENER)]
    [InlineData(MessengerMode.DONT_REQUIRE_LISTENER)]
    public void Unknown_names_and_unknown_listeners_are_no_error(MessengerMode mode)
    {
        var a = new Owner(_calls, "A");
        // Even REQUIRE_LISTENER does not throw for a name without listeners, so a caller cannot
        // use the mode to detect that nobody heard.
        Messenger.Broadcast("NOBODY", mode);
        Messenger<int, string>.Broadcast("NOBODY", 1, "x", mode);
        Messenger.RemoveListener("NOBODY", a.Hear);
        Messenger.AddListener(EVENT, a.Hear);
        // Same method and delegate type as the registered listener but another target, so nothing
        // matches and A stays.
        Messenger.RemoveListener(EVENT, new Owner(_calls, "B").Hear);
        Messenger.Broadcast(EVENT, mode);
        Assert.Equal(new[] { "A" }, _calls);
    }

    [Fact]
    public void A_broadcast_works_on_a_copy_of_the_listeners()
    {
        // Declared before the lambda is assigned, so that the lambda can capture the variable and
        // remove itself by the same delegate.
        Action? self = null;
        var late = new Owner(_calls, "late");
        self = () =>
        {
            _calls.Add("self");
            Messenger.RemoveListener(EVENT, self!);
            Messenger.AddListener(EVENT, late.Hear);
        };
        var b = new Owner(_calls, "B");
        Messenger.AddListener(EVENT, self);
        Messenger.AddListener(EVENT, b.Hear);
        Messenger.Broadcast(EVENT);
        // The first broadcast runs the list as it stood at its start, self and B. Meanwhile self
        // has left the table and late has joined at the end, so the second broadcast gives B,
        // late.
        Assert.Equal(new[] { "self", "B" }, _calls);
        _calls.Clear();
        Messenger.Broadcast(EVENT);
        Assert.Equal(new[] { "B", "late" }, _calls);
    }

    [Fact]
    public void A_removed_listener_still_runs_in_the_broadcast_under_way()
    {
        var b = new Owner(_calls, "B");
        // A listener may therefore be called once more after its removal, if a broadcast had
        // already begun; owners must tolerate that late call.
        Messenger.AddListener(EVENT, () => { _calls.Add("A"); Messenger.RemoveListener(EVENT, b.Hear); });
        Messenger.AddListener(EVENT, b.Hear);
        Messenger.Broadcast(EVENT);
        Assert.Equal(new[] { "A", "B" }, _calls);
    }

    [Fact]
    public void Nested_broadcasts_finish_before_the_outer_one_goes_on_and_exceptions_stop_it()
    {
        // The inner broadcast is an ordinary synchronous call, so inner7 is logged before OUTER
        // reaches its second listener.
        Messenger.AddListener("OUTER", () => { _calls.Add("outer1"); Messenger<int>.Broadcast("INNER", 7); });
        Messenger.AddListener("OUTER", () => _calls.Add("outer2"));
        Messenger<int>.AddListener("INNER", v => _calls.Add($"inner{v}"));
        Messenger.Broadcast("OUTER");
        Assert.Equal(new[] { "outer1", "inner7", "outer2" }, _calls);

        _calls.Clear();
        Messenger.AddListener(EVENT, () => throw new InvalidOperationException("boom"));
        Messenger.AddListener(EVENT, () => _calls.Add("after"));
        // The exception reaches the broadcaster with its own type, and listeners later in the list
        // are skipped.
        Assert.Throws<InvalidOperationException>(() => Messenger.Broadcast(EVENT));
        Assert.Empty(_calls);
    }

    [Fact]
    public void Returning_listeners_hand_each_result_on_before_the_next_runs()
    {
        var a = new Owner(_calls, "A");
        var b = new Owner(_calls, "B");
        Messenger<int>.AddListener<int>(EVENT, a.Answer);
        Messenger<int>.AddListener<int>(EVENT, b.Answer);
        Messenger<int>.Broadcast<int>(EVENT, 3, r => _calls.Add($"result {r}"));
        // Each Answer gives 3 * 10 = 30, and the callback gets it before the next listener starts.
        // Results are not collected first.
        Assert.Equal(new[] { "A:3", "result 30", "B:3", "result 30" }, _calls);

        // Func listeners cannot be reached by a broadcast without a result callback: the return
        // type is part of the signature check.
        Assert.Throws<MessengerInternal.BroadcastException>(() => Messenger<int>.Broadcast(EVENT, 3));
        Messenger<int>.RemoveListener<int>(EVENT, a.Answer);
        Messenger<int>.RemoveListener<int>(EVENT, b.Answer);
        Assert.Empty(MessengerInternal.eventTable);
    }

    [Fact]
    public void Three_payload_values_arrive_in_order()
    {
        Messenger<int, string, bool>.AddListener(EVENT, (x, y, z) => _calls.Add($"{x}{y}{z}"));
        Messenger<int, string, bool>.Broadcast(EVENT, 1, "two", true);
        // Returns the second value followed by the first, so "n4" shows that 4 and "n" were not
        // swapped on the way.
        Messenger<int, string>.AddListener<string>("TWO", (x, y) => y + x);
        Messenger<int, string>.Broadcast<string>("TWO", 4, "n", r => _calls.Add(r));
        Assert.Equal(new[] { "1twoTrue", "n4" }, _calls);
    }
}
