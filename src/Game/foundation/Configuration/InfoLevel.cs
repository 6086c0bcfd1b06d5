/// <summary>One campaign level: its place in the campaign, its arena, the enemy army and the boss.</summary>
[Serializable]
public class InfoLevel
{
    public int id;
    public int group;
    public string map = "";
    public LevelUnit[] units = Array.Empty<LevelUnit>();
    public LevelUnit? boss;
    public ModeGame mode;

    public string GetGroupLevel() => string.Format("{0}_{1}", group, id);
}
