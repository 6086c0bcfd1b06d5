using Engine;

/// <summary>The component of the music scene: hands its clips to the music service's playlists.</summary>
public sealed class LoaderMusic : Component
{
    public AudioClip[] menuSounds = Array.Empty<AudioClip>();
    public AudioClip[] battleSounds = Array.Empty<AudioClip>();

    protected override void Start()
    {
        var music = GameMusic.Instance;
        foreach (var clip in menuSounds) music.AddMenuSound(clip);
        foreach (var clip in battleSounds) music.AddBatleSound(clip);
    }
}
