/*
 * Turns a unit kind's configuration and a level into finished characteristics.
 */
namespace Characters.CharacterPerson;

public interface ICalculatePersonCharacterService
{
    PersonCharacter CalculatePersonCharacterLevel(InitInfoPersonCharacter initInfo, int level);
}
