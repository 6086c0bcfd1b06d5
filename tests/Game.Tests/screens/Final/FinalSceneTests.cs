/*
 * Checks the closing credits scene and its two-bot fight by stepping a headless game in small
 * fixed steps and reading the scene back. The credits tests write a temporary copy of the content
 * with chosen names, open the scene on it through Open, record a Frame per step in RunCredits, and
 * then assert on the recorded sequence. Scene objects are found through static lookups, so those
 * work after Open has loaded the scene. The fight tests sample animator states step by step and
 * compare the order in which they appear.
 */
using System.Numerics;
using Engine;
using Final;
using Game.Scenes;
using Showcase;
using UI.Buttons;

namespace Game.Tests.Showcase;

/// <summary>The shipped content with the credits' names replaced.</summary>
internal sealed class CreditsContent : IDisposable
{
    /// <summary>
    /// The whole content tree goes into a directory named by a new GUID, so runs cannot collide.
    /// The label file is written after the copy because File.Copy refuses to overwrite and the
    /// Configurations folder does not exist before it.
    /// </summary>
    public CreditsContent(params string[] names)
    {
        Root = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "brawl-final-" + Guid.NewGuid().ToString("N"));
        Copy(GameTestHost.ContentRoot, Root);
        var label = new FinalSceneLabel { finalPanelHeader = "Header", finalPanelBody = "Body", titrHeader = "Made by", titrBody = names };
        // The serializer skips public fields unless IncludeFields is set, which would leave the
        // replaced texts out of the file.
        File.WriteAllText(System.IO.Path.Combine(Root, "Configurations", "en", "final_scene_en.json"), System.Text.Json.JsonSerializer.Serialize(label,
            new System.Text.Json.JsonSerializerOptions { IncludeFields = true }));
    }

    public string Root { get; }

    /// <summary>
    /// Makes the target directory before filling it, then calls itself for each subdirectory. The
    /// target must be fresh, since copying onto an existing file throws.
    /// </summary>
    static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, System.IO.Path.Combine(to, System.IO.Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from)) Copy(dir, System.IO.Path.Combine(to, System.IO.Path.GetFileName(dir)));
    }

    public void Dispose()
    {
        // A file still held open raises IOException; swallowing it leaves the directory behind
        // instead of failing a test whose assertions have passed.
        try { Directory.Delete(Root, true); } catch (IOException) { }
    }
}

public sealed class FinalSceneTests
{
    const float Dt = 1 / 60f;

    /// <summary>
    /// Values copied out of the scene at one step. The live Text and Transform objects keep
    /// changing, so holding references to them would lose the history.
    /// </summary>
    readonly record struct Frame(string Name, float NameAlpha, float TitleAlpha, Vector3 Panel, bool BackWorks);

    /// <summary>
    /// The status is set between StartServices and LoadScene, because opening the scene may report
    /// and change it. Null content passes a null root to the host. The single step after loading
    /// lets the scene begin before a test reads it.
    /// </summary>
    static GameTestHost Open(CreditsContent? content = null, int status = 2)
    {
        var game = new GameTestHost(contentRoot: content?.Root);
        // The back button needs a registered scene to lead to, so a bare one is added unless the
        // level map is already there.
        if (!SceneManager.IsRegistered(FinalScence.CHOISE_LEVEL))
            game.Host.RegisterScene(FinalScence.CHOISE_LEVEL, _ => new GameObject("LevelMapStandIn"));
        game.StartServices();
        GameData.Instance.SetStatusGame(status);
        game.Host.LoadScene(FinalScene.SCENE);
        game.Host.Step(Dt);
        return game;
    }

    static FinalScence Credits => EngineObject.FindObjectOfType<FinalScence>()!;
    static Text TextOf(string name) => GameObject.Find(name)!.GetComponent<Text>()!;
    static Button Back => EngineObject.FindObjectOfType<ButtonBack>()!.GetButton();
    static Vector3 PanelPosition => GameObject.Find(FinalScence.FINAL_PANEL)!.Transform.LocalPosition;

    /// <summary>
    /// Records first and steps second, so the first frame is the state Open left and the finished
    /// state is not among the frames. The loop gives up after 200 * 60 = 12000 frames, 200 seconds
    /// of game time, and the assert after it turns such a timeout into a failure.
    /// </summary>
    static List<Frame> RunCredits(GameTestHost game)
    {
        var frames = new List<Frame>();
        var name = TextOf("FriendName");
        var title = TextOf(FinalScence.TITR_HEADER);
        while (!Credits.IsFinished && frames.Count < 200 * 60)
        {
            frames.Add(new Frame(name.Value, name.Color.A, title.Color.A, PanelPosition, Back.Interactable));
            game.Host.Step(Dt);
        }
        Assert.True(Credits.IsFinished);
        return frames;
    }

    [Theory]
    [InlineData("")]
    [InlineData("Ann")]
    [InlineData("Ann|Bob|Cid")]
    public void The_names_fade_in_and_out_one_by_one_under_the_title_and_then_the_panel_slides_down(string list)
    {
        // Splitting an empty string gives one empty name rather than none, so the case without
        // names gets its own empty array.
        var names = list.Length == 0 ? Array.Empty<string>() : list.Split('|');
        // Using declarations are disposed in reverse order, so the game is closed before its
        // content directory is deleted.
        using var content = new CreditsContent(names);
        using var game = Open(content);
        var start = PanelPosition;
        var frames = RunCredits(game);

        // Keeps frames at exactly full alpha and folds runs of one name into a single entry: Ann,
        // Ann, Bob gives Ann, Bob. Neighbouring names in the test data must therefore differ.
        var fullyShown = frames.Where(f => f.NameAlpha == 1f).Select(f => f.Name)
            .Aggregate(new List<string>(), (seen, n) => { if (seen.Count == 0 || seen[^1] != n) seen.Add(n); return seen; });
        Assert.Equal(names, fullyShown);
        if (names.Length == 0) Assert.All(frames, f => Assert.Equal(0f, f.TitleAlpha));
        else
        {
            // These indexes split the run into fade-in, middle and fade-out. With one name both
            // point to the same frame, so the middle range is empty and the title has to follow
            // the name's alpha on both sides.
            int firstFull = frames.FindIndex(f => f.NameAlpha == 1f);
            int lastFull = frames.FindIndex(f => f.NameAlpha == 1f && f.Name == names[^1]);
            // The title comes in with the first name, stays through the middle ones and leaves with the last.
            Assert.All(frames.Take(firstFull + 1), f => Assert.Equal(f.NameAlpha, f.TitleAlpha, 3));
            Assert.All(frames.Skip(firstFull).Take(lastFull - firstFull), f => Assert.Equal(1f, f.TitleAlpha));
            Assert.All(frames.Skip(lastFull), f => Assert.Equal(f.NameAlpha, f.TitleAlpha, 3));
            Assert.Equal("Made by", TextOf(FinalScence.TITR_HEADER).Value);
        }
        // The panel waits for the credits, and the back button for the panel.
        Assert.All(frames.Where(f => f.Panel != start), f => Assert.Equal((0f, 0f), (f.NameAlpha, f.TitleAlpha)));
        // Holds for the recorded frames because recording stops once the credits are finished; the
        // button is checked as working further down, after the run.
        Assert.All(frames, f => Assert.False(f.BackWorks));
        Assert.Equal(start + FinalScence.PanelShift, PanelPosition);
        Assert.Equal(("Header", "Body"), (TextOf(FinalScence.HEADER_PANEL).Value, TextOf(FinalScence.BODY_PANEL).Value));
        Assert.True(Back.Interactable);
        // The screen is kept awake right after opening, as the next test checks, and must be
        // released by the end of the credits.
        Assert.False(Screen.NeverSleep);
    }

    [Fact]
    public void The_back_button_and_key_do_nothing_until_the_panel_is_down_and_then_lead_to_the_level_map()
    {
        using var content = new CreditsContent("Ann");
        using var game = Open(content);
        Assert.True(Screen.NeverSleep);
        // Three seconds in, the credits for one name are still running. The further second after
        // the click and the key gives a wrongly started scene change time to show.
        game.Host.StepSeconds(3f);
        game.Host.Click(Back.GameObject);
        game.Host.PressKey(KeyCode.Escape);
        game.Host.StepSeconds(1f);
        Assert.Equal(FinalScene.SCENE, SceneManager.GetActiveScene().Name);

        Assert.True(game.Host.StepUntil(() => Credits.IsFinished, 60f));
        game.Host.Click(Back.GameObject);
        Assert.True(game.Host.StepUntil(() => SceneManager.GetActiveScene().Name == FinalScence.CHOISE_LEVEL, 2f));
    }

    /// <summary>
    /// The columns are the status before the visit, whether a report is expected, and the status
    /// after it. Only status 2 reports, and it moves on to 3, which is what keeps later visits
    /// quiet.
    /// </summary>
    [Theory]
    [InlineData(1, false, 1)]
    [InlineData(2, true, 3)]
    [InlineData(3, false, 3)]
    public void Only_the_first_visit_after_the_about_button_appeared_is_reported(int status, bool reported, int after)
    {
        using var game = Open(status: status);
        var report = AnalyticsProxy.RecentReports.Where(r => r.Message == AnalyticsEventsConst.EVENT_FINAL_SCENCE_FIRST).ToArray();
        Assert.Equal(reported ? 1 : 0, report.Length);
        Assert.Equal(after, GameData.Instance.GetStatusGame());
        if (!reported) return;
        // The report maps each open unit to its level as text, such as "id 1" to "lvl 3"; the
        // expected map is built from the player's record in the same form.
        var units = Assert.IsType<Dictionary<string, string>>(report[0].Parameters![AnalyticsEventsConst.PROPERTY_UNITS_LEVELS]);
        Assert.Equal(GameData.Instance.playerAchievement.openUnits.ToDictionary(u => "id " + u.idUnit, u => "lvl " + u.level), units);
        Assert.Contains(AnalyticsEventsConst.PROPERTY_TIME, report[0].Parameters!.Keys);

        // A second visit in the same game reports nothing more.
        game.Host.LoadScene(FinalScene.SCENE);
        game.Host.Step(Dt);
        Assert.Single(AnalyticsProxy.RecentReports, r => r.Message == AnalyticsEventsConst.EVENT_FINAL_SCENCE_FIRST);
    }

    /// <summary>
    /// Tries the known state names on layer 0 and gives "?" for a state outside the list, so an
    /// unexpected state breaks the comparison instead of going unnoticed.
    /// </summary>
    static string StateOf(Animator animator)
        => new[] { "Idle", "Box", "Kick", "Face", "Out", "Final" }.FirstOrDefault(n => animator.GetCurrentAnimatorStateInfo(0).IsName(n)) ?? "?";

    /// <summary>
    /// Folds runs of equal states: Box, Box, Out, Out gives Box, Out. Callers drop Idle beforehand,
    /// so a state that returns with nothing but Idle in between stays one entry.
    /// </summary>
    static List<string> Changes(IEnumerable<string> states)
        => states.Aggregate(new List<string>(), (seen, s) => { if (seen.Count == 0 || seen[^1] != s) seen.Add(s); return seen; });

    [Fact]
    public void The_closing_fight_is_a_punch_taken_on_the_chin_then_a_knock_out_kick_and_the_winner_cheering()
    {
        using var game = Open();
        var box = GameObject.Find("BoxBot")!.GetComponent<Animator>()!;
        var kick = GameObject.Find("KickBot")!.GetComponent<Animator>()!;
        var boxStates = new List<string>();
        var kickStates = new List<string>();
        for (int i = 0; i < 8 * 60; i++)
        {
            game.Host.Step(Dt);
            boxStates.Add(StateOf(box));
            kickStates.Add(StateOf(kick));
        }
        // Blows and reactions in order; the loser stays down and the winner keeps cheering.
        Assert.Equal(new[] { "Box", "Out" }, Changes(boxStates.Where(s => s != "Idle")));
        Assert.Equal(new[] { "Face", "Kick", "Final" }, Changes(kickStates.Where(s => s != "Idle")));
        Assert.Equal(("Out", "Final"), (boxStates[^1], kickStates[^1]));
    }

    [Fact]
    public void The_long_fight_knocks_the_first_bot_out_only_in_its_thirtieth_exchange()
    {
        // No scene is loaded here: the bots are built by hand and handed to the fight before the
        // first step, and the fight waits for Run, which is why the boxer is still Idle after that
        // step.
        using var game = new GameTestHost();
        game.StartServices();
        var boxer = Game.Art.FigureBuilder.BuildBot(1, true);
        var box = boxer.AddComponent<AIBot>();
        box.isTypeBoxing = true;
        var kicker = Game.Art.FigureBuilder.BuildBot(4, false);
        var kick = kicker.AddComponent<AIBot>();
        var fight = new GameObject("AnimationBots").AddComponent<AnimationBots>();
        fight.box = box;
        fight.kick = kick;
        game.Host.Step(Dt);
        var animator = boxer.GetComponent<Animator>()!;
        Assert.Equal("Idle", StateOf(animator));

        fight.Run();
        const float exchange = 5f;
        // Ends two seconds into the last exchange. With the thirty exchanges of the test's name
        // that is 29 * 5 + 2 = 147 seconds, and the two seconds stepped afterwards stop at 149,
        // still inside the last exchange, which would end at 150.
        float untilLast = (AnimationBots.EXCHANGES - 1) * exchange + 2f;
        var states = new List<string>();
        for (float t = 0; t < untilLast; t += 0.05f)
        {
            game.Host.Step(0.05f);
            states.Add(StateOf(animator));
        }
        Assert.DoesNotContain("Out", states);
        Assert.Contains("Face", states);
        game.Host.StepSeconds(2f, 0.05f);
        Assert.Equal("Out", StateOf(animator));
    }
}
