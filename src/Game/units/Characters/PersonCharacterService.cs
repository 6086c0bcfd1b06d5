/*
 * Trades health against damage so that a unit's power lands near a budget that grows by 50 a
 * level. The rounded root of half the budget is the base from which health and damage follow;
 * power is computed last, because it reads their rounded values. Coefficients that are not
 * positive throw before any division.
 */
namespace Characters.CharacterPerson;

/// <summary>Derives a unit kind's characteristics at a level from its configured coefficients.
/// Single precision throughout; every rounding goes to the nearest integer, ties to even.</summary>
public sealed class PersonCharacterService : ICalculatePersonCharacterService
{
    public const int POWER_LEVEL_1 = 100;
    public const int DELTA_POWER_LEVEL = 50;
    public const float KEFF_HP_DMG = 0.5f;

    public PersonCharacter CalculatePersonCharacterLevel(InitInfoPersonCharacter initInfo, int level)
    {
        var pc = new PersonCharacter
        {
            id = initInfo.id,
            type = initInfo.type,
            name = initInfo.name,
            speed = initInfo.speed,
            color = initInfo.color,
            defences = initInfo.defences,
            level = level,
        };
        pc.timeCreate = initInfo.timeCreate + initInfo.deltaTime * (level - 1);
        // These divide below; a zero would quietly make a fighter that is born dead or never made.
        if (!(initInfo.kHealth > 0f && initInfo.timeWaitAttack > 0f && initInfo.countVictim > 0 && initInfo.timeCreate > 0f))
            throw new InvalidDataException(
                $"Unit kind {initInfo.id} \"{initInfo.name}\" needs positive kHealth, timeWaitAttack, countVictim and timeCreate " +
                $"(got {initInfo.kHealth}, {initInfo.timeWaitAttack}, {initInfo.countVictim}, {initInfo.timeCreate}).");
        int powerBudget = POWER_LEVEL_1 + DELTA_POWER_LEVEL * (level - 1);
        // Level 1 has a budget of 100, so the root of 50 rounds to 7; level 2 has 150 and gives 9.
        int levelBase = Round(MathF.Sqrt(powerBudget * KEFF_HP_DMG));
        float victims = initInfo.countVictim;
        // For positive inputs this equals timeCreate * timeWaitAttack / countVictim; 4, 1 and 1
        // give 4.
        float timeFactor = MathF.Sqrt(pc.timeCreate * pc.timeCreate * (initInfo.timeWaitAttack * initInfo.timeWaitAttack) / (victims * victims));
        pc.health = Round(initInfo.kHealth * levelBase * timeFactor);
        pc.damage = Round(Round(2 * levelBase) / initInfo.kHealth);
        // With kHealth 2 and a time factor of 4, level 1 gets health 56 and damage 7, so power is
        // 98.
        pc.power = Round((float)(pc.damage * pc.health * initInfo.countVictim) / pc.timeCreate / initInfo.timeWaitAttack);
        pc.powerNotTimerCreate = Round((float)(pc.health * pc.damage * initInfo.countVictim) / initInfo.timeWaitAttack);
        pc.pointKill = pc.power / 10;
        pc.waitSecondAttack = initInfo.timeWaitAttack;
        // Levels 1 to 4 cost 250, 450, 700 and 1000: each step is 50 dearer than the one before.
        pc.price = level < 1 ? 100 : 50 * ((level - 1) * (level - 2) / 2) + 200 * level + 50;
        return pc;
    }

    static int Round(float v) => (int)MathF.Round(v, MidpointRounding.ToEven);
}
