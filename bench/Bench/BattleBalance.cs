using Orvane.Engine;

namespace Bench;

/// <summary>
/// "battle balance [--runs N] [stage ids]": each shipped stage (or the ones named) played by a player who
/// always takes the first card offered and by one who takes a random card, N seeds each (10 by default).
/// Prints one row per stage and player: wins of N, the mean wall left (a lost battle leaves 0 %), the
/// mean and the highest number of monsters alive at once, and where the lost battles fell.
/// </summary>
public static class BattleBalance
{
    /// <summary>Fifteen minutes of game time: no shipped stage lasts that long.</summary>
    const int MaxFrames = 60 * 60 * 15;

    record struct Outcome(bool? Won, float WallLeft, int PeakAlive, int WaveReached, int Waves);

    public static int Run(string[] args)
    {
        int runs = 10;
        var only = new HashSet<int>();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--runs" && i + 1 < args.Length && int.TryParse(args[i + 1], out var n) && n > 0) { runs = n; i++; }
            else if (int.TryParse(args[i], out var id) && id > 0) only.Add(id);
            else { Console.Error.WriteLine($"battle balance: unknown argument '{args[i]}'"); return 2; }
        }

        List<StageData> stages;
        List<CardModel> cards;
        using (var host = new HeadlessHost(1))
        {
            BattleBench.LoadShippedData(host);
            stages = StageCatalog.Stages.ToList();
            cards = CardDataSet.ModelList.ToList();
        }

        Console.WriteLine($"| stage | player | wins of {runs} | mean wall left | peak alive (mean / max) | lost at wave |");
        Console.WriteLine("|---|---|---|---|---|---|");
        // the simulation alone: nothing drawn changes how a battle goes
        GameLoop.DrawEnabled = false;
        foreach (var stage in stages.Where(s => only.Count == 0 || only.Contains(s.Id)))
            foreach (var random in new[] { false, true })
            {
                var outcomes = new List<Outcome>();
                for (int seed = 1; seed <= runs; seed++)
                    outcomes.Add(Play(stage, random, seed, cards));
                Console.WriteLine(Row(stage.Id, random ? "random card" : "first card", outcomes));
            }
        GameLoop.DrawEnabled = true;
        return 0;
    }

    static Outcome Play(StageData stage, bool randomPicks, int seed, List<CardModel> cards)
    {
        using var host = new HeadlessHost(seed);
        CardDataSet.SetModels(cards);
        var main = BattleBench.Boot(host, stage, randomPicks);
        var dm = main.defenseManager!;
        int peak = 0;
        host.StepUntil(() =>
        {
            peak = Math.Max(peak, dm.MonsterList.Count);
            return main.EndedAsWin != null;
        }, MaxFrames);
        float wall = main.EndedAsWin == true ? Math.Clamp(dm.wallUnit!.GetHpRatio(), 0f, 1f) : 0f;
        return new Outcome(main.EndedAsWin, wall, peak, dm.CurWaveNum, stage.TotalWaveCount);
    }

    static string Row(int stageId, string player, List<Outcome> outcomes)
    {
        int wins = outcomes.Count(o => o.Won == true);
        int unfinished = outcomes.Count(o => o.Won == null);
        double wall = outcomes.Average(o => o.WallLeft) * 100;
        double meanPeak = outcomes.Average(o => o.PeakAlive);
        int maxPeak = outcomes.Max(o => o.PeakAlive);
        // "8/8 ×21, 6/8 ×4": how many lost battles fell at each wave, the latest wave first
        var lost = outcomes.Where(o => o.Won == false).GroupBy(o => o.WaveReached).OrderByDescending(g => g.Key)
            .Select(g => $"{g.Key}/{g.First().Waves} ×{g.Count()}").ToList();
        string lostAt = lost.Count == 0 ? "-" : string.Join(", ", lost);
        if (unfinished > 0) lostAt += $" ({unfinished} unfinished)";
        return $"| {stageId} | {player} | {wins} | {wall:F0} % | {meanPeak:F0} / {maxPeak} | {lostAt} |";
    }
}
