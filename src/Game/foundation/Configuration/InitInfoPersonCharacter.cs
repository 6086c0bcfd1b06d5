using Engine;

/// <summary>One unit kind as configured: the inputs of its characteristics at every level.</summary>
[Serializable]
public class InitInfoPersonCharacter
{
    public int id;
    public string type = "";
    public string name = "";
    public float speed;
    public float kHealth;
    public float timeWaitAttack;
    public int countVictim;
    public float timeCreate;
    public float deltaTime;
    public Color color;
    public Defence[] defences = Array.Empty<Defence>();
}
