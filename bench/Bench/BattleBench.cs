using System.Diagnostics;
using Orvane.Engine;
using OrvaneGame.Scenes;
using OrvaneGame.Util.ObjectPool;

namespace Bench;

/// <summary>
/// The battle in its own scene "DefenseMain", headless. "battle": a stress stage of 1,600 monsters alive
/// with every weapon active and each shipped card applied once, 1,800 frames of 1/60 s after spawning has
/// ended: whole-frame times (drawing pass on) and managed allocation, the same frames split into simulation
/// and drawing, and the frame at 400, 800, 1,600 and 3,200 monsters ("battle nodraw": the simulation alone). "battle balance": see <see cref="BattleBalance"/>;
/// "battle swap": see <see cref="SwapBench"/>.
/// </summary>
public static class BattleBench
{
    const int Frames = 1800, Warmup = 240;
    static readonly string[] ShotKeys = { "fx_attack_bullet", "fx_attack_bullet_sub", "laser", "laser_green", "laser_sub", "fx_attack_grenade", "fx_explosion" };

    public static int Run(string[] args)
    {
        EngineLog.ToConsole = false;
        if (args.Length > 0 && args[0] == "swap") return SwapBench.Run(args[1..]);
        return args.Length > 0 && args[0] == "balance"
            ? BattleBalance.Run(args[1..])
            : Stress(args.Length > 0 && args[0] == "nodraw", args.Length > 0 && int.TryParse(args[0], out int only) ? only : 0);
    }

    /// <summary>Takes the first card offered, or a random one, at once.</summary>
    internal sealed class Picker : ISkillSelectPopup
    {
        public bool Random;
        public void Show(List<CardModel> cardList, Action<CardModel?> cb) => cb(cardList[Random ? Rng.Range(0, cardList.Count) : 0]);
    }

    internal static void LoadShippedData(HeadlessHost host)
    {
        bool done = false;
        async Task Load()
        {
            await StageCatalog.LoadAsync();
            await CardDataSet.LoadCardModelAsync();
            done = true;
        }
        Load().Forget();
        host.StepUntil(() => done, 600);
    }

    /// <summary>Boots the battle scene on <paramref name="stage"/>; the battle starts after its loading slide.</summary>
    internal static DefenseMain Boot(HeadlessHost host, StageData stage, bool randomPicks, PlayerCardData? deck = null, float wallHp = 100f)
    {
        GameSetup.RegisterAll();
        PlayerData.IsInitialized = true; // a profile of the bench's own
        PlayerData.player = new PlayerData();
        LobbyMain.SelectedStage = stage;
        host.Boot(DefenseMain.SCENE_NAME);
        var main = DefenseMain.Instance!;
        main.SkillSelectPopup = new Picker { Random = randomPicks };
        main.TestCardData = deck;
        main.defenseManager!.BaseHp = wallHp;
        return main;
    }

    /// <summary>With <paramref name="only"/> (e.g. "battle 3200") the main figures at that crowd alone, no scaling rows.</summary>
    static int Stress(bool noDraw, int only)
    {
        if (noDraw)
        {
            // "battle nodraw": the simulation alone, without the headless pass that builds the draw lists
            var sim = RunStress(1600, Frames, drawing: false, detail: true);
            if (sim == null) return 1;
            Console.WriteLine($"battle nodraw: frame_ms_median={sim.Median:F3} frame_ms_p99={sim.P99:F3} alloc_bytes_per_frame={sim.AllocPerFrame} monsters={sim.Monsters} shots={sim.Shots}");
            return 0;
        }
        var main = RunStress(only > 0 ? only : 1600, Frames, drawing: true, detail: true);
        if (main == null) return 1;
        Console.WriteLine($"battle: frame_ms_median={main.Median:F3} frame_ms_p99={main.P99:F3} alloc_bytes_per_frame={main.AllocPerFrame} monsters={main.Monsters} shots={main.Shots}");
        Console.WriteLine($"battle split: sim_ms_median={main.SimMedian:F3} sim_ms_p99={main.SimP99:F3} draw_ms_median={main.DrawMedian:F3} draw_ms_p99={main.DrawP99:F3}");
        if (only > 0) return 0;
        Console.WriteLine("battle scaling: monsters | frame ms median | p99 | us per monster | alloc bytes/frame");
        foreach (int n in new[] { 400, 800, 1600, 3200 })
        {
            var r = RunStress(n, 600, drawing: true, detail: false);
            if (r == null) return 1;
            Console.WriteLine($"  {r.Monsters,5} | {r.Median,7:F3} | {r.P99,7:F3} | {r.Median * 1000 / Math.Max(1, r.Monsters),5:F2} | {r.AllocPerFrame}");
        }
        return 0;
    }

    /// <summary>
    /// The stress stage: waves of 400 monsters of one kind each (the shipped kinds in turn, a new id per wave, so the
    /// battle's pools of 500 a kind hold them all), coming at once, too tough to die; needs the shipped data loaded.
    /// </summary>
    internal static StageData StressStage(int count)
    {
        var shipped = StageCatalog.Monsters.Values.ToList();
        int waves = Math.Max(1, count / 400);
        return new StageData
        {
            Id = 99,
            WaveInfos = Enumerable.Range(0, waves).Select(i =>
            {
                var m = shipped[i % shipped.Count];
                return new WaveInfo
                {
                    WaveStartInterval = i == 0 ? 0 : 0.2f,
                    SpawnInterval = 0.004f,
                    EnemyInfos = new[]
                    {
                        new EnemyInfo
                        {
                            count = count / waves,
                            MonsterBase = new MonsterData { Name = "stress_" + m.Name, Id = 100 + i, PrefabKey = m.PrefabKey, BaseHp = 1e7f, BaseAtk = 1, BaseSpd = m.BaseSpd },
                        },
                    },
                };
            }).ToArray(),
        };
    }

    /// <summary>Every shipped card once: every weapon active and upgraded.</summary>
    internal static PlayerCardData StressDeck() =>
        new() { CardList = CardDataSet.GetModelList().Where(c => c.Id != CardManager.START_CARD_ID).ToList() };

    sealed record Figures(double Median, double P99, long AllocPerFrame, int Monsters, int Shots, double SimMedian, double SimP99, double DrawMedian, double DrawP99);

    /// <summary>
    /// A stress stage of <paramref name="count"/> monsters (waves of 400, one monster kind each, so the battle's
    /// pools of 500 a kind hold them all), every weapon active and each shipped card applied once; timed once
    /// every monster is on the field.
    /// </summary>
    static Figures? RunStress(int count, int frames, bool drawing, bool detail)
    {
        using var host = new HeadlessHost(7);
        LoadShippedData(host);
        int waves = Math.Max(1, count / 400);
        var stage = StressStage(count);
        long b0 = Stopwatch.GetTimestamp();
        var main = Boot(host, stage, false, StressDeck(), wallHp: 1e9f);
        double bootMs = (Stopwatch.GetTimestamp() - b0) * 1000.0 / Stopwatch.Frequency;
        var dm = main.defenseManager!;
        // the swap into the battle: the slowest frame from the scene's load to two seconds of play
        double slowestStart = 0;
        int startFrames = 0, played = 0;
        while ((!dm.IsPlaying || played < 120) && startFrames < 600 + 120)
        {
            long f0 = Stopwatch.GetTimestamp();
            host.Step(1.0 / 60);
            slowestStart = Math.Max(slowestStart, (Stopwatch.GetTimestamp() - f0) * 1000.0 / Stopwatch.Frequency);
            startFrames++;
            if (dm.IsPlaying) played++;
        }
        if (!dm.IsPlaying) { Console.Error.WriteLine("battle: the stress stage did not start"); return null; }
        if (detail) Console.WriteLine($"battle start: scene load {bootMs:F1} ms, slowest frame of the swap and the first 2 s of play {slowestStart:F1} ms");
        GameLoop.DrawEnabled = drawing;
        // spawning ends before the timing starts: a steady crowd, not the pools filling up
        if (!host.StepUntil(() => dm.MonsterList.Count >= waves * (count / waves), 60 * 120)) { Console.Error.WriteLine($"battle: only {dm.MonsterList.Count} of {count} monsters came"); return null; }
        for (int i = 0; i < Warmup; i++) host.Step(1.0 / 60);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        var ms = new double[frames];
        long allocated = 0;
        int peakShots = 0, gc0 = GC.CollectionCount(0);
        for (int i = 0; i < frames; i++)
        {
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            host.Step(1.0 / 60);
            long t1 = Stopwatch.GetTimestamp();
            allocated += GC.GetAllocatedBytesForCurrentThread() - a0;
            ms[i] = (t1 - t0) * 1000.0 / Stopwatch.Frequency;
            if (detail) peakShots = Math.Max(peakShots, ShotKeys.Sum(k => PoolObjectManager.GetPool(k)?.UsingList.Count ?? 0));
        }
        int collections = GC.CollectionCount(0) - gc0;
        Array.Sort(ms);
        double[] sim = new double[1], draw = new double[1];
        if (detail && drawing)
        {
            // the same frames split: the frame loop without its drawing pass, then the drawing pass alone
            int split = frames / 3;
            sim = new double[split];
            draw = new double[split];
            GameLoop.DrawEnabled = false;
            for (int i = 0; i < split; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                host.Step(1.0 / 60);
                long t1 = Stopwatch.GetTimestamp();
                RenderSystem.Draw();
                long t2 = Stopwatch.GetTimestamp();
                sim[i] = (t1 - t0) * 1000.0 / Stopwatch.Frequency;
                draw[i] = (t2 - t1) * 1000.0 / Stopwatch.Frequency;
            }
            Array.Sort(sim);
            Array.Sort(draw);
        }
        GameLoop.DrawEnabled = true;
        int alive = dm.MonsterList.Count(m => m.IsAlive);
        if (detail)
        {
            var meter = CombatManager.Instance!.WeaponDealMeter;
            var active = string.Join(",", dm.WeaponManager!.WeaponList.Where(w => w.IsActive).Select(w => w.WeaponType));
            Console.WriteLine($"weapons active: {active}; dealt missile={meter.GetDmg(WeaponBase.Type.Missile)} laser={meter.GetDmg(WeaponBase.Type.Laser)} grenade={meter.GetDmg(WeaponBase.Type.Grenade)}");
            Console.WriteLine($"gen0 collections during the run: {collections}; slowest frame {ms[^1]:F2} ms");
        }
        return new Figures(ms[frames / 2], ms[(int)(frames * 0.99)], allocated / frames, alive, peakShots,
            sim[sim.Length / 2], sim[(int)(sim.Length * 0.99)], draw[draw.Length / 2], draw[(int)(draw.Length * 0.99)]);
    }
}
