/*
 * Scores a pairing in two steps: the enemy kind picks a row method, then the player kind picks a
 * curve in that row. Each pair of different kinds has one curve, named with the lower enum value
 * first; the row of the higher kind returns one minus the clamped curve. Nothing is stored between
 * calls, so a score depends on the arguments alone.
 */
namespace Battle.ArtificialIntelligence;

/// <summary>The match-up table of attack kinds: how well an enemy kind fares against a player kind when
/// the enemy has d more fighters of it on the field than the player has of the other.</summary>
public sealed class ZFunction
{
    /// <summary>
    /// The bounds apply to a curve before it is mirrored, so a mirrored score runs from 0.01 to 0.9
    /// and can lie below this minimum.
    /// </summary>
    public const float MIN_VALUE = 0.1f;
    public const float MAX_VALUE = 0.99f;

    public float Calc(TypeUnit typePlayer, int countTypePlayer, TypeUnit typeEnemy, int countTypeEnemy)
        => CalcZFunction(typePlayer, typeEnemy, countTypeEnemy - countTypePlayer);

    public float CalcZFunction(TypeUnit typePlayer, TypeUnit typeEnemy, int d) => typeEnemy switch
    {
        TypeUnit.BOX => CalcZFunctionForBox(typePlayer, d),
        TypeUnit.KICK => CalcZFunctionForKick(typePlayer, d),
        TypeUnit.SMASH => CalcZFunctionForSmash(typePlayer, d),
        TypeUnit.THROW => CalcZFunctionForThrow(typePlayer, d),
        _ => MIN_VALUE,
    };

    float CalcZFunctionForBox(TypeUnit p, int d) => p switch
    {
        TypeUnit.BOX => Normalization(BoxVsBox(d)),
        TypeUnit.KICK => Normalization(BoxVsKick(d)),
        TypeUnit.SMASH => Normalization(BoxVsSmash(d)),
        TypeUnit.THROW => Normalization(BoxVsThrow(d)),
        _ => MIN_VALUE,
    };

    /// <summary>
    /// At d = 0 the box-kick curve gives 0, clamped to 0.1, so a kick enemy scores 0.9 against box
    /// while a box enemy scores 0.1 against kick.
    /// </summary>
    float CalcZFunctionForKick(TypeUnit p, int d) => p switch
    {
        TypeUnit.BOX => 1f - Normalization(BoxVsKick(d)),
        TypeUnit.KICK => Normalization(KickVsKick(d)),
        TypeUnit.SMASH => Normalization(KickVsSmash(d)),
        TypeUnit.THROW => Normalization(KickVsThrow(d)),
        _ => MIN_VALUE,
    };

    float CalcZFunctionForSmash(TypeUnit p, int d) => p switch
    {
        TypeUnit.BOX => 1f - Normalization(BoxVsSmash(d)),
        TypeUnit.KICK => 1f - Normalization(KickVsSmash(d)),
        TypeUnit.SMASH => Normalization(SmashVsSmash(d)),
        TypeUnit.THROW => Normalization(SmashVsThrow(d)),
        _ => MIN_VALUE,
    };

    float CalcZFunctionForThrow(TypeUnit p, int d) => p switch
    {
        TypeUnit.BOX => 1f - Normalization(BoxVsThrow(d)),
        TypeUnit.KICK => 1f - Normalization(KickVsThrow(d)),
        TypeUnit.SMASH => 1f - Normalization(SmashVsThrow(d)),
        TypeUnit.THROW => Normalization(ThrowVsThrow(d)),
        _ => MIN_VALUE,
    };

    public static float Normalization(float x) => x < MIN_VALUE ? MIN_VALUE : x > MAX_VALUE ? MAX_VALUE : x;

    static float BoxVsBox(int d) => 0.5f;
    static float KickVsKick(int d) => 0.5f;
    static float SmashVsSmash(int d) => 0.5f;
    static float ThrowVsThrow(int d) => 0.5f;
    /// <summary>
    /// Only the size of the difference counts: 3 and -3 both give 0.18, and from 8 on the cap of
    /// 0.99 holds. The product starts with a float, so d * d can't overflow as an integer.
    /// </summary>
    static float BoxVsKick(int d) => 0.02f * d * d;
    static float BoxVsSmash(int d) => -0.1f * (d - 5);
    static float BoxVsThrow(int d) => -0.08f * (d - 6);
    static float KickVsSmash(int d) => 0.05f * (d + 3);
    static float KickVsThrow(int d) => 0.15f * (d + 2);
    /// <summary>
    /// Highest at equal numbers, where 1 is capped to 0.99; a difference of 5 either way gives 0.5,
    /// and from 7 on the floor of 0.1 holds.
    /// </summary>
    static float SmashVsThrow(int d) => 1f - 0.02f * d * d;
}
