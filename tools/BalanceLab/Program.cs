/*
 * Runs in two roles from one executable. As the parent, Lab turns the command line into one job
 * per model and seed, and RunWorkers starts a child process of the same program for each job. As a
 * child, Worker plays its battles and writes each record to standard output as a line starting
 * with "R ", which the parent parses back into a BattleRecord. Once all children have ended
 * without error, Lab writes the records to a file and hands them to Report. Saved states in the
 * "states" folder under the output directory link the commands: group and level start from files
 * there.
 */
using System.Diagnostics;
using System.Text.Json;

namespace BalanceLab;

/// <summary>
/// The balance lab: plays the campaign headless with scripted players, many games at once (a process each),
/// and prints what the levels feel like to each kind of player.
///
///   campaign [--seeds 3] [--models newcomer,steady,skilled]    the whole campaign from a new game
///   group G  [--seeds 3] [--models ...]                         one group, from the campaign's saved states
///   level G L [--tries 10] [--models ...]                       one level, many tries from the saved states
/// Common: --out DIR (default lab-out), --limit SECONDS (600), --max-tries N (10), --parallel N (cores).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        try
        {
            // The flag is tested before Options.Parse, which would reject it as an unknown
            // command.
            if (args.Length > 0 && args[0] == "--worker") return Worker(args);
            return Lab(args);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or FileNotFoundException)
        {
            // Goes to standard error, which the parent captures, so a child's message reappears in
            // the parent's list of failed workers.
            Console.Error.WriteLine("balance lab: " + e.Message);
            return 2;
        }
    }

    static int Lab(string[] args)
    {
        var o = Options.Parse(args);
        Directory.CreateDirectory(o.Out);
        Directory.CreateDirectory(o.SnapshotDir);
        var jobs = new List<string[]>();
        foreach (var model in o.Models)
            for (int seed = 1; seed <= o.Seeds; seed++)
            {
                // Model and seed must stay at positions 1 and 2: Worker reads them by index and
                // RunWorkers names a failed job by them. The remaining values are looked up by
                // name, so their order is free.
                var w = new List<string> { "--worker", model, seed.ToString(), "--out", o.Out, "--limit", o.Limit.ToString(), "--max-tries", o.MaxTries.ToString() };
                if (o.Command == "group") w.AddRange(new[] { "--group", o.Group.ToString() });
                if (o.Command == "level") w.AddRange(new[] { "--level", o.Group.ToString(), o.LevelId.ToString(), "--tries", o.Tries.ToString() });
                jobs.Add(w.ToArray());
            }
        Console.WriteLine($"balance lab: {o.Command}, {jobs.Count} games on {o.Parallel} cores");
        var clock = Stopwatch.StartNew();
        // Throws if even one game failed, so neither the records file nor the report is made from
        // part of the games.
        var records = RunWorkers(jobs, o.Parallel);
        Console.WriteLine($"{records.Count} battles in {clock.Elapsed.TotalSeconds:F0} s");
        // One JSON object per line. The name holds only the command, so a second group or level
        // run into the same directory replaces the first one's file.
        File.WriteAllLines(System.IO.Path.Combine(o.Out, $"battles-{o.Command}.jsonl"), records.Select(r => JsonSerializer.Serialize(r, Campaign.Json)));
        Report.Print(records, o, Console.Out);
        return 0;
    }

    static List<BattleRecord> RunWorkers(List<string[]> jobs, int parallel)
    {
        var records = new List<BattleRecord>();
        var failures = new List<string>();
        string self = Environment.ProcessPath ?? throw new InvalidOperationException("The lab cannot find its own program.");
        // Started as "dotnet some.dll", the process path is the dotnet host, so the child needs
        // the assembly's path as its first argument. Started from its own executable, it doesn't.
        bool viaDotnet = System.IO.Path.GetFileNameWithoutExtension(self) == "dotnet";
        Parallel.ForEach(jobs, new ParallelOptions { MaxDegreeOfParallelism = parallel }, job =>
        {
            var info = new ProcessStartInfo(self) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            if (viaDotnet) info.ArgumentList.Add(typeof(Program).Assembly.Location);
            foreach (var a in job) info.ArgumentList.Add(a);
            using var p = Process.Start(info)!;
            // Standard error is drained in the background while the loop below blocks on standard
            // output. Without this, a child that filled the error pipe would stop and wait, and
            // the parent would wait for it forever.
            var err = p.StandardError.ReadToEndAsync();
            string? line;
            int count = 0;
            while ((line = p.StandardOutput.ReadLine()) is not null)
            {
                // Other output of the child is skipped; only lines with the record prefix are
                // parsed.
                if (!line.StartsWith("R ", StringComparison.Ordinal)) continue;
                var r = JsonSerializer.Deserialize<BattleRecord>(line[2..], Campaign.Json)!;
                // Jobs run on several threads and share this list. One job's records are added by
                // one thread, so they keep their order of play among themselves.
                lock (records) records.Add(r);
                if (++count % 10 == 0) Console.Error.Write('.');
            }
            p.WaitForExit();
            // The slice takes the model and the seed, for example "steady 2: exit 2: " followed by
            // the child's error text.
            if (p.ExitCode != 0) lock (failures) failures.Add($"{string.Join(' ', job[1..3])}: exit {p.ExitCode}: {err.Result.Trim()}");
        });
        Console.Error.WriteLine();
        foreach (var f in failures) Console.Error.WriteLine("worker failed: " + f);
        if (failures.Count > 0) throw new InvalidOperationException($"{failures.Count} of {jobs.Count} games failed.");
        // LINQ's sort is stable, so battles of one model and seed stay in the order they were
        // played. Report counts on that when it takes the last troop used at a level.
        return records.OrderBy(r => r.Model).ThenBy(r => r.Seed).ToList();
    }

    /// <summary>One game: prints a line "R {json}" per battle.</summary>
    static int Worker(string[] args)
    {
        var model = PlayerModel.Create(args[1]);
        int seed = int.Parse(args[2]);
        // Gives the argument that follows the name, or the fallback when the name is absent.
        string Arg(string name, string fallback) { int i = Array.IndexOf(args, name); return i >= 0 ? args[i + 1] : fallback; }
        string outDir = Arg("--out", "lab-out");
        string snapshots = System.IO.Path.Combine(outDir, "states");
        using var campaign = new Campaign(model, seed) { BattleLimit = float.Parse(Arg("--limit", "600")), MaxTries = int.Parse(Arg("--max-tries", "10")) };
        void Emit(BattleRecord r) { Console.WriteLine("R " + JsonSerializer.Serialize(r, Campaign.Json)); Console.Out.Flush(); }

        int levelAt = Array.IndexOf(args, "--level");
        if (levelAt >= 0)
        {
            int g = int.Parse(args[levelAt + 1]), l = int.Parse(args[levelAt + 2]);
            // The first level needs no saved state: it is where a new game stands.
            string state = g == 0 && l == 0 && !File.Exists(System.IO.Path.Combine(snapshots, $"{model.Name}-{seed}-0_0.json"))
                ? campaign.Snapshot() : File.ReadAllText(StatePath(snapshots, model.Name, seed, g, l));
            int tries = int.Parse(Arg("--tries", "10"));
            for (int t = 1; t <= tries; t++)
            {
                // Each try starts from the same state, so coins or upgrades from one try don't
                // carry into the next.
                campaign.Restore(state);
                Emit(campaign.Battle(campaign.Level(g, l), t));
            }
            return 0;
        }
        // −1 stands for no group, since group 0 is a real one.
        int group = int.Parse(Arg("--group", "-1"));
        if (group >= 0)
        {
            // A group begins at its level 0, so that is the state it needs.
            campaign.Restore(File.ReadAllText(StatePath(snapshots, model.Name, seed, group, 0)));
            campaign.Play(group, Emit, null);
            return 0;
        }
        // Only the full campaign passes the states folder; a group run passes null.
        campaign.Play(int.MaxValue - 1, Emit, snapshots);
        return 0;
    }

    /// <summary>
    /// The name holds model and seed, as in "steady-2-1_0.json". A group or level run therefore
    /// needs a campaign that reached that level with the same model, seed and output directory:
    /// after three seeds, asking for a fourth throws here, and the parent reports that game as
    /// failed.
    /// </summary>
    static string StatePath(string dir, string model, int seed, int group, int level)
    {
        string path = System.IO.Path.Combine(dir, $"{model}-{seed}-{group}_{level}.json");
        return File.Exists(path) ? path : throw new FileNotFoundException($"No saved state {path}: run the campaign first.");
    }
}

public sealed class Options
{
    public string Command = "campaign";
    /// <summary>
    /// Group and LevelId are set only by the commands that take them, and Tries reaches the workers
    /// only for the level command.
    /// </summary>
    public int Group, LevelId, Seeds = 3, Tries = 10, MaxTries = 10, Parallel = Environment.ProcessorCount;
    public float Limit = 600f;
    public string[] Models = PlayerModel.All;
    public string Out = "lab-out";
    public string SnapshotDir => System.IO.Path.Combine(Out, "states");

    /// <summary>
    /// Reads the command, then its numbers, then options in name and value pairs, with one index
    /// running through all three. For "group 2 --seeds 5", the command takes the 2 and leaves the
    /// index on "--seeds"; the option steps on to the 5, and the loop moves past it.
    /// </summary>
    public static Options Parse(string[] args)
    {
        var o = new Options();
        if (args.Length == 0) throw new ArgumentException("usage: campaign | group G | level G L  [--seeds N] [--models a,b] [--tries N] [--out DIR] [--limit S] [--max-tries N] [--parallel N]");
        o.Command = args[0];
        int i = 1;
        switch (o.Command)
        {
            case "campaign": break;
            case "group": o.Group = Int(args, i++); break;
            case "level": o.Group = Int(args, i++); o.LevelId = Int(args, i++); break;
            default: throw new ArgumentException($"Unknown command '{o.Command}' (campaign, group, level).");
        }
        for (; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--seeds": o.Seeds = Int(args, ++i); break;
                case "--tries": o.Tries = Int(args, ++i); break;
                case "--max-tries": o.MaxTries = Int(args, ++i); break;
                case "--parallel": o.Parallel = Int(args, ++i); break;
                case "--limit": o.Limit = Int(args, ++i); break;
                case "--out": o.Out = args[++i]; break;
                // The created models are thrown away: the call is there for its exception, so a
                // misspelt name stops the lab before any process starts.
                case "--models": o.Models = args[++i].Split(',', StringSplitOptions.RemoveEmptyEntries); foreach (var m in o.Models) PlayerModel.Create(m); break;
                default: throw new ArgumentException($"Unknown option '{args[i]}'.");
            }
        }
        return o;
    }

    /// <summary>
    /// A missing number gives the same error as a malformed one, with empty quotes in place of the
    /// text.
    /// </summary>
    static int Int(string[] args, int i) =>
        i < args.Length && int.TryParse(args[i], out int v) ? v : throw new ArgumentException($"'{(i < args.Length ? args[i] : "")}' is not a number.");
}
