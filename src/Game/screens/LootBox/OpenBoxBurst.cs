using Engine;

namespace Roulette;

/// <summary>The burst of a box breaking open: gold blast, sparks and a puff of dust thrown out once, then gone.</summary>
public class OpenBoxBurst : Component
{
    public Color _blastColor = Color.FromHex("#ffc83a");
    public Color _sparkColor = Color.FromHex("#fff4c2");
    public Color _dustColor = Color.FromHex("#c9a477");
    public int _blastCount = 70;
    public int _sparkCount = 110;
    public int _dustCount = 30;
    public float _lifeSeconds = 2.5f;

    protected override void Start()
    {
        var burst = GetComponent<ParticleBurst>() ?? GameObject.AddComponent<ParticleBurst>();
        var at = Transform.Position;
        burst.Emit(ParticleKind.Blast, at, _blastCount, _blastColor);
        burst.Emit(ParticleKind.Sparks, at, _sparkCount, _sparkColor);
        burst.Emit(ParticleKind.Dust, at, _dustCount, _dustColor);
        Destroy(GameObject, _lifeSeconds);
    }
}
