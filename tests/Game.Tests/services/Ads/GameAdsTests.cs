/*
 * Follows the ad manager from its creation out of a template to the reward for a watched video,
 * including loads that fail, expire or never happen. xUnit makes a new test object, and so a new
 * AdsFixture, for every case; the fixture shortens the network's times and records the finish and
 * no-finish events. The usual path is to load, step the host until a video is ready, show it, step
 * past its length and click the close button. Other tests swap in MockAds or PlacementAds, or call
 * the mediation callbacks by hand, to check order and repeated signals without waiting for a
 * network.
 */
using Ads.Network;
using Engine;

namespace Game.Tests.Ads;

public sealed class GameAdsTests : IDisposable
{
    readonly AdsFixture _ads = new();

    public void Dispose() => _ads.Dispose();

    HeadlessHost Host => _ads.Host;

    /// <summary>
    /// The limit lies between 13 and 14; an age of 0 also gives no consent.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(13, false)]
    [InlineData(14, true)]
    [InlineData(40, true)]
    public void The_stored_age_decides_the_consent_the_network_is_started_with(int age, bool consent)
    {
        // Replaces the age of 20 stored by the fixture. It must happen before CreateManager, which
        // starts the network with the age it finds.
        Prefs.SetInt(GameAds.USER_AGE, age);
        var ads = _ads.CreateManager();
        var network = AdsFixture.Network(ads);

        Assert.Same(ads, GameAds.Instance);
        Assert.Equal(new[] { ads.mediationAds }, ads.Providers);
        Assert.True(network.IsInitialized);
        Assert.Equal(consent, network.HasConsent);
        Assert.Equal(AdType.RewardedVideo, network.InitializedTypes);
        Assert.False(network.ChildDirectedTreatment);
        Assert.False(network.IsAutoCache(AdType.RewardedVideo));
        Assert.True(network.IsTriggerOnLoadedOnPrecache(AdType.Interstitial));
        Assert.Equal(UserGender.Other, network.Gender);
        Assert.True(AdsSettings.IsAttributionId(network.GetExtraData(LocalAdNetwork.EXTRA_ATTRIBUTION_ID)));
        // Living in the persistent scene is what lets the manager outlast a scene load.
        Assert.True(ads.GameObject.Scene == Host.World.Persistent);
    }

    [Fact]
    public void Age_flag_and_counter_live_in_the_preferences_and_a_new_age_waits_for_the_next_start()
    {
        Prefs.SetInt(GameAds.USER_AGE, 0);
        var ads = _ads.CreateManager();
        Assert.Equal(0, ads.GetUserAge());
        Assert.False(ads.IsDisableAds());

        ads.SetUserAge(25);
        ads.DisableAds();
        ads.IncrementCountLookedAds();

        // The names are written out instead of taken from the constants, so renaming a key, which
        // would cut players off from their saved values, fails here.
        Assert.Equal(25, Prefs.GetInt("AGE_USER"));
        Assert.Equal(1, Prefs.GetInt("NO_ADS"));
        Assert.True(ads.IsDisableAds());
        Assert.Equal(1, ads.GetCountLookedAds());
        // The network was started at age 0, so consent stays false although 25 is now stored.
        Assert.Equal(false, AdsFixture.Network(ads).HasConsent);
    }

    [Fact]
    public void A_video_watched_to_the_end_counts_once_before_the_finish_event_even_while_the_game_is_paused()
    {
        var ads = _ads.CreateManager();
        Assert.False(ads.IsReadyFullVideo());
        _ads.LoadAndWait(ads);
        // Stops scaled time once the video is loaded, so playback can only reach its end if it
        // does not depend on the time scale.
        Time.TimeScale = 0f;

        ads.ShowFullVideo("X2");
        var overlay = AdsFixture.Network(ads).Overlay!;
        Assert.True(overlay.IsOpen);
        // Showing uses up the loaded video, so no other is ready while it plays.
        Assert.False(ads.IsReadyFullVideo());
        var report = Assert.Single(_ads.Shows);
        Assert.Equal("X2", report.Parameters!["Action"]);
        Assert.Equal("MediationAds", report.Parameters["Provider"]);

        Host.StepSeconds(AdsFixture.VideoLength + 0.2f);
        // The finish event is due when the video has run its length, before the overlay is closed;
        // the same check after the click shows that closing adds no second one.
        Assert.Equal(new[] { GameAds.ADS_VIDEO_FINISH }, _ads.Events);
        Host.Click(RewardedVideoOverlay.CLOSE_BUTTON);
        Host.Step(1 / 60f);

        Assert.False(overlay.IsOpen);
        Assert.Equal(new[] { GameAds.ADS_VIDEO_FINISH }, _ads.Events);
        // The fixture's handler reads the counter during the event. It saw 1, so the counter had
        // already been raised; the other order would give 0.
        Assert.Equal(new[] { 1 }, _ads.CountSeenOnFinish);
        Assert.Equal(1, ads.GetCountLookedAds());
    }

    [Fact]
    public void The_close_button_appears_after_its_delay_and_closing_early_is_no_finish()
    {
        var ads = _ads.CreateManager();
        _ads.LoadAndWait(ads);
        ads.ShowFullVideo("Time kill part");
        var overlay = AdsFixture.Network(ads).Overlay!;

        // With a close delay of 1 second the button is still missing at 0.8 and present at 1.2,
        // well before the video ends at 3.
        Host.StepSeconds(AdsFixture.CloseDelay - 0.2f);
        Assert.False(overlay.IsCloseShown);
        Assert.Throws<InvalidOperationException>(() => Host.Click(RewardedVideoOverlay.CLOSE_BUTTON));
        Host.StepSeconds(0.4f);
        Assert.True(overlay.IsCloseShown);

        Host.Click(RewardedVideoOverlay.CLOSE_BUTTON);
        // Steps on by a whole video length after the early close, so that a late finish event or
        // reward would show up.
        Host.StepSeconds(AdsFixture.VideoLength);

        Assert.False(overlay.IsOpen);
        Assert.Equal(new[] { GameAds.ADS_VIDEO_NO_FINISH }, _ads.Events);
        Assert.Equal(0, ads.GetCountLookedAds());
    }

    [Fact]
    public void Finished_and_closed_with_finished_for_one_video_reward_once_and_the_next_video_rewards_again()
    {
        var ads = _ads.CreateManager();
        var mediation = (MediationAds)ads.mediationAds;

        for (int video = 1; video <= 2; video++)
        {
            // Both callbacks that follow report the same finished video, so only one may reward.
            // The next show must open the way for a new reward: after two rounds the counter is 2,
            // not 4 and not 1.
            mediation.ShowRewardedVideo();
            mediation.OnRewardedVideoFinished(1, "reward");
            mediation.OnRewardedVideoClosed(true);
            Assert.Equal(video, ads.GetCountLookedAds());
            Assert.Equal(video, _ads.Count(GameAds.ADS_VIDEO_FINISH));
        }
        Assert.Equal(0, _ads.Count(GameAds.ADS_VIDEO_NO_FINISH));
    }

    [Fact]
    public void The_overlay_sits_above_the_dialogs_and_keeps_playing_across_a_scene_load()
    {
        // The target scene holds nothing of the ads, so an overlay found after the load must have
        // survived it.
        Host.RegisterScene("Elsewhere", _ => new GameObject("Something"));
        var ads = _ads.CreateManager();
        _ads.LoadAndWait(ads);
        ads.ShowFullVideo("Between scene");
        var overlay = AdsFixture.Network(ads).Overlay!;

        Host.LoadScene("Elsewhere");
        Host.StepSeconds(AdsFixture.VideoLength + 0.2f);
        Host.Click(RewardedVideoOverlay.CLOSE_BUTTON);

        Assert.True(overlay.GameObject.Scene == Host.World.Persistent);
        Assert.True(overlay.GetComponent<Canvas>()!.SortOrder > Game.Templates.Ui.UiTemplates.DIALOG_SORT_ORDER);
        Assert.Equal(new[] { GameAds.ADS_VIDEO_FINISH }, _ads.Events);
    }

    [Fact]
    public void With_no_video_ready_showing_does_nothing()
    {
        var ads = _ads.CreateManager();
        ads.ShowFullVideo("X2");
        Host.StepSeconds(1f);

        Assert.Empty(_ads.Events);
        Assert.Empty(_ads.Shows);
        Assert.Null(AdsFixture.Network(ads).Overlay);
    }

    [Fact]
    public void An_expired_video_is_cached_again()
    {
        var ads = _ads.CreateManager();
        var network = AdsFixture.Network(ads);
        // The test asks for a load only once, after this. The video must run out within 2 seconds,
        // and its return within 0.7 shows that the network caches again by itself.
        network.expiryTime = 1f;
        _ads.LoadAndWait(ads);

        Assert.True(Host.StepUntil(() => !ads.IsReadyFullVideo(), 2f));
        Assert.True(Host.StepUntil(ads.IsReadyFullVideo, AdsFixture.CacheDelay + 0.2f));
    }

    [Fact]
    public void A_load_without_fill_leaves_no_video_and_a_later_load_can_succeed()
    {
        var ads = _ads.CreateManager();
        var network = AdsFixture.Network(ads);
        network.noFill = true;
        ads.LoadFullVideo();
        // Three cache delays would be ample for a normal load, so a video still missing is the
        // effect of noFill and not of a short wait.
        Host.StepSeconds(AdsFixture.CacheDelay * 3);
        Assert.False(ads.IsReadyFullVideo());

        network.noFill = false;
        _ads.LoadAndWait(ads);
        Assert.Empty(_ads.Events);
    }

    [Fact]
    public void Mock_ads_finish_before_the_show_returns_and_the_report_follows_the_event()
    {
        var ads = _ads.CreateManager();
        var mock = new MockAds();
        ads.ReplaceProviders(mock);
        // No count can be -1, so an event that never arrives is told apart from one that arrives
        // before any report.
        int reportsAtEvent = -1;
        Messenger.AddListener(GameAds.ADS_VIDEO_FINISH, () => { reportsAtEvent = _ads.Shows.Count(); });

        Assert.True(ads.IsReadyFullVideo());
        ads.ShowFullVideo("X2");

        // No frame has been stepped since the show, so the mock must have finished inside the
        // call.
        Assert.Equal(new[] { GameAds.ADS_VIDEO_FINISH }, _ads.Events);
        Assert.Equal(0, reportsAtEvent);
        Assert.Equal("MockAds", Assert.Single(_ads.Shows).Parameters!["Provider"]);
        Assert.Equal(1, ads.GetCountLookedAds());

        // A plain video raises the same finish event but is not counted: the events go to 2 while
        // the counter stays at 1.
        ads.ShowVideo("plain");
        Assert.Equal(2, _ads.Count(GameAds.ADS_VIDEO_FINISH));
        Assert.Equal(1, ads.GetCountLookedAds());
    }

    [Fact]
    public void Placement_ads_are_never_ready_and_showing_through_the_manager_does_nothing()
    {
        var ads = _ads.CreateManager();
        var placement = new PlacementAds();
        ads.ReplaceProviders(placement);

        Assert.False(ads.IsReadyFullVideo());
        Assert.False(ads.IsReadyVideo());
        ads.ShowFullVideo("X2");
        ads.ShowVideo("plain");

        // Still null because the manager passes nothing on when the provider is not ready; the
        // direct calls below do set it.
        Assert.Null(placement.CurrentType);
        Assert.Empty(_ads.Events);
        Assert.Empty(_ads.Shows);
        placement.ShowRewardedVideo();
        Assert.Equal(PlacementAds.PLACEMENT_ID_REWARDED_VIDEO, placement.CurrentType);
        placement.ShowVideo();
        Assert.Equal(PlacementAds.PLACEMENT_ID_VIDEO, placement.CurrentType);
    }

    [Fact]
    public void The_mediation_provider_serves_no_plain_videos()
    {
        var ads = _ads.CreateManager();
        // The provider throws here instead of answering false, so callers must not even ask it
        // whether a plain video is ready.
        Assert.Throws<NotImplementedException>(() => ads.mediationAds.IsReadyVideo());
        Assert.Throws<NotImplementedException>(() => ads.mediationAds.ShowVideo());
        Assert.Throws<NotImplementedException>(() => ads.mediationAds.LoadVideo(ads.GameObject));
    }

    [Fact]
    public void Destroying_the_manager_removes_only_its_own_handlers()
    {
        var ads = _ads.CreateManager();
        var mock = new MockAds();
        ads.ReplaceProviders(mock);
        int others = 0;
        // A handler that the manager does not own, on the same event; the manager's cleanup must
        // leave it in place.
        mock.RewardedVideoFinished += () => others++;

        EngineObject.Destroy(ads.GameObject);
        // Steps a frame so that the destruction has been carried out before the mock finishes a
        // video.
        Host.Step(1 / 60f);
        mock.ShowRewardedVideo();

        Assert.False(GameAds.HasInstance);
        Assert.Equal(1, others);
        Assert.Empty(_ads.Events);
    }

    [Fact]
    public void A_second_manager_leaves_the_first_registered()
    {
        var first = _ads.CreateManager();
        var second = _ads.CreateManager();

        Assert.Same(first, GameAds.Instance);
        // The later manager must not start its network, or two would be running side by side.
        Assert.False(AdsFixture.Network(second).IsInitialized);
    }

    [Fact]
    public void The_test_component_shows_a_video_as_soon_as_one_is_ready()
    {
        _ads.CreateManager();
        // The test itself neither loads nor shows anything, so the report can only come from this
        // component.
        new GameObject("TestRunAds").AddComponent<TestRunAds>();

        Assert.True(Host.StepUntil(() => _ads.Shows.Any(), 2f));
        Assert.Equal("test scene", _ads.Shows.First().Parameters!["Action"]);
    }
}
