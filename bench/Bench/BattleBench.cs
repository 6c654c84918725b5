using System.Diagnostics;
using Orvane.Engine;
using OrvaneGame.Scenes;
using OrvaneGame.Util.ObjectPool;

namespace Bench;

/// <summary>
/// The battle in its own scene "DefenseMain", headless. "battle": a stress stage of about 1,600 monsters alive
/// with every weapon active and each shipped card applied once, 1,800 frames of 1/60 s: frame times and
/// managed allocation ("battle nodraw": the same without the headless drawing pass). "battle balance [stage ids]": each shipped stage played by a player who always takes the first
/// card offered and by one who takes a random card, three seeds each: won or lost, and at which wave.
/// </summary>
public static class BattleBench
{
    const int Frames = 1800, Warmup = 240;
    static readonly string[] ShotKeys = { "fx_attack_bullet", "fx_attack_bullet_sub", "laser", "laser_green", "laser_sub", "fx_attack_grenade", "fx_explosion" };

    public static int Run(string[] args)
    {
        EngineLog.ToConsole = false;
        return args.Length > 0 && args[0] == "balance"
            ? Balance(args.Skip(1).Select(a => int.TryParse(a, out var id) ? id : -1).Where(id => id > 0).ToHashSet())
            : Stress(args.Length > 0 && args[0] == "nodraw");
    }

    /// <summary>Takes the first card offered, or a random one, at once.</summary>
    sealed class Picker : ISkillSelectPopup
    {
        public bool Random;
        public void Show(List<CardModel> cardList, Action<CardModel?> cb) => cb(cardList[Random ? Rng.Range(0, cardList.Count) : 0]);
    }

    static void LoadShippedData(HeadlessHost host)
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
    static DefenseMain Boot(HeadlessHost host, StageData stage, bool randomPicks, PlayerCardData? deck = null, float wallHp = 100f)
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

    static int Stress(bool noDraw)
    {
        using var host = new HeadlessHost(7);
        LoadShippedData(host);
        var shipped = StageCatalog.Monsters.Values.Take(4).ToList();
        var stage = new StageData
        {
            Id = 99,
            WaveInfos = shipped.Select((m, i) => new WaveInfo
            {
                WaveStartInterval = i == 0 ? 0 : 0.2f,
                SpawnInterval = 0.004f,
                EnemyInfos = new[]
                {
                    new EnemyInfo
                    {
                        count = 400,
                        MonsterBase = new MonsterData { Name = "stress_" + m.Name, Id = 100 + i, PrefabKey = m.PrefabKey, BaseHp = 1e7f, BaseAtk = 1, BaseSpd = m.BaseSpd },
                    },
                },
            }).ToArray(),
        };
        var deck = new PlayerCardData { CardList = CardDataSet.GetModelList().Where(c => c.Id != CardManager.START_CARD_ID).ToList() };
        var main = Boot(host, stage, false, deck, wallHp: 1e9f);
        var dm = main.defenseManager!;
        if (!host.StepUntil(() => dm.IsPlaying, 600)) { Console.Error.WriteLine("battle: the stress stage did not start"); return 1; }
        // "battle nodraw": the simulation alone, without the headless pass that builds the draw lists
        if (noDraw) GameLoop.DrawEnabled = false;
        for (int i = 0; i < Warmup; i++) host.Step(1.0 / 60);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        var ms = new double[Frames];
        long allocated = 0;
        int peakShots = 0, gc0 = GC.CollectionCount(0);
        for (int i = 0; i < Frames; i++)
        {
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            host.Step(1.0 / 60);
            long t1 = Stopwatch.GetTimestamp();
            allocated += GC.GetAllocatedBytesForCurrentThread() - a0;
            ms[i] = (t1 - t0) * 1000.0 / Stopwatch.Frequency;
            peakShots = Math.Max(peakShots, ShotKeys.Sum(k => PoolObjectManager.GetPool(k)?.UsingList.Count ?? 0));
        }
        int collections = GC.CollectionCount(0) - gc0;
        Array.Sort(ms);
        int alive = dm.MonsterList.Count(m => m.IsAlive);
        var meter = CombatManager.Instance!.WeaponDealMeter;
        var active = string.Join(",", dm.WeaponManager!.WeaponList.Where(w => w.IsActive).Select(w => w.WeaponType));
        Console.WriteLine($"weapons active: {active}; dealt missile={meter.GetDmg(WeaponBase.Type.Missile)} laser={meter.GetDmg(WeaponBase.Type.Laser)} grenade={meter.GetDmg(WeaponBase.Type.Grenade)}");
        Console.WriteLine($"gen0 collections during the run: {collections}; slowest frame {ms[^1]:F2} ms");
        Console.WriteLine($"battle: frame_ms_median={ms[Frames / 2]:F3} frame_ms_p99={ms[(int)(Frames * 0.99)]:F3} alloc_bytes_per_frame={allocated / Frames} monsters={alive} shots={peakShots}");
        return 0;
    }

    /// <summary>Plays every shipped stage, or only those in <paramref name="only"/> when it names some.</summary>
    static int Balance(HashSet<int> only)
    {
        Console.WriteLine("stage | policy | seed 1 | seed 2 | seed 3");
        List<StageData> stages;
        List<MonsterData> monsters;
        List<CardModel> cards;
        using (var host = new HeadlessHost(1))
        {
            LoadShippedData(host);
            stages = StageCatalog.Stages.ToList();
            monsters = StageCatalog.Monsters.Values.ToList();
            cards = CardDataSet.ModelList.ToList();
        }
        foreach (var stage in stages.Where(s => only.Count == 0 || only.Contains(s.Id)))
            foreach (var random in new[] { false, true })
            {
                var cells = new List<string>();
                for (int seed = 1; seed <= 3; seed++)
                {
                    using var host = new HeadlessHost(seed);
                    CardDataSet.SetModels(cards);
                    var main = Boot(host, stage, random);
                    host.StepUntil(() => main.EndedAsWin != null, 60 * 60 * 15);
                    var dm = main.defenseManager!;
                    cells.Add(main.EndedAsWin == null ? "unfinished" : main.EndedAsWin.Value
                        ? $"won (wall {dm.wallUnit!.GetHpRatio() * 100:F0}%)"
                        : $"lost at wave {dm.CurWaveNum}/{stage.TotalWaveCount}");
                }
                Console.WriteLine($"{stage.Id} | {(random ? "random" : "first")} | {string.Join(" | ", cells)}");
            }
        GC.KeepAlive(monsters);
        return 0;
    }
}
