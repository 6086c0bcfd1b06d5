/*
 * Checks the order in which services are created and that a later GameLoader does not create them
 * again. Probes registered under the ads and achievement template paths note, when they awake,
 * whether the data and label services exist yet. Services are started first, then a scene with its
 * own GameLoader is loaded, and the notes and object counts are compared.
 */
using Engine;

namespace Game.Tests.Foundation;

public sealed class GameLoaderTests : IDisposable
{
    readonly TestContent _content = new();
    public void Dispose() => _content.Dispose();

    /// <summary>Stands in for a service: records what already existed when it was created.</summary>
    abstract class Probe : Component
    {
        /// <summary>
        /// Static so that a probe can reach the list without being handed it; while it is null
        /// nothing is recorded.
        /// </summary>
        public static List<string>? Seen;
        public string label = "";
        protected override void Awake()
        {
            Seen?.Add($"{label} data={GameData.HasInstance} labels={GameLabel.HasInstance}");
            DontDestroyOnLoad(GameObject);
        }
    }

    sealed class AdsProbe : Probe { }
    sealed class AchievementProbe : Probe { }

    static void RegisterProbe<T>(GameTestHost game, string path, string label, Action<GameObject>? service = null) where T : Probe, new()
        => game.Host.Resources.Register(path, () =>
        {
            var go = new GameObject(label);
            service?.Invoke(go);
            // The label is assigned after AddComponent returns, and the expected entries contain
            // it, so Awake has to run on an object that already carries the label.
            go.AddComponent<T>().label = label;
            return go;
        });

    [Fact]
    public void Services_are_created_once_in_order_and_missing_templates_are_skipped()
    {
        using var game = new GameTestHost(contentRoot: _content.Root);
        var seen = new List<string>();
        Probe.Seen = seen;
        try
        {
            RegisterProbe<AdsProbe>(game, GameLoader.GAME_ADS_TEMPLATE, "ads", go => go.AddComponent<GameAds>());
            RegisterProbe<AchievementProbe>(game, GameLoader.GAME_ACHIEVEMENT_TEMPLATE, "achievement", go => go.AddComponent<GameAchievement>());
            game.Host.RegisterScene("Next", _ => new GameObject("GameLoader").AddComponent<GameLoader>());

            game.StartServices();
            game.Host.LoadScene("Next");
            game.Host.Step(1 / 60f);

            // Ads comes after data but before the labels, and achievements after both. Just two
            // entries also show that the second loader made no new copies.
            Assert.Equal(new[] { "ads data=True labels=False", "achievement data=True labels=True" }, seen);
            Assert.Single(EngineObject.FindObjectsOfType<GameData>());
            Assert.Single(EngineObject.FindObjectsOfType<GameLabel>());
            Assert.Single(EngineObject.FindObjectsOfType<GameAchievement>());
            Assert.Same(GameData.Instance, EngineObject.FindObjectOfType<GameData>());
        }
        finally { Probe.Seen = null; }
    }
}
