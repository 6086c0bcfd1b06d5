using System.Numerics;

namespace Characters.Controller;

/// <summary>A fighter's body as the rest of the game sees it.</summary>
public interface IUnitController
{
    void SetPersonCharacter(PersonCharacter personCharacter);
    PersonCharacter GetPersonCharacter();
    void SetSide(bool side);
    bool GetSide();
    void SetCombat(bool combat);
    bool IsLive();
    int Attack();
    Vector3 GetPosition();
    int Defence(int damage, Vector3 explosionPos, int idunitAttack, float radius);
    void Stop();
    float Move(Vector3 move, bool isOnlyRotation);
}
