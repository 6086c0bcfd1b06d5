namespace Battle.ArtificialIntelligence;

/// <summary>
/// The computer army's strategy: rates every enemy kind against every player kind with the match-up table,
/// weighs the ratings by numbers, strength and defences, and produces the kind whose worst rating is best.
/// </summary>
public sealed class ArtificialIntelligenceV2 : IArtificialIntelligence
{
    Dictionary<PersonCharacter, Unit> _dictionaryTypePlayer = new();
    Dictionary<PersonCharacter, Unit> _dictionaryTypeEnemy = new();
    float[][] _def = Array.Empty<float[]>();
    ZFunction _zFunction = new();

    public void Init(PersonCharacter[] characterEnemyUnits, PersonCharacter[] characterPlayerUnits)
    {
        _zFunction = new ZFunction();
        _dictionaryTypePlayer = InitDictionary(characterPlayerUnits);
        _dictionaryTypeEnemy = InitDictionary(characterEnemyUnits);
        _def = InitDef(characterPlayerUnits, characterEnemyUnits);
    }

    public void Add(PersonCharacter person, bool isPlayer)
    {
        var table = isPlayer ? _dictionaryTypePlayer : _dictionaryTypeEnemy;
        if (table.TryGetValue(person, out var unit)) unit.Count++;
    }

    public void Remove(PersonCharacter person, bool isPlayer)
    {
        var table = isPlayer ? _dictionaryTypePlayer : _dictionaryTypeEnemy;
        if (table.TryGetValue(person, out var unit)) unit.Count--;
    }

    public int NextEnemy() => GetIndexMaxElementInArray(MinValueInRows(CalcMatrxM()));

    static Dictionary<PersonCharacter, Unit> InitDictionary(PersonCharacter[] characterUnits)
    {
        var d = new Dictionary<PersonCharacter, Unit>();
        for (int i = 0; i < characterUnits.Length; i++)
            if (!d.ContainsKey(characterUnits[i])) d[characterUnits[i]] = InitUnit(characterUnits[i], i);
        return d;
    }

    static Unit InitUnit(PersonCharacter person, int index)
        => new(ParseType(person.type), index);

    /// <summary>The attack kind of a type text, ignoring case; a text that names no kind is BOX.</summary>
    public static TypeUnit ParseType(string? type)
    {
        // Only the names count: a number or a list of names would parse to a value outside the four kinds.
        foreach (var kind in Enum.GetValues<TypeUnit>())
            if (string.Equals(kind.ToString(), type, StringComparison.OrdinalIgnoreCase)) return kind;
        return TypeUnit.BOX;
    }

    static float[][] InitDef(PersonCharacter[] characterPlayerUnits, PersonCharacter[] characterEnemyUnits)
    {
        var def = new float[characterEnemyUnits.Length][];
        for (int i = 0; i < characterEnemyUnits.Length; i++)
        {
            var enemy = characterEnemyUnits[i];
            def[i] = new float[characterPlayerUnits.Length];
            for (int j = 0; j < characterPlayerUnits.Length; j++)
            {
                var player = characterPlayerUnits[j];
                float c = 1f;
                var found = enemy.defences?.FirstOrDefault(d => d.id == player.id);
                if (found is not null) c = (found.defence + 1f) / (1f - found.defence);
                def[i][j] = c * ((float)player.powerNotTimerCreate / enemy.powerNotTimerCreate);
            }
        }
        return def;
    }

    float[][] CalcMatrxM()
    {
        int e = _dictionaryTypeEnemy.Count, p = _dictionaryTypePlayer.Count;
        var z = NewMatrix(e, p);
        var r = NewMatrix(e, p);
        foreach (var enemy in _dictionaryTypeEnemy.Values)
            foreach (var player in _dictionaryTypePlayer.Values)
            {
                z[enemy.Index][player.Index] = _zFunction.Calc(player.Type, player.Count, enemy.Type, enemy.Count);
                r[enemy.Index][player.Index] = (float)Math.Max(player.Count, 1) / Math.Max(enemy.Count, 1);
            }
        var m = NewMatrix(e, p);
        for (int i = 0; i < e; i++)
            for (int j = 0; j < p; j++)
            {
                float sum = 0f;
                for (int k = 0; k < p; k++) sum += z[i][k] * Def(k, j) * r[i][k];
                m[i][j] = sum;
            }
        return m;
    }

    // The factor is read with the player position as its row; when the player fields more kinds than the
    // level has enemy kinds, the rows beyond the enemy kinds do not exist and count as a neutral 1.
    float Def(int row, int column)
        => row < _def.Length && column < _def[row].Length ? _def[row][column] : 1f;

    internal float DefAt(int enemy, int player) => _def[enemy][player];

    static float[][] NewMatrix(int rows, int columns)
    {
        var m = new float[rows][];
        for (int i = 0; i < rows; i++) m[i] = new float[columns];
        return m;
    }

    static float[] MinValueInRows(float[][] m)
    {
        var mins = new float[m.Length];
        for (int i = 0; i < m.Length; i++)
            mins[i] = m[i].Length == 0 ? 0f : m[i].Min();
        return mins;
    }

    static int GetIndexMaxElementInArray(float[] values)
    {
        int best = 0;
        for (int i = 1; i < values.Length; i++)
            if (values[i] > values[best]) best = i;
        return best;
    }
}
