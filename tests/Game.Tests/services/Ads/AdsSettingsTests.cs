/*
 * Checks how the ad key and attribution id are chosen and validated, and what follows when they
 * are not valid. Resolve is tried row by row while a listener on Log.Written collects the
 * warnings; then bad settings are handed to MediationAds, and last a whole video is played through
 * AdsFixture to search the log for both values. Log.Written and Log.MinimumLevel are static and
 * outlive a test, so each test that changes them puts them back in a finally block.
 */
using Ads.Network;
using Engine;

namespace Game.Tests.Ads;

public sealed class AdsSettingsTests
{
    /// <summary>
    /// 48 lower-case hexadecimal digits. The rows below show that 47 digits, capitals or a letter g
    /// are refused.
    /// </summary>
    const string Key = "0123456789abcdef0123456789abcdef0123456789abcdef";
    const string OtherKey = "fedcba9876543210fedcba9876543210fedcba9876543210";
    const string Id = "1234567890123-1234567";

    [Fact]
    public void The_build_carries_settings_of_the_right_form()
    {
        var settings = AdsSettings.FromBuild();
        Assert.True(settings.IsValid);
        Assert.True(AdsSettings.IsAppKey(settings.AppKey));
        Assert.True(AdsSettings.IsAttributionId(settings.AttributionId));
    }

    /// <summary>
    /// A null or empty override falls back to the built value, but a malformed one does not:
    /// "not-a-key" over a good Key gives null, not Key.
    /// </summary>
    [Theory]
    [InlineData(Key, null, Id, null, Key, Id)]
    [InlineData(Key, "", Id, "", Key, Id)]
    [InlineData(Key, OtherKey, Id, "9999999999999-0000000", OtherKey, "9999999999999-0000000")]
    [InlineData(null, null, Id, null, null, Id)]
    [InlineData("", null, "", null, null, null)]
    [InlineData("0123456789ABCDEF0123456789ABCDEF0123456789ABCDEF", null, Id, null, null, Id)]
    [InlineData("0123456789abcdef0123456789abcdef0123456789abcde", null, Id, null, null, Id)]
    [InlineData("0123456789abcdef0123456789abcdef0123456789abcdeg", null, Id, null, null, Id)]
    [InlineData(Key, null, "12345678901231234567", null, Key, null)]
    [InlineData(Key, null, "123456789012a-1234567", null, Key, null)]
    [InlineData(Key, null, "1234567-1234567890123", null, Key, null)]
    [InlineData(Key, "not-a-key", Id, null, null, Id)]
    public void Each_value_is_taken_from_the_override_or_the_build_and_checked(
        string? builtKey, string? keyOverride, string? builtId, string? idOverride, string? expectedKey, string? expectedId)
    {
        var lines = new List<string>();
        void OnLog(LogLevel level, string message) { if (level == LogLevel.Warning) lines.Add(message); }
        Log.Written += OnLog;
        try
        {
            var settings = AdsSettings.Resolve(builtKey, keyOverride, builtId, idOverride);
            Assert.Equal(expectedKey, settings.AppKey);
            Assert.Equal(expectedId, settings.AttributionId);
            Assert.Equal(expectedKey is not null && expectedId is not null, settings.IsValid);
            // One warning is due for each value that ends as null, so the row with both values
            // empty must log exactly two.
            Assert.Equal((expectedKey is null ? 1 : 0) + (expectedId is null ? 1 : 0), lines.Count);
            // Null and empty inputs are left out because every string contains the empty one,
            // which would fail the check.
            foreach (var secret in new[] { builtKey, keyOverride, builtId, idOverride }.Where(s => !string.IsNullOrEmpty(s)))
                Assert.DoesNotContain(lines, l => l.Contains(secret!));
        }
        finally { Log.Written -= OnLog; }
    }

    [Fact]
    public void Without_valid_settings_no_video_ever_becomes_ready()
    {
        using var game = new GameTestHost();
        var network = new LocalAdNetwork { cacheDelay = 0.1f };
        var provider = new MediationAds(network, AdsSettings.Resolve("bad", null, Id, null));

        provider.Init(false);
        provider.LoadRewardedVideo(new GameObject("Host"));
        // One second is ten times the cache delay, long enough for a video to arrive if the
        // network had been started.
        game.Host.StepSeconds(1f);

        Assert.False(network.IsInitialized);
        Assert.False(provider.IsReadyRewardedVideo());
    }

    [Fact]
    public void A_whole_video_logs_neither_the_key_nor_the_attribution_id()
    {
        var lines = new List<string>();
        void OnLog(LogLevel level, string message) => lines.Add(message);
        var level = Log.MinimumLevel;
        // Lowered to Debug so that the detailed lines are searched too.
        Log.MinimumLevel = LogLevel.Debug;
        Log.Written += OnLog;
        try
        {
            using var fixture = new AdsFixture();
            var ads = fixture.CreateManager();
            fixture.LoadAndWait(ads);
            ads.ShowFullVideo("X2");
            fixture.Host.StepSeconds(AdsFixture.VideoLength + 0.2f);
            fixture.Host.Click(RewardedVideoOverlay.CLOSE_BUTTON);
            ads.SetUserAge(30);
        }
        finally
        {
            Log.Written -= OnLog;
            Log.MinimumLevel = level;
        }

        var settings = AdsSettings.FromBuild();
        // Shows that the listener really caught the playback; on an empty list the search for
        // secrets below would pass without proving anything.
        Assert.Contains(lines, l => l.Contains("finished"));
        Assert.Contains("User Age: 30", lines);
        Assert.DoesNotContain(lines, l => l.Contains(settings.AppKey!) || l.Contains(settings.AttributionId!));
    }
}
