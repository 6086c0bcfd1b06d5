/*
 * Chooses the next enemy kind to produce, as an index into the array given to Init. Init prepares
 * the answer table and zeroes the counts, so it must run before units are reported. Add and Remove
 * then keep the counts of living kinds, and NextEnemy looks up the answer to the most numerous
 * player kind.
 */
using Engine;

namespace Battle.ArtificialIntelligence;

/// <summary>The older strategy: a fixed table of kind-against-kind weights picks one answer per player kind,
/// and the kind the player has most of is answered. Kept as an alternative; the battle uses V2.</summary>
public sealed class ArtificialIntelligenceV1 : IArtificialIntelligence
{
    Dictionary<PersonCharacter, int> _dictionaryTypePlayer = new();
    Dictionary<PersonCharacter, int> _dictionaryTypeEnemy = new();
    PersonCharacter[] _characterEnemyUnits = Array.Empty<PersonCharacter>();
    int _indexMaxPowerEnemyUnits;
    /// <summary>
    /// Rows are enemy ids and columns player ids, both from 1 to 12; a higher weight favours the
    /// enemy kind. An id outside that range throws in Weight.
    /// </summary>
    readonly int[,] _weightMatrix =
    {
        { 5, 2, 8, 9, 7, 6, 8, 5, 2, 4, 3, 1 },
        { 8, 5, 1, 7, 9, 6, 8, 5, 3, 3, 2, 4 },
        { 2, 8, 5, 6, 7, 9, 8, 5, 4, 1, 4, 3 },
        { 1, 3, 4, 5, 2, 8, 5, 2, 8, 6, 7, 9 },
        { 3, 1, 3, 8, 5, 2, 5, 3, 8, 7, 9, 6 },
        { 4, 4, 1, 2, 8, 5, 5, 4, 8, 9, 6, 7 },
        { 1, 2, 1, 5, 5, 5, 5, 1, 9, 6, 7, 8 },
        { 5, 5, 5, 9, 7, 6, 8, 5, 2, 1, 1, 1 },
        { 9, 7, 6, 2, 2, 1, 2, 8, 5, 5, 5, 5 },
        { 6, 7, 9, 4, 3, 1, 4, 8, 5, 5, 2, 8 },
        { 7, 9, 6, 3, 2, 4, 3, 9, 5, 8, 5, 2 },
        { 9, 6, 7, 1, 4, 3, 2, 9, 5, 2, 8, 5 },
    };
    Dictionary<PersonCharacter, PersonCharacter> _tacticka = new();
    /// <summary>
    /// Equals the sum of the counts in _dictionaryTypeEnemy, so Add and Remove must change both
    /// together.
    /// </summary>
    int _summaAllEnemy;

    public void Init(PersonCharacter[] characterEnemyUnits, PersonCharacter[] characterPlayerUnits)
    {
        _characterEnemyUnits = characterEnemyUnits;
        _indexMaxPowerEnemyUnits = 0;
        // The strict comparison keeps the earliest of equally strong kinds.
        for (int i = 1; i < characterEnemyUnits.Length; i++)
            if (characterEnemyUnits[i].power > characterEnemyUnits[_indexMaxPowerEnemyUnits].power) _indexMaxPowerEnemyUnits = i;
        _tacticka = BuildTactic(characterEnemyUnits, characterPlayerUnits);
        _dictionaryTypePlayer = new();
        foreach (var p in characterPlayerUnits) _dictionaryTypePlayer.TryAdd(p, 0);
        _dictionaryTypeEnemy = new();
        foreach (var e in characterEnemyUnits) _dictionaryTypeEnemy.TryAdd(e, 0);
        _summaAllEnemy = 0;
    }

    /// <summary>
    /// Gives each player kind the enemy kind that has the largest share of its own total weight
    /// there, preferring one not yet used. With ids 1 and 2 on both sides the sums are 7 and 13.
    /// Player 1 gets enemy 1 (5/7 beats 8/13). For player 2 nothing beats the running 5/7, so the
    /// position stays on enemy 1, which is taken, and the rescan finds enemy 2 (5/13).
    /// </summary>
    Dictionary<PersonCharacter, PersonCharacter> BuildTactic(PersonCharacter[] enemies, PersonCharacter[] players)
    {
        var tactic = new Dictionary<PersonCharacter, PersonCharacter>();
        if (enemies.Length == 0) return tactic;
        var sums = new float[enemies.Length];
        for (int i = 0; i < enemies.Length; i++)
            foreach (var p in players) sums[i] += Weight(enemies[i], p);
        // Both values carry over between player kinds, so a later kind moves the position only by
        // beating the running best.
        float bestValue = 0f;
        int bestPosition = 0;
        foreach (var p in players)
        {
            for (int i = 0; i < enemies.Length; i++)
            {
                float ratio = Weight(enemies[i], p) / sums[i];
                if (ratio > bestValue) { bestValue = ratio; bestPosition = i; }
            }
            if (tactic.ContainsValue(enemies[bestPosition]))
            {
                // The rescan starts the running best over from 0 and leaves it there for the next player
                // kind; it covers as many positions as there are player kinds, never past the enemy kinds.
                bestValue = 0f;
                // Fixed before the loop because bestPosition changes inside it; if no other kind
                // scores above 0, the used one answers again.
                int skip = bestPosition;
                for (int i = 0; i < Math.Min(players.Length, enemies.Length); i++)
                {
                    if (i == skip) continue;
                    float ratio = Weight(enemies[i], p) / sums[i];
                    if (ratio > bestValue) { bestValue = ratio; bestPosition = i; }
                }
            }
            tactic.TryAdd(p, enemies[bestPosition]);
        }
        return tactic;
    }

    float Weight(PersonCharacter enemy, PersonCharacter player) => _weightMatrix[enemy.id - 1, player.id - 1];

    public void Add(PersonCharacter person, bool isPlayer)
    {
        if (isPlayer) { _dictionaryTypePlayer[person] = _dictionaryTypePlayer.GetValueOrDefault(person) + 1; return; }
        _dictionaryTypeEnemy[person] = _dictionaryTypeEnemy.GetValueOrDefault(person) + 1;
        _summaAllEnemy++;
    }

    /// <summary>
    /// A kind without an entry is ignored, which keeps the total in step with the counts.
    /// </summary>
    public void Remove(PersonCharacter person, bool isPlayer)
    {
        if (isPlayer)
        {
            if (_dictionaryTypePlayer.ContainsKey(person)) _dictionaryTypePlayer[person]--;
            return;
        }
        if (!_dictionaryTypeEnemy.ContainsKey(person)) return;
        _dictionaryTypeEnemy[person]--;
        _summaAllEnemy--;
    }

    public int NextEnemy()
    {
        PersonCharacter? most = null;
        int mostCount = 0;
        // The first kind is taken even at count 0, and a tie keeps the one met earlier.
        foreach (var (kind, count) in _dictionaryTypePlayer)
            if (most is null || count > mostCount) { most = kind; mostCount = count; }
        // With no player units counted, or no answer known, the strongest enemy kind is produced.
        if (most is null || mostCount == 0 || !_tacticka.TryGetValue(most, out var answer)) return _indexMaxPowerEnemyUnits;
        // Limits crowds of throwers: 3 of 6 units is 0.5, so the pick turns random, while 2 of 5
        // is not above the limit. With no enemies yet, 0 / 0 is NaN, the comparison fails and the
        // answer stands.
        if (answer.type == "throw" && _dictionaryTypeEnemy.GetValueOrDefault(answer) / (float)_summaAllEnemy > 0.4f)
            return Rng.Range(0, _characterEnemyUnits.Length);
        int index = Array.IndexOf(_characterEnemyUnits, answer);
        return index >= 0 ? index : _indexMaxPowerEnemyUnits;
    }
}
