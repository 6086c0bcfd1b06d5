using Engine;

/// <summary>
/// Reads the configuration the first screens read, once, on a worker thread while the window opens, and forgets
/// it: the JSON readers of those types are made and compiled there instead of on the main thread in the first
/// scene. The game's own reads still read and check everything; a file this cannot read is left to them.
/// </summary>
public static class ConfigurationWarmUp
{
    const string LANGUAGE = "en";

    public static Task Start(string contentRoot) => Task.Run(() =>
    {
        string Text(string file) => File.ReadAllText(System.IO.Path.Combine(contentRoot, Path.CONFIGURATIONS + file + ".json"));
        string Labels(string file) => Text(Property.LanguagePath(file, LANGUAGE));
        var reads = new Action[]
        {
            () => JsonHelper.FromJson<InitInfoPersonCharacter>(Text("infoUnits")),
            () => JsonHelper.FromJson<InfoLevel>(Text("infoLevels")),
            () => GameJson.Parse<PlayerAchievement>(GameJson.Write(new PlayerAchievement())),
            () => GameJson.Parse<StartSceneLabel>(Labels("start_scene")),
            () => GameJson.Parse<ModalPanelsLabel>(Labels("modal_panels")),
            () => GameJson.Parse<AllModeGameLabel>(Labels("mode_games")),
            () => JsonHelper.FromJson<Achievement>(Labels("achievements")),
        };
        foreach (var read in reads)
        {
            try { read(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException or InvalidDataException) { }
        }
    });
}
