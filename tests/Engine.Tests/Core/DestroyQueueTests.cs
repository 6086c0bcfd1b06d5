using Engine;

namespace Engine.Tests.Core;

/// <summary>Deferred destruction in a crowd: who goes when, in what order, and that the survivors keep
/// their update order while the dead are swept out of the world's lists.</summary>
public sealed class DestroyQueueTests : IDisposable
{
    readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    static readonly List<string> Calls = new();

    sealed class Mark : Component
    {
        public string Id = "";
        public float DestroyAfter = -1f;
        public Mark[] Kill = Array.Empty<Mark>();
        protected override void Update()
        {
            Calls.Add("update " + Id);
            foreach (var k in Kill) Destroy(k.GameObject, k.DestroyAfter);
            Kill = Array.Empty<Mark>();
        }
        protected override void OnDestroy() => Calls.Add("destroy " + Id);
    }

    Mark[] Crowd(int n)
    {
        var marks = new Mark[n];
        for (int i = 0; i < n; i++)
        {
            marks[i] = new GameObject("m" + i).AddComponent<Mark>();
            marks[i].Id = i.ToString();
        }
        _host.Step(0.1f);
        Calls.Clear();
        return marks;
    }

    [Fact]
    public void Objects_due_in_one_frame_go_in_the_order_they_were_destroyed_and_delays_count_game_time()
    {
        var marks = Crowd(6);
        // Asked in this order; 4 and 2 fall due at different times that end the same frame.
        (int who, float after)[] asked = { (4, 0.15f), (1, 0f), (5, 0.05f), (2, 0.12f), (3, 0f) };
        foreach (var (who, after) in asked) marks[who].DestroyAfter = after;
        marks[0].Kill = asked.Select(a => marks[a.who]).ToArray();

        _host.Step(0.1f); // asked during the update: 1, 3 at its end; 5 is due at the next frame's end
        Assert.Equal(new[] { "destroy 1", "destroy 3" }, Calls.Where(c => c.StartsWith("destroy")));
        Calls.Clear();
        _host.Step(0.1f);
        Assert.Equal(new[] { "update 0", "update 2", "update 4", "update 5", "destroy 5" }, Calls);
        Calls.Clear();
        _host.Step(0.1f);
        Assert.Equal(new[] { "update 0", "update 2", "update 4", "destroy 4", "destroy 2" }, Calls);
        Calls.Clear();
        _host.Step(0.1f);
        Assert.Equal(new[] { "update 0" }, Calls);
    }

    [Fact]
    public void After_many_deaths_the_survivors_still_update_once_each_in_their_first_order()
    {
        var marks = Crowd(300);
        var rng = new RandomSource(5);
        var dead = new HashSet<int>();
        for (int round = 0; round < 6; round++)
        {
            // Some die at once, some later, some twice, some with the object that was already destroyed.
            for (int k = 0; k < 40; k++)
            {
                int i = rng.Range(0, marks.Length);
                EngineObject.Destroy(marks[i].GameObject, k % 3 == 0 ? 0.15f : 0f);
                EngineObject.Destroy(marks[i]);
                if (k % 3 != 0) dead.Add(i);
            }
            _host.Step(0.1f);
            Calls.Clear();
            _host.Step(0.1f);
            for (int i = 0; i < marks.Length; i++) if (marks[i].IsDestroyed) dead.Add(i);
            var expected = Enumerable.Range(0, marks.Length).Where(i => !dead.Contains(i)).Select(i => "update " + i);
            Assert.Equal(expected, Calls.Where(c => c.StartsWith("update")));
        }
        Assert.True(dead.Count > 100);
    }
}
