/*
 * Runs the sandbox battle scene without repeats until both sides have lost fighters, and checks
 * that hits show floating numbers and that a fallen body goes over to physics.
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
        int hitsShown = 0, ragdolls = 0;
        // The fight itself is chaotic; what must hold is that both sides reach each other and lose fighters.
        bool fought = _game.Host.StepUntil(() =>
        {
            // Keeps the highest count seen, because numbers shown mid-fight may be gone by the
            // last step.
            hitsShown = Math.Max(hitsShown, pool.scoreTextScripts.Count(s => s.IsRun()));
            if (battle.PlayerFallen < 3 || battle.EnemyFallen < 3) return false;
            // A chest whose rigidbody is not kinematic counts as a ragdoll; the search runs only
            // once each side has three fallen.
            ragdolls = _game.Host.World.AllObjects().Count(g => g.Name == "Chest" && g.GetComponent<Rigidbody>() is { IsKinematic: false });
            return ragdolls > 0;
        }, maxSeconds: 90f, dt: 1f / 30f);
        Assert.True(fought, $"after {Time.GameTime:F0} s: {battle.PlayerFallen} and {battle.EnemyFallen} fallen");
        Assert.True(hitsShown > 0, "hits show floating numbers");
    }
}
