/*
 * Plays battles without a window and sums them up. Run splits the battle numbers into consecutive
 * slices and hands each to RunWorker, which starts this same program again as a child process. In
 * the child, Worker calls Play for each number and prints a "battle" line, which the parent
 * collects, turns into a Row and counts. That line of text is all the two sides share, so the
 * format in Worker and the field order in Row.Parse have to change together. The --only and --grid
 * switches stay in this process and skip the summary.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Battle.Manager;
using Engine;
using Game;
using Game.Scenes.Arenas;
using Store;

namespace Bench;

/// <summary>
/// Plays many whole battles headless, one after another, over every arena and mode with random troops and
/// levels, the charge bars tapped now and then as a player would, and reports how many were decided, the
/// longest, the heap after the first and the last battle and the bus listeners left behind. Battles are
/// shared out over worker processes (the engine keeps one current host per process); each battle has its
/// own seed, so one that stays undecided can be played again alone with its number.
/// </summary>
public static class Soak
{
    /// <summary>
    /// Game time moves only by this fixed step, whatever the wall clock does: the default limit of
    /// 600 s is about 18000 steps.
    /// </summary>
    const float Dt = 1f / 30f;
    /// <summary>
    /// First argument of a child process. Worker expects its own arguments from index 0, so the
    /// caller that recognises this word through IsWorker has to strip it first.
    /// </summary>
    const string WorkerMode = "soak-worker";
    /// <summary>Set (by --campaign, and so for the workers too): battle i is campaign level i in order, on its own
    /// arena in the campaign mode with its own army and boss, against a random troop.</summary>
    const string CampaignVariable = "BRAWL_SOAK_CAMPAIGN";

    public static int Run(string[] args)
    {
        // The limit is in seconds of game time. A battle count is the first argument that is no
        // switch; further ones are collected but not read.
        int battles = 100, parallel = 4, seed = 1;
        float limit = 600f;
        int? only = null;
        var positional = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--parallel": parallel = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--seed": seed = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--limit": limit = float.Parse(args[++i], CultureInfo.InvariantCulture); break;
                // Returns from inside the loop, so switches after --grid are not read. --only, in
                // contrast, is acted on after the loop, and a --seed, --limit or --campaign behind
                // it still counts.
                case "--grid": return Grid(args[++i]);
                // Set on this process, from which the children inherit their environment; this
                // also covers --only, where Play runs right here.
                case "--campaign": Environment.SetEnvironmentVariable(CampaignVariable, "1"); break;
                case "--only": only = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                default: positional.Add(args[i]); break;
            }
        }
        if (positional.Count > 0) battles = int.Parse(positional[0], CultureInfo.InvariantCulture);
        // The arguments follow Worker's order: start, count 1, seed, limit, worker 0. The sixth
        // one turns on the log and the progress lines, by its presence and not by its text.
        if (only is { } one) return Worker(new[] { one.ToString(CultureInfo.InvariantCulture), "1", seed.ToString(CultureInfo.InvariantCulture), limit.ToString(CultureInfo.InvariantCulture), "0", "verbose" });

        // No more processes than battles; Math.Clamp throws when its upper bound is below 1, so
        // the count has to be at least 1.
        parallel = Math.Clamp(parallel, 1, battles);
        Console.WriteLine($"Soak: {battles} battles{(Environment.GetEnvironmentVariable(CampaignVariable) == "1" ? " through the campaign's levels" : "")}, seed {seed}, {parallel} processes, undecided after {limit:F0} s of game time");
        var wall = Stopwatch.StartNew();
        var results = new List<string>[parallel];
        var workers = new Task[parallel];
        // Rounded up so that no battle is left over: 10 battles over 4 processes give 3 each, as
        // 0-2, 3-5, 6-8 and 9.
        int per = (battles + parallel - 1) / parallel;
        for (int w = 0; w < parallel; w++)
        {
            int start = w * per, count = Math.Min(per, battles - start);
            var lines = results[w] = new List<string>();
            // Rounding up can use up the battles early: 5 over 4 processes give 2 each, and the
            // last slice would start at 6 with a count of -1. Its task is filled in as completed
            // because WaitAll accepts no null entries.
            if (count <= 0) { workers[w] = Task.CompletedTask; continue; }
            // The loop variable is shared by all the lambdas and moves on before a task may run,
            // so each task captures its own copy.
            int worker = w;
            workers[w] = Task.Run(() => RunWorker(worker, start, count, seed, limit, lines));
        }
        // After this nothing writes to the lists any more, which is why the summary reads them
        // without the lock.
        Task.WaitAll(workers);
        wall.Stop();

        // Detail and error lines are dropped here. Sorting by index also puts each process's rows
        // in playing order, which the heap figures below rely on.
        var rows = results.SelectMany(l => l).Where(l => l.StartsWith("battle ", StringComparison.Ordinal)).Select(Row.Parse).OrderBy(r => r.Index).ToList();
        int decided = rows.Count(r => r.Decided);
        var longest = rows.Where(r => r.Decided).OrderByDescending(r => r.Seconds).FirstOrDefault();
        Console.WriteLine();
        Console.WriteLine($"battles played:   {rows.Count} of {battles}");
        Console.WriteLine($"battles decided:  {decided} ({(rows.Count == 0 ? 0 : 100.0 * decided / rows.Count):F1} %)");
        if (longest is not null) Console.WriteLine($"longest decided:  {longest.Seconds:F1} s of game time (battle {longest.Index}: {longest.What})");
        var decidedRows = rows.Where(r => r.Decided).Select(r => r.Seconds).OrderBy(x => x).ToList();
        // Both figures are picked by index without interpolation: of 10 lengths, the median is the
        // one at index 5 and the 90th percentile the one at index 9. With a single length both
        // indices are 0.
        if (decidedRows.Count > 0)
            Console.WriteLine($"battle length:    median {decidedRows[decidedRows.Count / 2]:F0} s, 90th percentile {decidedRows[(int)(decidedRows.Count * 0.9)]:F0} s of game time");
        Console.WriteLine($"production ended: {rows.Count(r => r.Stopped)} battles were still open after {UnitManager.SUDDEN_DEATH_SECONDS:F0} s and fought out what stood");
        foreach (var r in rows.Where(r => !r.Decided)) Console.WriteLine($"undecided:        battle {r.Index}: {r.What}");
        // The mean includes undecided battles with the time they ran, so one that hit the limit
        // pulls its arena's figure up.
        var byArena = rows.GroupBy(r => r.Arena).OrderBy(g => g.Key).Select(g => $"{g.Key} {g.Count(r => r.Decided)}/{g.Count()}, mean {g.Average(r => r.Seconds):F0} s");
        Console.WriteLine($"by arena:         {string.Join("; ", byArena)}");
        var byMode = rows.GroupBy(r => r.Mode).OrderBy(g => g.Key).Select(g => $"{g.Key} {g.Count(r => r.Decided)}/{g.Count()}");
        Console.WriteLine($"by mode:          {string.Join("; ", byMode)}");
        for (int w = 0; w < parallel; w++)
        {
            var mine = rows.Where(r => r.Worker == w).ToList();
            if (mine.Count == 0) continue;
            // Distinct shortens the counts: a single number means that it was the same after each
            // battle, while a growing series shows something piling up.
            Console.WriteLine($"process {w}: heap after its first battle {mine[0].HeapMb:F1} MB, after its last {mine[^1].HeapMb:F1} MB; " +
                $"bus listeners after each battle {string.Join(",", mine.Select(r => r.Listeners).Distinct())}; " +
                $"agents left {string.Join(",", mine.Select(r => r.Agents).Distinct())}");
        }
        var errors = results.SelectMany(l => l).Where(l => l.StartsWith("error ", StringComparison.Ordinal)).ToList();
        foreach (var e in errors) Console.WriteLine(e);
        Console.WriteLine($"wall time:        {wall.Elapsed.TotalMinutes:F1} min");
        // Success needs a row for every battle, each of them decided, and not one line on any
        // child's error stream. A child that dies early fails the run through its missing rows.
        return rows.Count == battles && decided == battles && errors.Count == 0 ? 0 : 1;
    }

    sealed record Row(int Index, int Worker, bool Decided, float Seconds, string Arena, string Mode, string What, double HeapMb, int Listeners, int Agents, bool Stopped)
    {
        public static Row Parse(string line)
        {
            // battle <index> <worker> <decided> <seconds> <arena> <mode> <heapMb> <listeners> <agents> <stopped> | <what>
            var bar = line.IndexOf(" | ", StringComparison.Ordinal);
            // Only the part before the bar is split, since the description has spaces of its own.
            // Arena and mode are single fields, so a space in either name would shift all the
            // fields after it.
            var f = line[..bar].Split(' ');
            var inv = CultureInfo.InvariantCulture;
            return new Row(int.Parse(f[1], inv), int.Parse(f[2], inv), f[3] == "1", float.Parse(f[4], inv), f[5], f[6], line[(bar + 3)..],
                double.Parse(f[7], inv), int.Parse(f[8], inv), int.Parse(f[9], inv), f[10] == "1");
        }
    }

    static void RunWorker(int worker, int start, int count, int seed, float limit, List<string> lines)
    {
        // Without the shell the streams can be redirected, and both are needed here.
        var psi = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // When the program runs through the dotnet host, the process path is the host and not this
        // program, so the assembly has to come first among the arguments.
        if (Environment.ProcessPath is null || System.IO.Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet")
            psi.ArgumentList.Add(typeof(Soak).Assembly.Location);
        // After the mode word come start, count, seed, limit and worker, in the order Worker reads
        // them. There is no sixth argument, so a child is not verbose.
        psi.ArgumentList.Add(WorkerMode);
        foreach (var a in new[] { start, count }) psi.ArgumentList.Add(a.ToString(CultureInfo.InvariantCulture));
        psi.ArgumentList.Add(seed.ToString(CultureInfo.InvariantCulture));
        psi.ArgumentList.Add(limit.ToString(CultureInfo.InvariantCulture));
        psi.ArgumentList.Add(worker.ToString(CultureInfo.InvariantCulture));
        using var p = Process.Start(psi)!;
        // The handler runs on another thread while the loop below adds to the same list, hence the
        // lock in both places. Null data marks the end of the stream.
        p.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (lines) lines.Add("error " + e.Data); };
        // The error stream is drained in the background; otherwise a child that fills that pipe
        // would block while this thread waits for its standard output.
        p.BeginErrorReadLine();
        string? line;
        while ((line = p.StandardOutput.ReadLine()) is not null)
        {
            lock (lines) lines.Add(line);
            // Battle lines and their indented details are shown as they arrive; other output goes
            // only into the list.
            if (line.StartsWith("battle ", StringComparison.Ordinal) || line.StartsWith("  ", StringComparison.Ordinal)) lock (Console.Out) Console.WriteLine(line);
        }
        // Without a timeout this also waits until the error stream has been read to its end, so no
        // error line is added after the method returns.
        p.WaitForExit();
    }

    public static bool IsWorker(string[] args) => args.Length > 0 && args[0] == WorkerMode;

    /// <summary>A slice of the battles in this process: one line per battle, details of an undecided one.</summary>
    public static int Worker(string[] args)
    {
        var inv = CultureInfo.InvariantCulture;
        int start = int.Parse(args[0], inv), count = int.Parse(args[1], inv), seed = int.Parse(args[2], inv);
        float limit = float.Parse(args[3], inv);
        int worker = int.Parse(args[4], inv);
        bool verbose = args.Length > 5;
        // In a slice the log is switched off; with verbose on, warnings and above go to the
        // console.
        Log.Enabled = verbose;
        Log.ToConsole = verbose;
        Log.MinimumLevel = LogLevel.Warning;
        for (int i = start; i < start + count; i++)
        {
            var result = Play(i, seed, limit, verbose);
            GameStatics.ResetForTests();
            // Passing true lets a collection run first, so the figure is close to what is still
            // referenced and not what merely awaits collection. It is taken after the reset, with
            // Play's host already disposed.
            double heap = GC.GetTotalMemory(true) / (1024.0 * 1024.0);
            // The invariant culture matches Row.Parse; a decimal comma would not be read back as
            // the same number.
            Console.WriteLine(string.Create(inv, $"battle {i} {worker} {(result.Decided ? 1 : 0)} {result.Seconds:F1} {result.Arena} {result.Mode} {heap:F1} {result.Listeners} {result.Agents} {(result.Stopped ? 1 : 0)} | {result.What}"));
            foreach (var d in result.Details) Console.WriteLine("  " + d);
            Console.Out.Flush();
        }
        // Zero even after an undecided battle: the parent judges by the printed lines and does not
        // look at the exit code.
        return 0;
    }

    sealed record Result(bool Decided, float Seconds, string Arena, ModeGame Mode, string What, int Listeners, int Agents, bool Stopped, List<string> Details);

    /// <summary>
    /// Sets up a fresh host, plays one battle to its end or to the limit, and measures what is left
    /// after the host is disposed.
    /// </summary>
    static Result Play(int index, int seed, float limit, bool verbose)
    {
        GameStatics.ResetForTests();
        // Seed and index fix every draw: seed 1 and battle 5 give 7924 here and 104734 for the
        // host. The draws are taken in sequence, so adding, removing or moving one changes what a
        // given battle number plays.
        var dice = new RandomSource(seed * 7919 + index);
        var host = new HeadlessHost(new HostOptions { Names = GameNames.Names, Seed = seed * 104729 + index, SystemLanguage = "en", Preferences = new MemoryPreferences() });
        GameSetup.Install(host);
        host.MakeCurrent();
        new GameObject("GameLoader").AddComponent<GameLoader>();
        // Each host gets a new, empty preference store, so this has to be written for every
        // battle.
        Prefs.SetInt(BannerTutorialController.TUTORIAL_BANNER, 1);

        var data = GameData.Instance;
        bool campaign = Environment.GetEnvironmentVariable(CampaignVariable) == "1";
        // The campaign wraps round when there are more battles than levels: with 30 levels, battle
        // 32 plays the level at index 2.
        var level = campaign ? data.InfoLevels[index % data.InfoLevels.Length] : data.InfoLevels[dice.Range(0, data.InfoLevels.Length)];
        string arena = campaign ? level.map : ArenaScenes.All[dice.Range(0, ArenaScenes.All.Length)];
        var mode = campaign ? ModeGame.BASE : (ModeGame)dice.Range(0, 4);
        var kinds = data.InitInfoPersonsCharacter.Select(k => k.id).ToList();
        int troopSize = dice.Range(1, 4);
        var troop = new List<LevelUnit>();
        // Draws again when a kind is already in the troop, so this ends only if there are at least
        // as many different kinds as the troop size, which is 1 to 3.
        while (troop.Count < troopSize)
        {
            int id = kinds[dice.Range(0, kinds.Count)];
            if (troop.All(u => u.idUnit != id)) troop.Add(new LevelUnit(id, dice.Range(1, GameData.MAX_UNIT_LEVEL + 1)));
        }
        // A new object, so that the arena, mode and shifted levels do not end up in the shared
        // game data. Outside the campaign each enemy level moves by -3 to 3 and is then clamped:
        // level 2 with -3 gives -1 and becomes 1.
        var handed = new InfoLevel
        {
            id = level.id, group = level.group, map = arena, mode = mode,
            units = campaign ? level.units : level.units.Select(u => new LevelUnit(u.idUnit, Math.Clamp(u.level + dice.Range(-3, 4), 1, GameData.MAX_UNIT_LEVEL))).ToArray(),
            boss = mode == ModeGame.STREET ? null : level.boss,
        };
        // The scene takes no parameters, so level and troop go through this storage and have to be
        // there before LoadScene.
        StorageBetweenScenes.WriteStoreInfoLevel(handed);
        StorageBetweenScenes.WriteStoreLevelUnits(troop.ToArray());
        string what = $"{arena} {mode} level {level.group}_{level.id} enemy [{string.Join(" ", handed.units.Select(u => $"{u.idUnit}@{u.level}"))}]" +
                      $"{(handed.boss is { idUnit: > 0 } b ? $" boss {b.idUnit}@{b.level}" : "")} troop [{string.Join(" ", troop.Select(u => $"{u.idUnit}@{u.level}"))}]";

        bool? won = null;
        host.LoadScene(arena);
        // Kept in a variable because the same delegate is needed again to remove the listener.
        Action<bool> end = w => { won = w; };
        Messenger<bool>.AddListener(UnitManager.BATTLE_END, end);
        host.Step(Dt);
        var units = EngineObject.FindObjectOfType<UnitManager>()!;
        var bars = EngineObject.FindObjectOfType<AbstractProgressBarController>()!;
        float nextTap = dice.Range(1f, 4f);
        // Negative means not decided yet. It holds the game time of the first step after which
        // IsBattleEnd is true, and that is the length reported, not the time at which the
        // BATTLE_END message arrives.
        float decidedAt = -1f;
        while (won is null && Time.GameTime < limit)
        {
            host.Step(Dt);
            if (decidedAt < 0f && units.IsBattleEnd()) decidedAt = Time.GameTime;
            // True on the step that crosses a multiple of 20 s: at 20.01 the quotient is 1, one
            // step earlier, at 19.98, it was 0.
            if (verbose && (int)(Time.GameTime / 20f) != (int)((Time.GameTime - Dt) / 20f))
            {
                var st = units.GetStatisticBattle();
                // The distance to our base is measured from the world origin, as the plain length
                // of the position.
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  t {Time.GameTime:F0}: player {units.PlayerUnits.Count} (made {st.countPlayer.Values.Sum(p => p.CountCreate)}, dead {st.countPlayer.Values.Sum(p => p.CountDead)}) " +
                    $"enemy {units.EnemyUnits.Count} (made {st.countEnemy.Values.Sum(p => p.CountCreate)}, dead {st.countEnemy.Values.Sum(p => p.CountDead)}) " +
                    $"enemy nearest our base {(units.EnemyUnits.Count == 0 ? 0 : units.EnemyUnits.Min(u => u.transform.Position.Length())):F1} m"));
            }
            if (Time.GameTime >= nextTap)
            {
                bars.TapBar(dice.Range(0, bars.ProgressBars.Count));
                // Street taps come quickly, as a player spends the limit; the timed modes switch now and then.
                nextTap = Time.GameTime + (mode == ModeGame.STREET ? dice.Range(0.3f, 2.5f) : dice.Range(3f, 15f));
            }
        }
        var details = new List<string>();
        bool decided = won is not null;
        float seconds = decided ? decidedAt : Time.GameTime;
        // Describe looks up the current host and its navigation, so it has to be read out here,
        // before Dispose.
        if (!decided || verbose) details.AddRange(Describe(units));
        if (verbose) details.AddRange(GridRows(host.World.Navigation));
        if (decided) what += won == true ? " -> won" : " -> lost";
        bool stopped = units.IsProductionStopped();
        // Our own listener goes first, or it would be counted below among those left behind.
        Messenger<bool>.RemoveListener(UnitManager.BATTLE_END, end);
        host.Dispose();
        // Whatever survives the host (agents still registered, listeners not removed) would pile up over a session.
        int agents = host.World.Navigation.Agents.Count;
        int listeners = MessengerInternal.eventTable.Values.Sum(l => l.Count);
        return new Result(decided, seconds, arena, mode, what, listeners, agents, stopped, details);
    }

    /// <summary>Who is still standing, where, whether on the walkable floor, and what they are after.</summary>
    static IEnumerable<string> Describe(UnitManager units)
    {
        // This body runs only when the lines are enumerated, and it needs a current host at that
        // moment.
        var nav = EngineHost.Require().World.Navigation;
        foreach (var (side, list) in new[] { ("player", units.PlayerUnits), ("enemy", units.EnemyUnits) })
        {
            yield return $"{side}: {list.Count} fighters";
            foreach (var u in list.Take(12))
            {
                var p = u.transform.Position;
                var c = u.controller;
                var t = c.target;
                // A destroyed target can still be referenced, so it is told apart before its name
                // and position are read.
                string target = t is null ? "none" : t.IsDestroyed ? "destroyed" : $"{t.Name} at {V(t.Position)} ({Vector3.Distance(p, t.Position):F1} m)";
                var agent = c.agent;
                yield return $"  {u.character.GetPersonCharacter().name} at {V(p)} walkable {nav.IsWalkable(p)} hp {u.character.GetPersonCharacter().health} " +
                    $"attacking {c.isAttack} agent {(agent is null ? "-" : $"{agent.Enabled} path {agent.HasPath} left {agent.RemainingDistance:F1} vel {agent.Velocity.Length():F2}")} -> {target}";
            }
        }
    }

    /// <summary>The walkable floor of an arena after its barriers fell, one character a cell ('#' walkable).</summary>
    static int Grid(string arena)
    {
        // The same order of set-up as in Play, with a single unit on each side, since only the
        // floor matters here.
        GameStatics.ResetForTests();
        using var host = new HeadlessHost(new HostOptions { Names = GameNames.Names, Seed = 1, SystemLanguage = "en", Preferences = new MemoryPreferences() });
        GameSetup.Install(host);
        host.MakeCurrent();
        new GameObject("GameLoader").AddComponent<GameLoader>();
        Prefs.SetInt(BannerTutorialController.TUTORIAL_BANNER, 1);
        StorageBetweenScenes.WriteStoreInfoLevel(new InfoLevel { map = arena, units = new[] { new LevelUnit(1, 1) } });
        StorageBetweenScenes.WriteStoreLevelUnits(new[] { new LevelUnit(1, 1) });
        host.LoadScene(arena);
        // About 90 steps, so that the floor is printed as it stands once the arena has been
        // running.
        host.StepSeconds(3f, Dt);
        foreach (var row in GridRows(host.World.Navigation)) Console.WriteLine(row);
        return 0;
    }

    static IEnumerable<string> GridRows(NavigationSystem nav)
    {
        // The highest z comes first, so z grows upwards on the printed map.
        for (float z = 16f; z >= -16f; z -= 0.8f)
        {
            var sb = new System.Text.StringBuilder(string.Create(CultureInfo.InvariantCulture, $"{z,6:F1} "));
            // Two columns cover the distance of one row, 0.4 against 0.8, which roughly evens out
            // the tall shape of console characters. The row label takes 7 characters, so x = 0 is
            // 20 cells further on.
            for (float x = -8f; x <= 46f; x += 0.4f) sb.Append(nav.IsWalkable(new Vector3(x, 0f, z)) ? '#' : '.');
            yield return sb.ToString();
        }
    }

    /// <summary>
    /// With the invariant culture the comma only separates the coordinates, as in (1.5, 0.0, -3.2).
    /// </summary>
    static string V(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"({v.X:F1}, {v.Y:F1}, {v.Z:F1})");
}
