/// <summary>The game modes; a level's mode decides how the battle runs.</summary>
public enum ModeGame
{
    BASE = 0,
    STREET = 1,
    RANDOM = 2,
    BLACK = 3,
}
