/*
 * Tests the record that gathers the best characteristics over the configured unit kinds. Each test
 * writes its own infoUnits content before creating the host, because the services read it when
 * they start. The host is disposed at the end of the test method, before Dispose removes the
 * content it was using.
 */
using Characters.CharacterPerson;
using Game.Tests.Foundation;

namespace Game.Tests.Units;

public sealed class MaxGoodCharacterTests : IDisposable
{
    readonly TestContent _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void Best_values_come_from_every_kind_at_the_top_level_and_the_rest_from_the_first()
    {
        _content.Write("infoUnits", """
            {"Items":[
              {"id":1,"type":"box","name":"Sturdy","speed":3,"kHealth":4,"timeWaitAttack":1.5,"countVictim":1,"timeCreate":2,"deltaTime":0.5},
              {"id":2,"type":"kick","name":"Quick","speed":4,"kHealth":1,"timeWaitAttack":0.8,"countVictim":1,"timeCreate":1.5,"deltaTime":0.5},
              {"id":3,"type":"smash","name":"Slow","speed":2,"kHealth":6,"timeWaitAttack":2,"countVictim":2,"timeCreate":4,"deltaTime":1}
            ]}
            """);
        using var game = new GameTestHost(contentRoot: _content.Root);
        game.StartServices();
        var data = GameData.Instance;
        var service = new PersonCharacterService();
        // The expected maxima come from the same service at the top level, so this test checks the
        // choice between kinds and not the formulas.
        var top = data.InitInfoPersonsCharacter.Select(k => service.CalculatePersonCharacterLevel(k, GameData.MAX_UNIT_LEVEL)).ToArray();

        // Kind 2 supplies both minima: wait 0.8 and creation time 1.5. Grown to level 20 its
        // creation time would be 1.5 + 19 × 0.5 = 11.
        var best = data.MaxGoodPersonCharacter;

        Assert.Equal(top.Max(p => p.damage), best.damage);
        Assert.Equal(top.Max(p => p.health), best.health);
        Assert.Equal(0.8f, best.waitSecondAttack);
        // Kinds after the first count with their configured creation time, not the top-level one.
        Assert.Equal(1.5f, best.timeCreate);
        Assert.Equal((1, "Sturdy", top[0].power, 20), (best.id, best.name, best.power, best.level));
        // A second read returns the same object, so callers share one record.
        Assert.Same(best, data.MaxGoodPersonCharacter);
    }

    [Fact]
    public void No_configured_kinds_is_a_clear_error()
    {
        _content.Write("infoUnits", """{"Items":[]}""");
        using var game = new GameTestHost(contentRoot: _content.Root);
        game.StartServices();
        // Starting the services with an empty list succeeds; the error comes only when the best
        // record is read, and it names the content to correct.
        var e = Assert.Throws<InvalidDataException>(() => GameData.Instance.MaxGoodPersonCharacter);
        Assert.Contains("infoUnits", e.Message);
    }
}
