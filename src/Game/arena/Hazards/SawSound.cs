using Engine;

/// <summary>Keeps a saw's humming source muted together with the game's sound effects.</summary>
public sealed class SawSound : Component
{
    public AudioSource? audioSource;

    protected override void Awake() => audioSource ??= GetComponent<AudioSource>();

    protected override void Update()
    {
        var sound = GameSound.Instance;
        if (audioSource is null || sound is null) return;
        bool mute = sound.GetMute();
        if (audioSource.Mute != mute) audioSource.Mute = mute;
    }
}
