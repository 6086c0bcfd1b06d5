/*
 * Plays the loot box opening in a headless game: the fall onto the pedestal, the burst and its
 * sound, the delayed prize window, and a pane breaking on the way down. The services are started
 * before a test loads the scene; the test then steps until the box reports that it is open and
 * reads position, audio and particles from the live objects. The sound test loads the clips alone
 * and needs no scene.
 */
using System.Numerics;
using Engine;
using Game.Art;
using Game.Scenes;
using Roulette;

namespace Game.Tests.Rewards.LootBox;

public sealed class LootBoxOpeningTests : IDisposable
{
    readonly GameTestHost _game = new();

    public LootBoxOpeningTests() => _game.StartServices();

    public void Dispose() => _game.Dispose();

    HeadlessHost Host => _game.Host;

    [Fact]
    public void The_box_falls_onto_the_pedestal_bursts_with_its_sound_and_shows_the_prize_after_three_seconds()
    {
        Host.LoadScene(LootBoxScene.SCENE);
        Host.Step(1 / 60f);
        var box = EngineObject.FindObjectOfType<LootSceneController>()!.LootBox!;
        var opening = box.GetComponent<LootBoxOpening>()!;
        var controller = box.GetComponent<LootBoxController>()!;
        float startHeight = box.Transform.Position.Y;

        Assert.True(Host.StepUntil(() => opening.IsOpen, 8f));
        // It came down and rests on the pedestal's top, not on the floor or in the air.
        Assert.InRange(box.Transform.Position.Y, LootBoxScene.PEDESTAL_HEIGHT - 0.15f, LootBoxScene.PEDESTAL_HEIGHT + 0.3f);
        Assert.True(startHeight > box.Transform.Position.Y + 5f);
        // Read in the very step in which the box opens, while the sound is still playing.
        Assert.Equal(1, box.GetComponent<AudioSource>()!.OneShotsPlaying);
        Assert.NotNull(EngineObject.FindObjectOfType<OpenBoxBurst>());
        Host.Step(1 / 60f);
        Assert.True(EngineObject.FindObjectsOfType<ParticleBurst>().Sum(p => p.AliveCount) > 100);

        Assert.True(Host.StepUntil(() => controller.Prize is not null, 2f));
        var window = EngineObject.FindObjectOfType<UI.Modal.ModalDialogService>()!.GetComponentInChildren<UI.Modal.ModalController>(true);
        // The delay counts from the moment the prize is set, so the window is checked 0.2 s before
        // and 0.2 s after it. No window at all also counts as not shown, and it is looked up again
        // because it may have been created in between.
        Host.StepSeconds(LootBoxController.PRIZE_DIALOG_DELAY - 0.2f);
        Assert.True(window is null || window.CurrentStep is null);
        Host.StepSeconds(0.4f);
        window = EngineObject.FindObjectOfType<UI.Modal.ModalDialogService>()!.GetComponentInChildren<UI.Modal.ModalController>(true);
        Assert.Equal(controller.Prize!.GetName(), window!.CurrentStep);
    }

    [Fact]
    public void With_sound_off_the_box_bursts_in_silence()
    {
        // Must come before the opening, since the sound is played once at that moment.
        GameSound.Instance.SetMute(true);
        Host.LoadScene(LootBoxScene.SCENE);
        Host.Step(1 / 60f);
        var box = EngineObject.FindObjectOfType<LootSceneController>()!.LootBox!;
        Assert.True(Host.StepUntil(() => box.GetComponent<LootBoxOpening>()!.IsOpen, 8f));
        Assert.Equal(0, box.GetComponent<AudioSource>()!.OneShotsPlaying);
    }

    [Fact]
    public void A_pane_of_glass_in_the_way_of_the_falling_box_shatters()
    {
        Host.LoadScene(LootBoxScene.SCENE);
        var pane = new GameObject("Window") { Tag = "Glass" };
        // The pane is thin and lies across the box's path between its start and the pedestal. It
        // is kinematic so that it hangs there instead of falling itself.
        pane.Transform.Position = new Vector3(0f, 5f, 0f);
        pane.Transform.LocalScale = new Vector3(2.5f, 0.05f, 2.5f);
        pane.AddComponent<BoxCollider>();
        pane.AddComponent<Rigidbody>().IsKinematic = true;
        var breaker = pane.AddComponent<BreakerWindows>();
        breaker.prefabGlass = Resources.Load<GameObject>(Game.Templates.CombatTemplates.GLASS);
        Host.Step(1 / 60f);

        Assert.True(Host.StepUntil(() => pane.IsDestroyed, 3f));
        var box = EngineObject.FindObjectOfType<LootSceneController>()!.LootBox!;
        Assert.True(Host.StepUntil(() => box.GetComponent<LootBoxOpening>()!.IsOpen, 8f));
        Assert.InRange(box.Transform.Position.Y, LootBoxScene.PEDESTAL_HEIGHT - 0.15f, LootBoxScene.PEDESTAL_HEIGHT + 0.3f);
    }

    [Theory]
    [InlineData(LootBoxSounds.OPEN_BOX)]
    [InlineData(LootBoxSounds.GIVE_PRIZE)]
    public void The_box_sounds_are_short_audible_and_unclipped(string path)
    {
        var clip = Resources.Load<AudioClip>(path);
        Assert.Equal(1, clip.Channels);
        Assert.InRange(clip.Length, 0.5f, 2f);
        // A NaN or infinite sample becomes infinity, so the range check fails on it. The peak must
        // reach 0.1 to be heard and stay within 1, beyond which playback would clip.
        float peak = clip.Samples.Max(v => float.IsFinite(v) ? MathF.Abs(v) : float.PositiveInfinity);
        Assert.InRange(peak, 0.1f, 1f);
    }
}
