/*
 * Prepares the unit kinds of both armies and produces the enemy's fighters. InitPrefabUnits pairs
 * each level unit with its configuration and template, fills the defence factors that targeting
 * reads, and then picks the way of production: an answer to each bar tap in street mode, else one
 * coroutine for the boss and one that loops over ordinary fighters. Production ends with the
 * battle or when it is stopped for both sides. New enemies join _enemyUnits, which Strategy works
 * through each frame.
 */
using System.Collections;
using Battle.ArtificialIntelligence;
using Engine;

namespace Battle.Manager;

// The armies: kinds and templates from the level, timed production with a boss, or an answer to every tap in street mode.
public sealed partial class UnitManager
{
    public void InitPrefabUnits()
    {
        var enemyTemplates = Resources.LoadAll<GameObject>(Path.PREFABS_UNITS_ENEMY);
        var playerTemplates = Resources.LoadAll<GameObject>(Path.PREFABS_UNITS_PLAYER);
        _prefabEnemyUnits = InitPrefabUnits(_infoLevel.units, enemyTemplates);
        _prefabPlayerUnits = InitPrefabUnits(_inputPlayerUnits, playerTemplates);
        // The AI gets its characters in the order of these arrays, because the index from
        // NextEnemy is used on _prefabEnemyUnits. It must be ready before production starts below.
        _artificialIntelligence = new ArtificialIntelligenceV2();
        _artificialIntelligence.Init(_prefabEnemyUnits.Select(u => u.character).ToArray(), _prefabPlayerUnits.Select(u => u.character).ToArray());
        AddUnitDomenantsEneme(_prefabEnemyUnits);
        AddUnitDomenantsEneme(_prefabPlayerUnits);
        if (_infoLevel.mode == ModeGame.STREET)
        {
            Messenger<int>.AddListener(AbstractProgressBarController.PROGRESS_BAR_SWITH, CreateBotByClickPlayer);
            return;
        }
        StartCoroutine(CreateBoss(GetBoss(enemyTemplates), 1.2f));
        StartCoroutine(CreateBot());
    }

    /// <summary>
    /// Result i belongs to inputUnits[i], so an index into one fits the other. The configuration is
    /// found by id and the template by the configuration's name; a missing one throws here, before
    /// any fighter is made.
    /// </summary>
    public UnitTemplateInfo[] InitPrefabUnits(LevelUnit[] inputUnits, GameObject[] prefabs)
    {
        var kinds = GameData.Instance.InitInfoPersonsCharacter;
        var result = new UnitTemplateInfo[inputUnits.Length];
        for (int i = 0; i < inputUnits.Length; i++)
        {
            var u = inputUnits[i];
            var kind = kinds.FirstOrDefault(k => k.id == u.idUnit)
                ?? throw new InvalidOperationException($"Unit kind {u.idUnit} has no configuration.");
            var template = prefabs.FirstOrDefault(p => p.Name == kind.name)
                ?? throw new InvalidOperationException($"Unit kind '{kind.name}' has no template.");
            result[i] = new UnitTemplateInfo(template.Transform, _personCharacterService.CalculatePersonCharacterLevel(kind, u.level));
        }
        return result;
    }

    public void AddUnitDomenantsEneme(UnitTemplateInfo[] units)
    {
        foreach (var entry in units)
        {
            int x = entry.character.id;
            if (_unitDomenantsEnemy.ContainsKey(x)) continue;
            var factors = new Dictionary<int, float>();
            // Defence becomes a factor on squared distance: 0.25 gives 0.75, so for an enemy
            // fighter a later candidate at 64 replaces one at 100, as 64 < 75. Player fighters
            // square the factor to 0.5625, and 64 does not beat 56.25. Negative defences are left
            // out and count as factor 1.
            foreach (var d in entry.character.defences ?? Array.Empty<Defence>())
                if (d.defence >= 0f) factors[d.id] = 1f - d.defence;
            _unitDomenantsEnemy[x] = factors;
        }
    }

    public UnitTemplateInfo? GetBoss(GameObject[] prefabs)
    {
        var boss = _infoLevel.boss;
        if (boss is null || boss.idUnit <= 0) return null;
        var kind = GameData.Instance.InitInfoPersonsCharacter.FirstOrDefault(k => k.id == boss.idUnit)
            ?? throw new InvalidOperationException($"Boss kind {boss.idUnit} has no configuration.");
        var template = prefabs.FirstOrDefault(p => p.Name == kind.name)
            ?? throw new InvalidOperationException($"Boss kind '{kind.name}' has no template.");
        var character = _personCharacterService.CalculatePersonCharacterLevel(kind, boss.level);
        // With the default factor of 10, a health of 250 becomes 2500. A timeCreate of 4 s becomes
        // 12 s, which CreateBoss waits before the spawn.
        character.health = (int)(_coeffHealthBoss * character.health);
        character.timeCreate = 3f * character.timeCreate;
        var info = new UnitTemplateInfo(template.Transform, character);
        AddUnitDomenantsEneme(new[] { info });
        return info;
    }

    public IEnumerator CreateBoss(UnitTemplateInfo? prefabInfo, float keffScale)
    {
        if (prefabInfo is null) yield break;
        yield return new WaitForSeconds(prefabInfo.character.timeCreate);
        // Checked after the wait, since the battle may have ended or production stopped in the
        // meantime.
        if (_battleEnd || _productionStopped || _targetEnemy is null || _targetPlayer is null) yield break;
        var boss = CreateUnit(prefabInfo, _targetEnemy.position, _targetPlayer.transform, false);
        boss.transform.LocalScale *= keffScale;
        var agent = boss.transform.GetComponent<NavMeshAgent>();
        if (agent is not null) agent.AvoidancePriority = 1;
        _enemyUnits.Add(boss);
        _statisticBattle.IncrementCreatedUnit(boss.KindId, false);
    }

    public IEnumerator CreateBot()
    {
        if (_prefabEnemyUnits.Length == 0) yield break;
        while (!_battleEnd && !_productionStopped)
        {
            // The kind is chosen before the wait, so that the base's colour announces it while it
            // is being made.
            int i = _artificialIntelligence.NextEnemy();
            _targetEnemy?.SetColor(_prefabEnemyUnits[i].character.color);
            yield return new WaitForSeconds(_prefabEnemyUnits[i].character.timeCreate);
            if (_battleEnd || _productionStopped) yield break;
            SpawnEnemy(i);
        }
    }

    /// <summary>
    /// One tap brings one enemy at once; its kind comes from the AI and not from the tapped bar.
    /// </summary>
    public void CreateBotByClickPlayer(int indexSelectProgressBar)
    {
        if (_battleEnd || _productionStopped || _prefabEnemyUnits.Length == 0) return;
        int i = _artificialIntelligence.NextEnemy();
        _targetEnemy?.SetColor(_prefabEnemyUnits[i].character.color);
        SpawnEnemy(i);
    }

    void SpawnEnemy(int i)
    {
        if (_targetEnemy is null || _targetPlayer is null) return;
        var unit = CreateUnit(_prefabEnemyUnits[i], _targetEnemy.position, _targetPlayer.transform, false);
        _enemyUnits.Add(unit);
        var character = unit.character.GetPersonCharacter();
        _artificialIntelligence.Add(character, false);
        _statisticBattle.IncrementCreatedUnit(character.id, false);
    }
}
