using System.Diagnostics;
using System.Numerics;
using Orvane.Engine;
using OrvaneGame.Util.ObjectPool;

namespace Bench;

/// <summary>
/// The battle under load, headless. "battle": a stress stage of about 1,600 monsters alive with every weapon
/// active and each shipped card applied once, 1,800 frames of 1/60 s, frame times and managed allocation.
/// "battle balance": each shipped stage played by a player who always takes the first card offered and by one
/// who takes a random card, three seeds each: won or lost, and at which wave.
/// </summary>
public static class BattleBench
{
    const int Frames = 1800, Warmup = 240;

    public static int Run(string[] args)
    {
        EngineLog.ToConsole = false;
        // the battles book their rewards into a profile: keep it away from the player's own
        Environment.SetEnvironmentVariable(DataPaths.OverrideVariable, Path.Combine(Path.GetTempPath(), "orvane-battle-bench"));
        Prefs.Reload();
        return args.Length > 0 && args[0] == "balance" ? Balance() : Stress();
    }

    static int Stress()
    {
        using var host = new HeadlessHost(7);
        Arena.LoadShippedData(host);
        var kinds = Enumerable.Range(1, 4).Select(i => Arena.Monster("stress" + i, 100 + i, hp: 1e7f, atk: 1, spd: 0.3f + 0.1f * i)).ToArray();
        var stage = new StageData
        {
            Id = 99,
            WaveInfos = kinds.Select((k, i) => new WaveInfo
            {
                WaveStartInterval = i == 0 ? 0 : 0.2f,
                SpawnInterval = 0.004f,
                EnemyInfos = new[] { new EnemyInfo { MonsterBase = k, count = 400 } },
            }).ToArray(),
        };
        var deck = new PlayerCardData { CardList = CardDataSet.GetModelList().Where(c => c.Id != CardManager.START_CARD_ID).ToList() };
        var arena = Arena.Boot(host, stage, deck, pickRandom: false, wallHp: 1e9f);
        if (!host.StepUntil(() => arena.Manager.IsPlaying, 600)) { Console.Error.WriteLine("battle: the stress stage did not start"); return 1; }
        for (int i = 0; i < Warmup; i++) host.Step(1.0 / 60);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        var ms = new double[Frames];
        long allocated = 0;
        int gc0 = GC.CollectionCount(0);
        int peakShots = 0;
        for (int i = 0; i < Frames; i++)
        {
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            host.Step(1.0 / 60);
            long t1 = Stopwatch.GetTimestamp();
            allocated += GC.GetAllocatedBytesForCurrentThread() - a0;
            ms[i] = (t1 - t0) * 1000.0 / Stopwatch.Frequency;
            peakShots = Math.Max(peakShots, Arena.ShotsInUse());
        }
        int collections = GC.CollectionCount(0) - gc0;
        Array.Sort(ms);
        Console.WriteLine($"gen0 collections during the run: {collections}; slowest frame {ms[^1]:F2} ms");
        int alive = arena.Manager.MonsterList.Count(m => m.IsAlive);
        var active = string.Join(",", arena.Weapons.WeaponList.Where(w => w.IsActive).Select(w => w.WeaponType));
        Console.WriteLine($"weapons active: {active}; dealt missile={Arena.Dealt(WeaponBase.Type.Missile)} laser={Arena.Dealt(WeaponBase.Type.Laser)} grenade={Arena.Dealt(WeaponBase.Type.Grenade)}");
        Console.WriteLine($"battle: frame_ms_median={ms[Frames / 2]:F3} frame_ms_p99={ms[(int)(Frames * 0.99)]:F3} alloc_bytes_per_frame={allocated / Frames} monsters={alive} shots={peakShots}");
        return 0;
    }

    static int Balance()
    {
        Console.WriteLine("stage | policy | seed 1 | seed 2 | seed 3");
        using (var host = new HeadlessHost(1)) Arena.LoadShippedData(host);
        var stages = StageCatalog.Stages.ToList();
        var cards = CardDataSet.ModelList.ToList();
        foreach (var stage in stages)
            foreach (var random in new[] { false, true })
            {
                var cells = new List<string>();
                for (int seed = 1; seed <= 3; seed++)
                {
                    using var host = new HeadlessHost(seed);
                    StageCatalog.Set(StageCatalog.Monsters.Values, stages); // the host reset the registries, not the data
                    CardDataSet.SetModels(cards);
                    var arena = Arena.Boot(host, stage, null, random, wallHp: 100f);
                    if (Environment.GetEnvironmentVariable("BENCH_DEBUG") == "1") EngineLog.Written += (sev, m) => { if (sev == LogSeverity.Error) Console.Error.WriteLine(m); };
                    host.StepUntil(() => arena.Result != null, 60 * 60 * 15);
                    cells.Add(arena.Result == null ? "unfinished" : arena.Result.Value.win
                        ? $"won (wall {arena.Wall.GetHpRatio() * 100:F0}%)"
                        : $"lost at wave {arena.Manager.CurWaveNum}/{stage.TotalWaveCount}");
                }
                Console.WriteLine($"{stage.Id} | {(random ? "random" : "first")} | {string.Join(" | ", cells)}");
            }
        return 0;
    }

    /// <summary>A battle scene made the way the game's scene makes it, with plain looks.</summary>
    sealed class Arena : ISkillSelectPopup, IResultPage
    {
        public DefenseManager Manager = null!;
        public WeaponManager Weapons = null!;
        public WallUnit Wall = null!;
        public (bool win, int level)? Result;
        bool _pickRandom;

        const string Look = """
        { "name": "bench_monster",
          "bones": [ { "name": "root" }, { "name": "head", "parent": "root", "y": 0.7 } ],
          "slots": [ { "name": "body", "bone": "root", "attachment": { "type": "circle", "radius": 0.3, "color": "#88CC66" } } ],
          "events": { "attack": {} },
          "animations": {
            "idle": { "duration": 1.0 }, "move": { "duration": 0.6 }, "death": { "duration": 0.4 }, "defeat": { "duration": 0.5 },
            "attack": { "duration": 0.6, "events": [ { "time": 0.3, "name": "attack" } ] } } }
        """;

        static SkeletonData? _look;
        static readonly string[] ShotKeys = { "fx_attack_bullet", "fx_attack_bullet_sub", "laser", "laser_green", "laser_sub", "fx_attack_grenade", "fx_explosion" };

        public static MonsterData Monster(string name, int id, float hp, float atk, float spd) =>
            new() { Name = name, Id = id, PrefabKey = "bench_monster", BaseHp = hp, BaseAtk = atk, BaseSpd = spd };

        public static int ShotsInUse() => ShotKeys.Sum(k => PoolObjectManager.GetPool(k)?.UsingList.Count ?? 0);

        public static int Dealt(WeaponBase.Type t) => CombatManager.Instance?.WeaponDealMeter.GetDmg(t) ?? 0;

        public static void LoadShippedData(HeadlessHost host)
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

        public void Show(List<CardModel> cardList, Action<CardModel?> cb) =>
            cb(cardList[_pickRandom ? Rng.Range(0, cardList.Count) : 0]);

        public void Show(bool isClear, int clearGrade, int goldAmount, int apAmount, Action act) => Result = (isClear, Manager.currentLevel);

        public void Hide() { }

        public static Arena Boot(HeadlessHost host, StageData stage, PlayerCardData? deck, bool pickRandom, float wallHp)
        {
            _look ??= SkeletonJson.Parse(Look, "bench_monster");
            RegisterTemplates();
            var a = new Arena { _pickRandom = pickRandom };
            SceneManager.Register("BattleBench", _ =>
            {
                var root = new GameObject("DefenseMain");
                var pooling = new PoolingData();
                foreach (var key in ShotKeys.Concat(new[] { "fx_hit", "fx_grenade_hit", "fx_burn", "fx_poison", "fx_stun", "dmg_text" }))
                    pooling._poolInfoList.Add(new PoolObjectManager.PoolInfo { Key = key, Template = "bench_" + key, MaxPoolSize = 100 });
                root.AddComponent<PoolObjectManager>(p => p._poolingData = pooling);
                var units = new GameObject("units").Transform;
                var shots = new GameObject("shots").Transform;
                var fx = new GameObject("fx").Transform;

                var wallGo = new GameObject("wall") { Tag = "Wall" };
                wallGo.Transform.Position = new Vector3(0, 4, 0);
                var wallCol = wallGo.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(10.8f, 0.6f));
                a.Wall = wallGo.AddComponent<WallUnit>(w => w._collider = wallCol);

                var playerGo = new GameObject("player");
                playerGo.Transform.Position = new Vector3(0, 4.5f, 0);
                playerGo.AddComponent<SkeletonAnimation>(s => s.SkeletonData = _look);
                var player = playerGo.AddComponent<PlayerUnit>();

                var weaponsGo = new GameObject("weapons");
                weaponsGo.Transform.Position = new Vector3(0, 4.5f, 0);
                a.Weapons = weaponsGo.AddComponent<WeaponManager>();
                new GameObject("missile", weaponsGo.Transform).AddComponent<WeaponMissile>(w =>
                { w.WeaponType = WeaponBase.Type.Missile; w.BaseDamage = 10; w.FireCoolTime = 0.8f; w.Range = 16; w.ShotSpeed = 12; w.LifeTime = 2; });
                new GameObject("laser", weaponsGo.Transform).AddComponent<WeaponLaser>(w =>
                { w.WeaponType = WeaponBase.Type.Laser; w.BaseDamage = 8; w.FireCoolTime = 2.5f; w.Range = 16; });
                new GameObject("grenade", weaponsGo.Transform).AddComponent<WeaponGrenade>(w =>
                { w.WeaponType = WeaponBase.Type.Grenade; w.BaseDamage = 14; w.FireCoolTime = 2f; w.Range = 14; w.ExplosionRange = 1f; });
                foreach (var t in weaponsGo.Transform.Children) t.LocalPosition = Vector3.Zero;

                a.Manager = root.AddComponent<DefenseManager>(m =>
                {
                    m.wallUnit = a.Wall;
                    m.Player = player;
                    m.WeaponManager = a.Weapons;
                    m.BaseHp = wallHp;
                });
                a.Manager.CardManager = root.AddComponent<CardManager>();
                root.AddComponent<CombatManager>();
                root.AddComponent<DefenseMain>(d =>
                {
                    d.defenseManager = a.Manager;
                    d._unitLayer = units;
                    d._shotLayer = shots;
                    d._fxLayer = fx;
                    d.EnemyStartRangeX = new Vector2(-4.5f, 4.5f);
                    d.EnemyStartRangeY = new Vector2(17f, 19f);
                    d.StageData = stage;
                    d.DefaultStageId = 0;
                    d.TestCardData = deck;
                    d.SkillSelectPopup = a;
                    d.PageResult = a;
                });
            });
            PlayerData.IsInitialized = true; // the bench books rewards into a profile of its own, never the player's
            PlayerData.player = new PlayerData();
            host.Boot("BattleBench");
            return a;
        }

        static void RegisterTemplates()
        {
            // the shipped monsters' own template keys get the plain look too
            foreach (var key in StageCatalog.Monsters.Values.Select(m => m.PrefabKey).Append("bench_monster").Distinct())
                Templates.Register(key, () => MonsterTemplate(key));
            RegisterShots();
        }

        static GameObject MonsterTemplate(string key)
        {
            {
                var go = GameObject.CreateTemplate(key);
                go.Tag = "Monster";
                go.Layer = PhysicsLayers.NameToLayer("Monster");
                var col = go.AddComponent<CircleCollider2D>(c => c.Radius = 0.3f);
                var move = go.AddComponent<LinearMovement>();
                var head = new GameObject("head", go.Transform);
                head.Transform.LocalPosition = new Vector3(0, 0.7f, 0);
                var skel = go.AddComponent<SkeletonAnimation>(s => s.SkeletonData = _look);
                var view = go.AddComponent<SpineView>(v =>
                {
                    v.SkelAnim = skel;
                    v.AnimKeyDic[SpineView.AnimType.Idle] = "idle";
                    v.AnimKeyDic[SpineView.AnimType.Move] = "move";
                    v.AnimKeyDic[SpineView.AnimType.Attack] = "attack";
                    v.AnimKeyDic[SpineView.AnimType.Die] = "death";
                    v.BodyTransformDic[SpineView.BodyParts.Head] = head.Transform;
                });
                go.AddComponent<MonsterUnit>(m => { m._collider = col; m.Movement = move; m.View = view; m.range = 0.2f; });
                return go;
            }
        }

        static void RegisterShots()
        {
            Shot<ShotMissileObject>("fx_attack_bullet", (go, s) =>
            {
                s._movement = go.AddComponent<LinearMovement>(m => m.useRotation = true);
                go.AddComponent<CircleCollider2D>(c => { c.Radius = 0.12f; c.IsTrigger = true; });
                go.AddComponent<ShotTrigger>(t => t.TriggerEnter = s.TriggerEnterCallback);
            });
            Shot<ShotMissileSubObject>("fx_attack_bullet_sub", (go, s) =>
            {
                s._movement = go.AddComponent<LinearMovement>(m => m.useRotation = true);
                go.AddComponent<CircleCollider2D>(c => { c.Radius = 0.08f; c.IsTrigger = true; });
                go.AddComponent<ShotTrigger>(t => t.TriggerEnter = s.TriggerEnterCallback);
            });
            foreach (var key in new[] { "laser", "laser_green", "laser_sub" })
                Shot<ShotLaserObject>(key, (go, s) =>
                    s.Collider = go.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(0.4f, 16f); b.Offset = new Vector2(0, 8f); b.IsTrigger = true; }));
            Shot<ShotGrenadeObject>("fx_attack_grenade", (go, s) =>
            {
                var sprite = new GameObject("sprite", go.Transform);
                s.GrenadeMovement = go.AddComponent<GrenadeMovement>(g =>
                {
                    g.SpriteTransform = sprite.Transform;
                    g.RotateSpd = 540f;
                    g.MoveCurve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 6f), new Keyframe(0.5f, 1.5f), new Keyframe(1f, 0f, -6f, 0f));
                });
            });
            Shot<ShotExplosionObject>("fx_explosion", null);
            Shot<SimpleFxObject>("fx_hit", null);
            Shot<SimpleFxObject>("fx_grenade_hit", null);
            foreach (var key in new[] { "fx_burn", "fx_poison", "fx_stun" }) Shot<PoolObject>(key, null);
            Shot<QuietDmgText>("dmg_text", null);
        }

        static void Shot<T>(string key, Action<GameObject, T>? build) where T : PoolObject, new() =>
            Templates.Register("bench_" + key, () =>
            {
                var go = GameObject.CreateTemplate("bench_" + key);
                var s = go.AddComponent<T>();
                build?.Invoke(go, s);
                return go;
            });
    }

    /// <summary>A damage text that only stands where it was printed until its pool hands it out again.</summary>
    sealed class QuietDmgText : PoolObject, IDmgFont
    {
        public void PrintDmgFont(Vector3 pos, string data, DmgTxtType type) => Transform.Position = pos;
    }
}
