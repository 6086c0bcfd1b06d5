/*
 * Plays the roster screen as a user would, by clicks and keys, and then reads the panel, the save,
 * the broadcasts and the data left for the next scene. Each test builds a RosterScene with its own
 * coins, units and slot, and finds the live objects through that class's static members.
 * AllUnitsManager.pairPositionIdUnit links the screens: its Key is the troop slot and its Value
 * the unit id, with 0 for an empty slot. The scene object must be disposed, because this pair is
 * static and Dispose resets it.
 */
using System.Numerics;
using AllUnit;
using AllUnit.Controller;
using ChoiseTroops;
using Engine;
using UI.Buttons;
using static Game.Tests.Screens.AllUnits.RosterScene;
using CardUnit = AllUnit.CardUnit;

namespace Game.Tests.Screens.AllUnits;

public sealed class RosterScreenTests
{
    /// <summary>
    /// Pairs of unit id and level. These four kinds stand in the first column of the grid, one to a
    /// row, and the arrow key test relies on that.
    /// </summary>
    static readonly (int, int)[] Owned = { (1, 1), (4, 3), (7, 12), (10, 1) };

    [Fact]
    public void Every_kind_gets_a_card_three_to_a_row_and_only_the_owned_ones_take_taps()
    {
        using var roster = new RosterScene(coins: 0, Owned);
        var kinds = GameData.Instance.InitInfoPersonsCharacter;
        var cards = Grid.Cards;
        Assert.Equal(kinds.Length, cards.Count);
        for (int i = 0; i < cards.Count; i++)
        {
            var position = cards[i].Transform.LocalPosition;
            // Column and row come from the index: card 4 has column 4 % 3 = 1 and row 4 / 3 = 1,
            // which puts it at x = 0 and y = 330 - 220 = 110.
            Assert.Equal(new Vector3(-260 + i % 3 * 260, 330 - i / 3 * 220, 0), position);
            var owned = Save.GetUnitById(kinds[i].id);
            Assert.Equal(owned is not null, cards[i].Button!.Interactable);
            Assert.False(cards[i].IsChecked);
            if (owned is null)
            {
                // A locked card holds a LevelUnit with id 0 instead of null, so its id can be read
                // without a null check.
                Assert.Equal(0, cards[i].LevelUnit.idUnit);
                Assert.Equal(CardUnit.LockedTint, cards[i].GetComponentsInChildren<Image>(true)[1].Color);
            }
            else
            {
                // The card holds the save record's own object, so an upgrade changes the player's unit.
                Assert.Same(owned, cards[i].LevelUnit);
            }
            Assert.Equal(kinds[i].name, cards[i].GetComponentsInChildren<Image>(true)[1].Sprite!.Name);
        }
        var badge = Card(7).GetComponentsInChildren<Text>(true)[0];
        Assert.Equal("12", badge.Value);
        Assert.True(badge.GameObject.ActiveInHierarchy);
        // Card 1 is a locked kind. Its level text exists but is inactive, so the search has to
        // include inactive objects.
        Assert.False(cards[1].GetComponentsInChildren<Text>(true)[0].GameObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(4, true)]
    [InlineData(0, false)]
    // A slot naming a kind the player does not have opens with no focus rather than a stale one.
    [InlineData(2, false)]
    public void The_roster_opens_on_the_slot_s_unit_or_with_no_focus(int slotUnit, bool focused)
    {
        using var roster = new RosterScene(coins: 500, Owned, slotUnit);
        Assert.Equal(focused, Panel.GameObject.ActiveSelf);
        // Focus is exclusive: one card is checked, or none when the slot's unit is not owned.
        Assert.Equal(focused ? 1 : 0, Grid.Cards.Count(c => c.IsChecked));
        if (!focused) return;
        Assert.True(Card(4).IsChecked);
        // The expected values come from the game's own calculation for kind 4 at level 3, its
        // level in Owned. The test therefore covers what the panel shows, not the formula.
        var kicker = GameData.Instance.calculatePersonCharacterService.CalculatePersonCharacterLevel(
            GameData.Instance.InitInfoPersonsCharacter.Single(k => k.id == 4), 3);
        Assert.Equal(GameLabel.Instance.UnitDescriptions[4].name, Panel.TitleText);
        // 700 is the price of going from level 3 to 4. Formatting it with N0 here lets the
        // expected separators follow the culture of the test run.
        Assert.Equal(700.ToString("N0"), Panel.PriceText);
        Assert.Equal(kicker.damage.ToString("F0"), Panel.PanelAttack.ValueText);
        Assert.Equal(kicker.timeCreate.ToString("F2"), Panel.PanelTimeCreate.ValueText);
        var best = GameData.Instance.MaxGoodPersonCharacter;
        // The bar shows the unit's health as a share of the best health, compared to four
        // decimals.
        Assert.Equal(kicker.health / (float)best.health, Panel.PanelHealth.Progress, 4);
        Assert.Equal(GameLabel.Instance.UnitTypes["kick"], Panel.PanelTypeAttack.ValueText);

        var label = GameLabel.Instance.InfoUnitSceneLabel;
        // Collects the texts below a named object, inactive ones included. The whole arrays are
        // compared, so an extra or reordered label fails as well.
        string[] Texts(string name) => EngineObject.FindObjectOfType<InfoPanelController>()!.GetComponentsInChildren<Text>(true)
            .Where(t => t.Transform.IsChildOf(GameObject.Find(name)!.Transform)).Select(t => t.Value).ToArray();
        Assert.Equal(new[] { 700.ToString("N0"), label.buttonUpgrade }, Texts("ButtonUpgrade"));
        Assert.Equal(new[] { label.buttonInfo }, Texts("ButtonInfo"));
        Assert.Equal(new[] { label.buttonSelect }, Texts(AllUnitsManager.BUTTON_SELECT));
        Assert.Equal(new[] { label.attackLabel, kicker.damage.ToString("F0") }, Texts("Attack"));
        Assert.Equal(new[] { label.typeAttackLabel, GameLabel.Instance.UnitTypes["kick"] }, Texts("TypeAttack"));
        Assert.Contains(label.characteristicsLabel, Panel.GetComponentsInChildren<Text>(true).Select(t => t.Value));
    }

    [Theory]
    [InlineData("ButtonBack", 4)]
    [InlineData(AllUnitsManager.BUTTON_SELECT, 7)]
    public void Back_keeps_the_slot_s_unit_and_select_hands_the_new_one_to_the_troop_screen(string leaveBy, int slotUnitAfter)
    {
        using var roster = new RosterScene(coins: 0, Owned, slotUnit: 4, slot: 2);
        roster.Host.Click(Card(7).GameObject);
        Assert.True(Card(7).IsChecked);
        Assert.False(Card(4).IsChecked);
        // Focusing a card writes its unit into the pair at once, before the player leaves. Back
        // therefore has to restore unit 4, while select keeps the 7.
        Assert.Equal(7, AllUnitsManager.pairPositionIdUnit.Value);

        roster.Host.Click(leaveBy);
        roster.Host.Step(1 / 60f);
        Assert.Equal(AllUnitsManager.CHOISE_TROOPS_SCENE, ActiveScene);
        // The slot number must survive both ways out, or the troop screen would put the unit in
        // another place.
        Assert.Equal(2, AllUnitsManager.pairPositionIdUnit.Key);
        Assert.Equal(slotUnitAfter, AllUnitsManager.pairPositionIdUnit.Value);
    }

    [Fact]
    public void An_empty_slot_stays_empty_after_back_and_a_locked_card_cannot_be_focused()
    {
        using var roster = new RosterScene(coins: 0, Owned);
        // Here 1 picks a locked card by its position, unlike Card(1), which goes by unit id. The
        // handler is called directly because a locked card's button is not interactable.
        Grid.ClickCardUnit(Grid.GetUnitCard(1));
        Assert.Null(Grid.Focused);
        Assert.False(Panel.GameObject.ActiveSelf);
        roster.Host.Click(Card(1).GameObject);
        Assert.True(Panel.GameObject.ActiveSelf);
        // Escape leaves like the back button: the focus had put unit 1 into the pair, and leaving
        // puts the 0 back.
        roster.Host.PressKey(KeyCode.Escape);
        roster.Host.Step(1 / 60f);
        Assert.Equal(AllUnitsManager.CHOISE_TROOPS_SCENE, ActiveScene);
        Assert.Equal(0, AllUnitsManager.pairPositionIdUnit.Value);
    }

    [Fact]
    public void Upgrading_from_1_to_20_costs_87_400_at_the_game_s_prices_and_reaches_the_top_once()
    {
        using var roster = new RosterScene(coins: 87_400, Owned, slotUnit: 1);
        var seen = Record(GameAchievement.LEVEL_UNIT_MAX, InfoPanelController.NO_MONEY_FOR_UPGRADE_UNIT);
        // Entry level - 1 is the price of leaving that level. The steps between prices grow by 50
        // (200, 250, 300 and so on), and the 19 prices add up to 87,400, so the coins run out
        // exactly at level 20.
        var expected = new[] { 250, 450, 700, 1000, 1350, 1750, 2200, 2700, 3250, 3850, 4500, 5200, 5950, 6750, 7600, 8500, 9450, 10450, 11500 };
        // Fetched once, as an upgrade raises the level in this same object.
        var unit = Save.GetUnitById(1)!;
        for (int level = 1; level < GameData.MAX_UNIT_LEVEL; level++)
        {
            int before = Save.Coin;
            Assert.Equal(expected[level - 1].ToString("N0"), Panel.PriceText);
            roster.Host.Click("ButtonUpgrade");
            Assert.Equal(before - expected[level - 1], Save.Coin);
            Assert.Equal(level + 1, unit.level);
            Assert.Equal(Save.GetCoinStr(), CoinText);
            Assert.Equal((level + 1).ToString(), Card(1).GetComponentsInChildren<Text>(true)[0].Value);
        }
        Assert.Equal(0, Save.Coin);
        // The top level is announced once, and spending the last coin does not count as lacking
        // money.
        Assert.Equal(new[] { GameAchievement.LEVEL_UNIT_MAX }, seen);
        Assert.False(Panel.ButtonUpgrade.Interactable);
        // The panel still shows a price at the top level, the next in the series: 11,500 + 1,100 =
        // 12,600.
        Assert.Equal(12_600.ToString("N0"), Panel.PriceText);

        // The top level has nothing further to buy, even for a caller that ignores the button's state.
        Save.AddCoin(20_000);
        // The 20,000 coins would cover the 12,600 shown, so only the level limit can stop this
        // purchase.
        Panel.ClickUpgradeUnit();
        Assert.Equal(20, unit.level);
        Assert.Equal(20_000, Save.Coin);
        Assert.Single(seen);
    }

    [Fact]
    public void A_paid_upgrade_is_stored_at_once()
    {
        using var roster = new RosterScene(coins: 1000, Owned);
        roster.Host.Click(Card(1).GameObject);
        roster.Host.Click("ButtonUpgrade");
        // Reads the stored text instead of the live record, with no step after the click, so the
        // upgrade itself must have saved. The numbers are level 2 and 1000 - 250 = 750 coins.
        var stored = GameJson.Parse<PlayerAchievement>(Prefs.GetString(GameData.MY_GAME, ""));
        Assert.Equal((2, 750), (stored.GetUnitById(1)!.level, stored.Coin));
    }

    [Fact]
    public void Without_the_coins_an_upgrade_takes_nothing_changes_nothing_and_asks_the_shop()
    {
        // 300 coins pay for one upgrade at 250 and leave 50, which is short of the 450 for the
        // next.
        using var roster = new RosterScene(coins: 300, Owned, slotUnit: 1);
        var seen = Record(InfoPanelController.UPGRADE_UNIT, InfoPanelController.NO_MONEY_FOR_UPGRADE_UNIT);
        roster.Host.Click("ButtonUpgrade");
        Assert.Equal(50, Save.Coin);
        Assert.Equal(2, Save.GetUnitById(1)!.level);
        Assert.Equal(450.ToString("N0"), Panel.PriceText);

        roster.Host.Click("ButtonUpgrade");
        Assert.Equal(50, Save.Coin);
        Assert.Equal(2, Save.GetUnitById(1)!.level);
        Assert.Equal(new[] { InfoPanelController.UPGRADE_UNIT, InfoPanelController.NO_MONEY_FOR_UPGRADE_UNIT }, seen);
        // The button stays active without the coins, because pressing it is what brings up the
        // shop's offer.
        Assert.True(Panel.ButtonUpgrade.Interactable);
        // The coin shop's offer answers; the player closes it.
        var dialogs = EngineObject.FindObjectOfType<UI.Modal.ModalDialogService>()!;
        Assert.True(dialogs.GetComponentInChildren<UI.Modal.ModalController>(true)!.GameObject.ActiveInHierarchy);
        dialogs.Close();
        roster.Host.Step(1 / 60f);

        // A share bonus pays for it afterwards.
        Messenger<int>.Broadcast(ButtonSurprise.FITST_SHARED, 400);
        // 50 + 400 is exactly the 450 needed, so this also covers a purchase that leaves nothing.
        Assert.Equal(450, Save.Coin);
        Assert.Equal(Save.GetCoinStr(), CoinText);
        roster.Host.Click("ButtonUpgrade");
        Assert.Equal(3, Save.GetUnitById(1)!.level);
        Assert.Equal(0, Save.Coin);
    }

    [Fact]
    public void The_arrow_keys_walk_the_open_cards_and_enter_selects()
    {
        // Open: 1 (row 0), 4 (row 1), 7 (row 2), 10 (row 3), 5 (row 1, middle).
        using var roster = new RosterScene(coins: 0, Owned.Append((5, 2)).ToArray());
        var path = new List<int>();
        // Notes the focused unit right after each key, or 0 when no card has the focus.
        void Press(KeyCode key)
        {
            roster.Host.PressKey(key);
            path.Add(Grid.Focused?.LevelUnit.idUnit ?? 0);
        }

        // Right with no focus takes the first open card; right again skips the locked kinds 2 and 3 and stays.
        Press(KeyCode.Right);
        Press(KeyCode.Right);
        Press(KeyCode.Down);
        Press(KeyCode.Right);
        Press(KeyCode.Down);
        Press(KeyCode.Left);
        Press(KeyCode.Down);
        Press(KeyCode.Down);
        Press(KeyCode.Up);
        // Down from 5 stays on 5, as the middle column has no open card below it; after Left to 4
        // the walk continues through 7 and 10.
        Assert.Equal(new[] { 1, 1, 4, 5, 5, 4, 7, 10, 7 }, path);
        Assert.Equal(7, AllUnitsManager.pairPositionIdUnit.Value);
        Assert.True(Panel.GameObject.ActiveSelf);

        // Enter works as the select button, so the pair keeps 7 although the slot was empty at the
        // start.
        roster.Host.PressKey(KeyCode.Enter);
        roster.Host.Step(1 / 60f);
        Assert.Equal(AllUnitsManager.CHOISE_TROOPS_SCENE, ActiveScene);
        Assert.Equal(7, AllUnitsManager.pairPositionIdUnit.Value);
    }

    [Fact]
    public void Details_open_the_information_screen_on_the_unit_and_its_level_with_the_way_back()
    {
        using var roster = new RosterScene(coins: 0, Owned, slotUnit: 7);
        // A value from some other screen, so the final check proves that the click sets the way
        // back.
        InformationOfHeroManager.PrevScene = "Elsewhere";
        roster.Host.Click("ButtonInfo");
        roster.Host.Step(1 / 60f);
        Assert.Equal(InformationOfHeroManager.SCENE, ActiveScene);
        Assert.Equal(7, InformationOfHeroManager.CurrentLevelUnit.idUnit);
        Assert.Equal(12, InformationOfHeroManager.CurrentLevelUnit.level);
        // The information screen gets a separate object, unlike the card, so a change to its level
        // there does not alter the save.
        Assert.NotSame(Save.GetUnitById(7), InformationOfHeroManager.CurrentLevelUnit);
        Assert.Equal(AllUnitsManager.SCENE, InformationOfHeroManager.PrevScene);
        Assert.Equal(7, AllUnitsManager.pairPositionIdUnit.Value);
    }

    [Fact]
    public void The_level_group_s_banner_is_the_manager_s_first_image()
    {
        // Loading is put off because the constructor clears Background; the banner has to be set
        // after that and before the scene is built.
        using var roster = new RosterScene(coins: 0, Owned, load: false);
        var banner = new Sprite(new Texture2D(4, 4), "banner");
        ChoiseTroopManager.Background = banner;
        roster.Load();
        // The banner is found by position, so an image placed ahead of it in the manager's
        // children would break this lookup.
        var image = EngineObject.FindObjectOfType<AllUnitsManager>()!.GetComponentsInChildren<Image>(true)[0];
        Assert.Same(banner, image.Sprite);
        Assert.True(image.Enabled);
    }
}
