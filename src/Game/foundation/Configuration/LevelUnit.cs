/// <summary>A unit kind with a level.</summary>
[Serializable]
public class LevelUnit
{
    public int idUnit;
    public int level;

    public LevelUnit() { }
    public LevelUnit(int idUnit, int level) { this.idUnit = idUnit; this.level = level; }
}
