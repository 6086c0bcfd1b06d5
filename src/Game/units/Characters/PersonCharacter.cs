using Engine;

/// <summary>The characteristics of one unit kind at one level. Every fighter owns a clone whose
/// <see cref="health"/> is its current health. Records compare equal by kind id alone.</summary>
[Serializable]
public class PersonCharacter
{
    public int id;
    public string type = "";
    public int damage;
    public float speed;
    public int health;
    public float timeCreate;
    public int pointKill;
    public int price;
    public int level;
    public string name = "";
    public int power;
    public int powerNotTimerCreate;
    public float waitSecondAttack;
    public Color color;
    public Defence[] defences = Array.Empty<Defence>();

    /// <summary>A shallow copy: strings and the defences array are shared.</summary>
    public PersonCharacter Clone() => (PersonCharacter)MemberwiseClone();

    public override bool Equals(object? obj) => obj is PersonCharacter other && other.id == id;
    public override int GetHashCode() => id;
}
