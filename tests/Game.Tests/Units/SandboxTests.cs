/*
 * Runs the sandbox battle without a display until one side is empty, then checks that hits showed
 * numbers and that bodies fell as ragdolls.
 */
using Engine;
using Game.Sandbox;

namespace Game.Tests.Units;

public sealed class SandboxTests : IDisposable
{
    readonly GameTestHost _game = new();
    public void Dispose() => _game.Dispose();

    [Fact]
    public void Two_mixed_groups_meet_fight_and_fall()
    {
        _game.Host.LoadScene(Game.Scenes.SandboxScene.SCENE);
        var battle = EngineObject.FindObjectOfType<SandboxBattle>()!;
        battle.repeat = false;
        var pool = HashScoreText.Instance!;
        int hitsShown = 0;
        bool decided = _game.Host.StepUntil(() =>
        {
            // The condition also samples: it keeps the highest count of running texts, which may
            // be gone when the battle ends.
            hitsShown = Math.Max(hitsShown, pool.scoreTextScripts.Count(s => s.IsRun()));
            // An empty side in the first 8 seconds does not count as a decision.
            return Time.GameTime > 8f && (battle.PlayerCount == 0 || battle.EnemyCount == 0);
        }, maxSeconds: 120f, dt: 1f / 30f);
        Assert.True(decided, $"after {Time.GameTime:F0} s: {battle.PlayerCount} against {battle.EnemyCount}");
        Console.WriteLine($"sandbox decided at {Time.GameTime:F1} s: {battle.PlayerCount} against {battle.EnemyCount}, {hitsShown} numbers at once");
        Assert.True(hitsShown > 0, "hits show floating numbers");
        // A chest body that is not kinematic is moved by physics.
        var ragdolls = _game.Host.World.AllObjects().Count(g => g.Name == "Chest" && g.GetComponent<Rigidbody>() is { IsKinematic: false });
        Assert.True(ragdolls > 0, "the fallen lie as ragdolls");
    }
}
