namespace Engine;

/// <summary>How a force given to <see cref="Rigidbody.AddForce"/> is applied.</summary>
public enum ForceMode
{
    /// <summary>Newtons over one physics step; mass matters.</summary>
    Force,
    /// <summary>Metres per second squared over one physics step; mass ignored.</summary>
    Acceleration,
    /// <summary>An instant change of momentum; mass matters.</summary>
    Impulse,
    /// <summary>An instant change of velocity; mass ignored.</summary>
    VelocityChange,
}
