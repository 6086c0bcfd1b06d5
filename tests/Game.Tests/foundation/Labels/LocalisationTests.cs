/*
 * Checks how the device language selects the label files and how their JSON becomes label objects.
 * The first test calls the language mapping alone; the others start a GameTestHost on the root of
 * a TestContent, call StartServices and only then read, mainly through GameLabel.Instance. xUnit
 * builds a new instance of the class for each case, so a file that one case overwrites goes away
 * with its own content.
 */
using Engine;

namespace Game.Tests.Foundation;

public sealed class LocalisationTests : IDisposable
{
    readonly TestContent _content = new();
    public void Dispose() => _content.Dispose();

    [Theory]
    [InlineData(SystemLanguage.Russian, "ru")]
    [InlineData(SystemLanguage.Ukrainian, "ru")]
    [InlineData(SystemLanguage.Belarusian, "ru")]
    [InlineData(SystemLanguage.English, "en")]
    [InlineData(SystemLanguage.German, "de")]
    [InlineData(SystemLanguage.Dutch, "en")]
    [InlineData(SystemLanguage.Unknown, "en")]
    public void The_device_language_picks_the_files(SystemLanguage device, string code)
    {
        Assert.Equal(code, Language.CodeFor(device));
    }

    [Theory]
    [InlineData("de", "loading-de")]
    [InlineData("nl", "loading-en")]
    [InlineData("uk", "loading-ru")]
    public void Labels_come_in_the_device_language_which_stays_fixed(string device, string loading)
    {
        using var game = new GameTestHost(language: device, contentRoot: _content.Root);
        game.StartServices();
        Assert.Equal(loading, GameLabel.Instance.StartSceneLabel.loading);
        // The nl and uk rows prove the point here: a switch to German would turn their text into
        // loading-de if the language were looked up again. In the de row both languages agree.
        game.Host.Platform.SystemLanguage = SystemLanguage.German;
        Assert.Equal(loading, GameLabel.Instance.StartSceneLabel.loading);
    }

    [Fact]
    public void Screen_labels_are_kept_and_dialog_labels_read_again()
    {
        using var game = new GameTestHost(contentRoot: _content.Root);
        game.StartServices();
        var labels = GameLabel.Instance;
        Assert.Same(labels.ModalPanelsLabel, labels.ModalPanelsLabel);
        Assert.Same(labels.Trips, labels.Trips);
        Assert.Same(labels.UnitTypes, labels.UnitTypes);
        // A new object per read means that a change made to one StartSceneLabel does not show in
        // the next.
        Assert.NotSame(labels.StartSceneLabel, labels.StartSceneLabel);
    }

    [Fact]
    public void Labels_read_fields_by_name_ignore_unknown_keys_and_leave_missing_ones_empty()
    {
        using var game = new GameTestHost(contentRoot: _content.Root);
        game.StartServices();
        var labels = GameLabel.Instance;
        Assert.Equal("settings-en", labels.ModalPanelsLabel.titleSetting);
        Assert.Equal("", labels.ModalPanelsLabel.titleBattleWin);
        Assert.Equal(new[] { "tip one", "tip two" }, labels.Trips);
        Assert.Equal(new[] { "box", "throw" }, labels.UnitTypes.Keys);
        Assert.Equal("Thrower", labels.UnitTypes["throw"]);
        // Keys come from the ids in the file, not from positions, so 4 finds the second entry.
        Assert.Equal(new[] { 1, 4 }, labels.UnitDescriptions.Keys);
        Assert.Equal("fourth", labels.UnitDescriptions[4].description);
        Assert.Equal("Boxer", Property.ReadArrayPropetry<UnitType>("unit_types", "en")[0].name);
    }

    [Fact]
    public void A_missing_or_broken_file_is_an_error_naming_its_path()
    {
        // The text stops after a key, so parsing must fail. StartServices still succeeds, because
        // the file is first parsed when Prize is read.
        _content.Write("en/prizes_en", "{\"title\":\"Prize\",\"prizes\":{\"fixedCoin\":");
        using var game = new GameTestHost(contentRoot: _content.Root);
        game.StartServices();
        var missing = Assert.Throws<ResourceNotFoundException>(() => GameLabel.Instance.Assortment);
        Assert.Equal("Configurations/en/assortment_en", missing.ResourcePath);
        var broken = Assert.Throws<InvalidDataException>(() => GameLabel.Instance.Prize);
        Assert.Contains("Configurations/en/prizes_en", broken.Message);
    }
}
