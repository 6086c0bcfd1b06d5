/*
 * Plays one rewarded video per language and checks the overlay's texts, then presses Escape twice:
 * at the start, when it must be ignored, and after the video has run, when it must close the
 * overlay.
 */
using Ads.Network;
using Engine;

namespace Game.Tests.Ads;

public sealed class AdvertOverlayTests
{
    /// <summary>
    /// The 3 in each countdown is AdsFixture.VideoLength, read before any time has been stepped.
    /// </summary>
    [Theory]
    [InlineData("ru", "Награда через 3", "Знакомьтесь: Зиббл Физз!")]
    [InlineData("de", "Belohnung in 3", "Das ist Zibble Fizz!")]
    [InlineData("en", "Reward in 3", "Meet Zibble Fizz!")]
    public void The_advert_speaks_the_game_s_language_and_escape_closes_it_once_it_may_be_closed(string language, string countdown, string headline)
    {
        using var ads = new AdsFixture(language: language);
        // The expected reward text is read from GameLabel.Instance below, so one is created unless
        // the host already has it.
        if (!GameLabel.HasInstance) new GameObject("GameLabel").AddComponent<GameLabel>();
        var manager = ads.CreateManager();
        ads.LoadAndWait(manager);
        manager.ShowFullVideo("X2");
        var overlay = AdsFixture.Network(manager).Overlay!;
        Assert.Equal(countdown, overlay._countdownText!.Value);
        Assert.Equal(headline, overlay._headlineText!.Value);

        ads.Host.PressKey(KeyCode.Escape);          // too early: the advert stays
        Assert.True(overlay.IsOpen);
        ads.Host.StepSeconds(AdsFixture.VideoLength + 0.2f);
        Assert.Equal(GameLabel.Instance.ModalPanelsLabel.adRewardEarned, overlay._countdownText.Value);
        ads.Host.PressKey(KeyCode.Escape);
        ads.Host.Step(1 / 60f);
        Assert.False(overlay.IsOpen);
    }
}
