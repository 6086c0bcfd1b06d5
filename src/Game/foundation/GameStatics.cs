/// <summary>Clears the game's process-wide state, so each test starts as a fresh process would.</summary>
internal static class GameStatics
{
    /// <summary>
    /// Each call resets the static state of one class or service, so a class that gains
    /// process-wide state needs a line here, or values left by one test reach the next.
    /// </summary>
    internal static void ResetForTests()
    {
        // Empties the one listener table, so broadcasts of any arity no longer reach listeners
        // left by an earlier test.
        MessengerInternal.ResetForTests();
        GameData.ResetForTests();
        GameMusic.ResetInstance();
        GameSound.ResetInstance();
        GameLabel.ResetForTests();
        GameAchievement.ResetForTests();
        HashDamage.ResetForTests();
        ScoreTextScriptNew.ResetForTests();
        Language.ResetForTests();
        AnalyticsProxy.ResetForTests();
        BattleManager.RewardSequence.Reset();
        ReviewsPanelController.ResetForTests();
        InformationOfHeroManager.ResetForTests();
        Market.ProductCatalog.ResetForTests();
        Market.MarketController.ResetForTests();
        Roulette.LootSceneController.ResetForTests();
    }
}
