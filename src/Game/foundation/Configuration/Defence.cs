/// <summary>The share of one attacker kind's damage that a kind does not take.</summary>
[Serializable]
public class Defence
{
    public int id;
    public float defence;
}
