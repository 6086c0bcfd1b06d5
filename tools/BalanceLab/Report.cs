/*
 * Turns the battle records of a run into text tables, one PNG chart per model and a closing
 * verdict. Print groups the records by model, and Rows condenses each group to one LevelRow per
 * level, pooling the seeds. Those rows feed the table, Plot and Verdict, while Verdict also goes
 * back to the raw records for battle lengths and unlocked kinds. Rates are kept as fractions from
 * 0 to 1 until they are printed or drawn, and a median without decided battles is NaN, which the
 * callers have to handle.
 */
using System.Globalization;

namespace BalanceLab;

/// <summary>Tables per level and model, a picture of each model's difficulty curve, and the verdict
/// against the campaign's targets.</summary>
public static class Report
{
    /// <summary>
    /// One level for one model over all its seeds. Tries is the mean per seed and MaxTries the
    /// worst seed; Granted is set if even one seed was granted the level.
    /// </summary>
    sealed record LevelRow(int Number, int Group, int Level, int Seeds, double Tries, int MaxTries, bool Granted, double FirstTry,
        double WinRate, double MedianSeconds, double Coins, int Undecided, string Troop, string Enemy);

    public static void Print(List<BattleRecord> all, Options o, TextWriter w)
    {
        // Follows the order of PlayerModel.All, not the alphabetical order the records arrive in.
        var byModel = all.GroupBy(r => r.Model).OrderBy(g => Array.IndexOf(PlayerModel.All, g.Key)).ToList();
        var rows = new Dictionary<string, List<LevelRow>>();
        foreach (var model in byModel)
        {
            var list = Rows(model.ToList());
            rows[model.Key] = list;
            w.WriteLine();
            w.WriteLine($"## {model.Key}: {model.Select(r => r.Seed).Distinct().Count()} seeds, {model.Count()} battles");
            w.WriteLine("| level | enemy | tries | first try | win rate | median s | coins/battle | undecided | troop (seed 1) |");
            w.WriteLine("|---|---|---|---|---|---|---|---|---|");
            foreach (var r in list)
                w.WriteLine($"| {r.Group}_{r.Level} | {r.Enemy} | {r.Tries:F1}{(r.Granted ? " (granted)" : "")} | {Pct(r.FirstTry)} | {Pct(r.WinRate)} | " +
                    $"{(double.IsNaN(r.MedianSeconds) ? "-" : r.MedianSeconds.ToString("F0", CultureInfo.InvariantCulture))} | {r.Coins:F0} | {r.Undecided} | {r.Troop} |");
            // The rates average the level rows, so each level weighs the same however many battles
            // it took: one battle won at 100 % and ten at 20 % give 60 %. The median instead pools
            // the group's decided battles.
            foreach (var g in list.GroupBy(r => r.Group))
                w.WriteLine($"group {g.Key}: first-try {Pct(g.Average(r => r.FirstTry))}, win rate {Pct(g.Average(r => r.WinRate))}, " +
                    $"median {Median(model.Where(r => r.Group == g.Key && r.Decided).Select(r => r.Seconds)):F0} s");
            Plot(model.Key, list, System.IO.Path.Combine(o.Out, $"difficulty-{model.Key}.png"));
        }
        w.WriteLine();
        // Verdict is an iterator, so its checks run during this loop; the notes come first and the
        // verdict line last.
        foreach (var line in Verdict(all, rows, o)) w.WriteLine(line);
        w.WriteLine($"pictures: {string.Join(", ", byModel.Select(m => System.IO.Path.Combine(o.Out, $"difficulty-{m.Key}.png")))}");
    }

    static List<LevelRow> Rows(List<BattleRecord> records)
    {
        var list = new List<LevelRow>();
        foreach (var level in records.GroupBy(r => r.Number).OrderBy(g => g.Key))
        {
            var seeds = level.GroupBy(r => r.Seed).ToList();
            // A granted record marks a level that was passed without a win, not a battle, so it is
            // left out of tries, rates and lengths.
            var played = level.Where(r => r.Outcome != Outcome.Granted).ToList();
            int Tries(IGrouping<int, BattleRecord> s) => s.Count(r => r.Outcome != Outcome.Granted);
            var wins = played.Where(r => r.Outcome == Outcome.Win).ToList();
            // Seed 1 supplies the sample shown in the table. If it has no battle here, the level's
            // first record stands in.
            var first = played.FirstOrDefault(r => r.Seed == 1) ?? level.First();
            // The troop of that seed's last battle at the level, after any changes between tries;
            // empty if the level was only granted.
            var troop = played.Where(r => r.Seed == first.Seed).LastOrDefault()?.Troop ?? "";
            // First-try counts one battle per seed, the one with the lowest Try, while the win
            // rate counts all battles. Three seeds that win at tries 1, 2 and 4 give 2.3 tries, a
            // first-try rate of 33 % and a win rate of 3/7, or 43 %.
            list.Add(new LevelRow(level.Key, first.Group, first.Level, seeds.Count, seeds.Average(s => (double)Tries(s)), seeds.Max(Tries),
                level.Any(r => r.Outcome == Outcome.Granted),
                seeds.Average(s => s.OrderBy(r => r.Try).First().Outcome == Outcome.Win ? 1.0 : 0.0),
                played.Count == 0 ? 0 : wins.Count / (double)played.Count,
                Median(played.Where(r => r.Decided).Select(r => r.Seconds)),
                played.Count == 0 ? 0 : played.Average(r => r.CoinsGained),
                played.Count(r => r.Outcome == Outcome.Undecided), troop, first.Enemy));
        }
        return list;
    }

    /// <summary>
    /// Collects failures and plain notes; a single failure makes the verdict FAIL. Checks that need
    /// a certain model or group are skipped when it wasn't played, so a group or level run is
    /// judged only on what it contains.
    /// </summary>
    static IEnumerable<string> Verdict(List<BattleRecord> all, Dictionary<string, List<LevelRow>> rows, Options o)
    {
        var fails = new List<string>();
        var notes = new List<string>();
        if (rows.TryGetValue("steady", out var steady))
        {
            // A level counts as finished only if no seed was granted it and the slowest seed
            // needed at most three tries.
            int finished = steady.Count(r => !r.Granted && r.MaxTries <= 3);
            // Fewer than 36 rows means levels that were not reached, which fails even if those
            // played were all finished.
            if (o.Command == "campaign" && (steady.Count < 36 || finished < steady.Count)) fails.Add($"steady finishes {finished}/36 levels within 3 tries");
            var groups = steady.GroupBy(r => r.Group).Select(g => (g.Key, rate: g.Average(r => r.FirstTry))).OrderBy(g => g.Key).ToList();
            notes.Add("steady first-try by group: " + string.Join(", ", groups.Select(g => $"{g.Key}: {Pct(g.rate)}")));
            if (groups.Count > 0 && groups[0].Key == 0 && groups[0].rate < 0.8) fails.Add($"steady first-try in group 0 is {Pct(groups[0].rate)} (about 90 % wanted)");
            // The last group is checked only if it is group 3, and its rate may lie anywhere from
            // 35 % to 65 %.
            if (groups.Count > 0 && groups[^1].Key == 3 && (groups[^1].rate < 0.35 || groups[^1].rate > 0.65)) fails.Add($"steady first-try in group 3 is {Pct(groups[^1].rate)} (about 50 % wanted)");
            // A later group may be up to 10 points easier before it counts as a rise: 60 %
            // followed by 68 % passes, 60 % followed by 72 % fails.
            for (int i = 1; i < groups.Count; i++)
                if (groups[i].rate > groups[i - 1].rate + 0.1) fails.Add($"steady first-try rises from group {groups[i - 1].Key} to {groups[i].Key}");
            for (int i = 0; i < steady.Count; i++)
            {
                // The first and last level have one neighbour, and a single-level run has none and
                // skips the test. Between neighbours at 100 % and 67 %, a level below about 58 %
                // is a wall.
                var near = new[] { i - 1, i + 1 }.Where(j => j >= 0 && j < steady.Count).Select(j => steady[j].FirstTry).ToList();
                if (near.Count > 0 && steady[i].FirstTry < near.Average() - 0.25) fails.Add($"level {steady[i].Group}_{steady[i].Level} is a wall ({Pct(steady[i].FirstTry)} against {Pct(near.Average())} around it)");
            }
        }
        // Covers the first three levels only. A "+" after the count means the level was granted,
        // so the tries shown did not win it for every seed.
        if (rows.TryGetValue("newcomer", out var newcomer))
            foreach (var r in newcomer.Where(r => r.Number <= 3))
                if (r.Granted || r.MaxTries > 3) fails.Add($"the newcomer needs {r.MaxTries}{(r.Granted ? "+" : "")} tries at level {r.Group}_{r.Level}");
        if (rows.ContainsKey("newcomer") && rows.ContainsKey("steady") && rows.ContainsKey("skilled"))
            foreach (int g in rows["steady"].Select(r => r.Group).Distinct())
            {
                // A model without rows in this group counts as 0, because Average throws on an
                // empty sequence.
                double Rate(string m) => rows[m].Where(r => r.Group == g).Select(r => r.WinRate).DefaultIfEmpty(0).Average();
                // Both comparisons are strict, so two models with equal rates fail as well.
                if (!(Rate("skilled") > Rate("steady") && Rate("steady") > Rate("newcomer")))
                    fails.Add($"group {g}: win rates skilled {Pct(Rate("skilled"))}, steady {Pct(Rate("steady"))}, newcomer {Pct(Rate("newcomer"))} are not in order");
            }
        // Battle lengths are judged over all models together, without undecided battles, whose
        // length would only reflect the time limit.
        var decided = all.Where(r => r.Decided).ToList();
        double median = Median(decided.Select(r => r.Seconds));
        notes.Add($"battles: {all.Count(r => r.Outcome != Outcome.Granted)}, decided {decided.Count}, undecided {all.Count(r => r.Outcome == Outcome.Undecided)}, " +
            $"median {median:F0} s, shortest {(decided.Count > 0 ? decided.Min(r => r.Seconds) : 0):F0} s, longest {(decided.Count > 0 ? decided.Max(r => r.Seconds) : 0):F0} s");
        if (decided.Count > 0 && (median < 60 || median > 180)) fails.Add($"median battle {median:F0} s (60-180 wanted)");
        int quick = decided.Count(r => r.Seconds < 30);
        if (quick > 0) fails.Add($"{quick} battles decided under 30 s");
        int stuck = all.Count(r => r.Outcome == Outcome.Undecided);
        if (stuck > 0) fails.Add($"{stuck} battles undecided after {o.Limit:F0} s");
        if (o.Command == "campaign" && steady is not null) fails.AddRange(Unlocks(all.Where(r => r.Model == "steady").ToList()));
        foreach (var n in notes) yield return n;
        yield return fails.Count == 0 ? "verdict: PASS" : $"verdict: FAIL ({fails.Count}): " + string.Join("; ", fails);
    }

    /// <summary>A boss that unlocks a kind the steady player then leaves on the bench is a wasted reward.</summary>
    static IEnumerable<string> Unlocks(List<BattleRecord> steady)
    {
        foreach (var seed in steady.GroupBy(r => r.Seed))
        {
            // Puts one seed's battles in campaign order, so the entries after an unlock are the
            // battles that followed it.
            var battles = seed.OrderBy(r => r.Number).ThenBy(r => r.Try).ToList();
            for (int i = 0; i < battles.Count; i++)
            {
                if (battles[i].Unlocked == "") continue;
                string kind = battles[i].Unlocked.Split(':')[0];
                // Looks at the next three battles, which may all be tries at one level. The colon
                // belongs to the match: without it, kind 1 would also be found in an entry
                // starting with "12:".
                bool used = battles.Skip(i + 1).Take(3).Any(r => r.Troop.Split(' ').Any(t => t.StartsWith(kind + ":", StringComparison.Ordinal)));
                // An unlock in the last recorded battle is not reported, as no later battle could
                // have used the kind.
                if (!used && i + 1 < battles.Count) yield return $"seed {seed.Key}: {battles[i].Unlocked} unlocked at {battles[i].Group}_{battles[i].Level} is not used in the next battles";
            }
        }
    }

    static void Plot(string model, List<LevelRow> rows, string path)
    {
        var plt = new ScottPlot.Plot();
        double[] x = rows.Select(r => (double)r.Number).ToArray();
        var rate = plt.Add.Scatter(x, rows.Select(r => r.FirstTry * 100).ToArray());
        rate.LegendText = "first-try win rate, %";
        rate.LineWidth = 2;
        var wins = plt.Add.Scatter(x, rows.Select(r => r.WinRate * 100).ToArray());
        wins.LegendText = "win rate, %";
        wins.LinePattern = ScottPlot.LinePattern.Dashed;
        // A level without a decided battle is drawn at 0, since its median is NaN.
        var length = plt.Add.Scatter(x, rows.Select(r => double.IsNaN(r.MedianSeconds) ? 0 : r.MedianSeconds).ToArray());
        length.LegendText = "median battle, s (right)";
        // Seconds get their own axis; on the percent axis most of a long battle's curve would lie
        // above the top.
        length.Axes.YAxis = plt.Axes.Right;
        // The lines fall between levels 9 and 10, 18 and 19, and 27 and 28, so none runs through a
        // point.
        foreach (var g in new[] { 9.5, 18.5, 27.5 }) plt.Add.VerticalLine(g, 1, ScottPlot.Colors.Gray);
        plt.Axes.SetLimitsY(0, 105, plt.Axes.Left);
        // The right axis reaches at least 200 s, which keeps charts comparable, and grows to 10 %
        // above the longest median when that is higher: 300 s gives 330.
        plt.Axes.SetLimitsY(0, Math.Max(200, rows.Select(r => double.IsNaN(r.MedianSeconds) ? 0 : r.MedianSeconds).DefaultIfEmpty(0).Max() * 1.1), plt.Axes.Right);
        plt.Title($"Difficulty for the {model} player");
        plt.XLabel("campaign level");
        plt.YLabel("%");
        plt.Axes.Right.Label.Text = "seconds";
        plt.ShowLegend(ScottPlot.Alignment.LowerLeft);
        plt.SavePng(path, 1100, 550);
    }

    static double Median(IEnumerable<double> values)
    {
        var v = values.OrderBy(x => x).ToArray();
        if (v.Length == 0) return double.NaN;
        // An even count takes the mean of the two middle values: 40, 60, 80 and 100 give 70.
        return v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2;
    }

    static string Pct(double v) => $"{v * 100:F0} %";
}
