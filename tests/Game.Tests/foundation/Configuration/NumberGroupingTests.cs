/*
 * Checks number formatting at three depths: the formatter alone, the coin counter built from its
 * template, and a slider on the hero panel. The formatter is given the language as an argument,
 * while the two widgets take it from a host started in that language, so services must be running
 * before they are built.
 */
using Engine;
using Game.Templates.Ui;

namespace Game.Tests.Foundation;

public sealed class NumberGroupingTests
{
    /// <summary>
    /// Russian groups with a no-break space, written as an escape so that it can be told from a
    /// plain one. 999 gets no separator, a negative number keeps its sign, and "fr" comes out with
    /// the English commas.
    /// </summary>
    [Theory]
    [InlineData("ru", 1496, "1\u00A0496")]
    [InlineData("ru", 1234567, "1\u00A0234\u00A0567")]
    [InlineData("en", 1496, "1,496")]
    [InlineData("en", 1234567, "1,234,567")]
    [InlineData("de", 1496, "1.496")]
    [InlineData("de", -25000, "-25.000")]
    [InlineData("ru", 999, "999")]
    [InlineData("fr", 1496, "1,496")]
    public void Numbers_are_grouped_as_the_language_groups_them(string language, long value, string expected)
        => Assert.Equal(expected, NumberGrouping.Format(value, language));

    [Theory]
    [InlineData("ru", "12\u00A0345")]
    [InlineData("de", "12.345")]
    [InlineData("en", "12,345")]
    public void The_coin_counter_groups_in_the_game_s_language(string language, string expected)
    {
        using var game = new GameTestHost(language: language);
        game.StartServices();
        var canvas = UiTemplates.Canvas("Canvas");
        var text = EngineObject.Instantiate(Resources.Load<GameObject>(UiTemplates.COIN_BALANCE), canvas.Transform).GetComponentInChildren<Text>()!;
        // AddCoin takes a difference, so the current balance is subtracted first: from 300 coins
        // it adds 12045 and lands on 12345.
        GameData.Instance.playerAchievement.AddCoin(12345 - GameData.Instance.playerAchievement.Coin);
        Messenger.Broadcast("COIN_UPDATE");
        Assert.Equal(expected, text.Value);
    }

    [Theory]
    [InlineData("ru", "1,20")]
    [InlineData("de", "1,20")]
    [InlineData("en", "1.20")]
    public void A_characteristic_s_decimals_follow_the_game_s_language(string language, string expected)
    {
        using var game = new GameTestHost(language: language);
        game.StartServices();
        var panel = new GameObject("Panel");
        // The slider is handed no references, so it has to find its title, value and bar among
        // these children. They are all in place before it is added.
        new GameObject("Title").Transform.SetParent(panel.Transform, false);
        panel.Transform.Find("Title")!.GameObject.AddComponent<Text>();
        var value = new GameObject("Value");
        value.Transform.SetParent(panel.Transform, false);
        var text = value.AddComponent<Text>();
        var bar = new GameObject("Bar");
        bar.Transform.SetParent(panel.Transform, false);
        bar.AddComponent<Scrollbar>();
        var slider = panel.AddComponent<InformationOfHero.Panel.PanelSlider>();
        // Only the second number shows in the text: 1.2 with two decimals becomes 1,20 or 1.20.
        slider.SetValue(0.5f, 1.2f, "F2");
        Assert.Equal(expected, text.Value);
    }
}
