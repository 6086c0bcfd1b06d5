namespace Battle.ArtificialIntelligence;

/// <summary>The four attack kinds, in the order the match-up table uses.</summary>
public enum TypeUnit
{
    BOX = 0,
    KICK = 1,
    SMASH = 2,
    THROW = 3,
}
