/*
 * Builds fighters for combat tests in one call, giving each its collider first and then its side
 * and stats, so a test can read health back through GetPersonCharacter.
 */
using System.Numerics;
using Characters.Controller;
using Engine;

namespace Game.Tests.Units;

/// <summary>Bare fighters for combat tests: a tagged capsule with a body, no brain, no figure.</summary>
internal static class FighterFixture
{
    public static ThirdPersonCharacter Fighter(Vector3 at, bool side, int health = 100, int kind = 1, params (int attacker, float value)[] defences)
    {
        var go = new GameObject($"fighter{kind}") { Tag = "Unit" };
        go.Transform.Position = at;
        var capsule = go.AddComponent<CapsuleCollider>();
        // Centre 1 with height 2 spans y 0 to 2, so the given position is at the fighter's feet.
        capsule.Center = new Vector3(0, 1, 0);
        capsule.Radius = 0.4f;
        capsule.Height = 2f;
        var body = go.AddComponent<ThirdPersonCharacter>();
        body.SetSide(side);
        body.SetPersonCharacter(new PersonCharacter
        {
            id = kind, health = health, damage = 10,
            defences = defences.Select(d => new Defence { id = d.attacker, defence = d.value }).ToArray(),
        });
        return body;
    }
}
