using System.Numerics;
using Engine;

namespace Roulette;

/// <summary>The question mark hovering over the empty pedestal while the box is not due; gone once it is.</summary>
public class WaitingMark : Component
{
    public float _bob = 0.15f;
    Vector3 _rest;

    protected override void Awake()
    {
        _rest = Transform.LocalPosition;
        Messenger.AddListener(TimerBlock.TWIST_BLOCK_END, Hide);
    }

    protected override void OnDestroy() => Messenger.RemoveListener(TimerBlock.TWIST_BLOCK_END, Hide);

    protected override void Update()
        => Transform.LocalPosition = _rest + new Vector3(0f, MathF.Sin(Time.GameTime * 1.8f) * _bob, 0f);

    void Hide() => GameObject.SetActive(false);
}
