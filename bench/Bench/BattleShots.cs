using System.Diagnostics;
using System.Numerics;
using Orvane.Engine;
using OrvaneGame.Combat;
using OrvaneGame.Scenes;

namespace Bench;

/// <summary>
/// Opens the battle in a window and drives it into one state for a screenshot (developer look checks):
/// waves, card, weapons, win, defeat, quit, and "stress" (the battle bench's stress stage, [stage] then being the
/// number of monsters). Also reports the rendered frame rate of the run. "compare" plays the stress stage and, once
/// its crowd is on the field, times its frame drawn by the game and by plain Raylib-cs calls (see <see cref="DrawCompare"/>).
/// usage: Bench shots &lt;state&gt; &lt;out.png&gt; [frames] [stage] [uncapped]
/// </summary>
public static class BattleShots
{
    public static int Run(string[] args)
    {
        string state = args.Length > 0 ? args[0] : "waves";
        string? path = args.Length > 1 ? args[1] : null;
        int frames = args.Length > 2 && int.TryParse(args[2], out var f) ? f : 900;
        int stage = args.Length > 3 && int.TryParse(args[3], out var s) ? s : 1;
        bool uncapped = args.Length > 4 && args[4] == "uncapped";
        GameSetup.RegisterAll();
        StageData? stress = null;
        PlayerCardData? deck = null;
        if (state is "stress" or "compare")
        {
            // the battle bench's stress stage, its [stage] argument the number of monsters
            using (var h = new HeadlessHost(7))
            {
                BattleBench.LoadShippedData(h);
                stress = BattleBench.StressStage(args.Length > 3 ? stage : 1600);
                deck = BattleBench.StressDeck();
            }
            GameSetup.RegisterAll();
        }
        SceneManager.Register("BattleShots", scene =>
        {
            DefenseSceneBuilder.Build(scene);
            new GameObject("Director").AddComponent<Director>(d => { d.State = state; d.Stage = stage; d.Uncapped = uncapped; d.Stress = stress; d.Deck = deck; });
        });
        int rc = new RaylibHost { Frames = frames, ScreenshotPath = path, Seed = 7 }.Run("BattleShots");
        Console.WriteLine($"shots: state={state} frames={frames} fps_avg={Director.Fps:F1}"
            + $" pose_pictures={PosePictures.Made} refused={PosePictures.Refused}"
            + (Director.CrowdFrames > 0 ? $" fps_at_300={Director.CrowdFrames / Director.CrowdSeconds:F1} over {Director.CrowdFrames} frames with 300 or more monsters alive, peak {Director.PeakAlive}" : $" peak_alive={Director.PeakAlive}"));
        return rc;
    }

    sealed class Director : Component
    {
        public string State = "waves";
        public int Stage = 1;
        /// <summary>Lifts the frame pacing, to see how fast the battle can draw.</summary>
        public bool Uncapped;
        public StageData? Stress;
        bool _compared;
        public PlayerCardData? Deck;
        public static double Fps;
        /// <summary>Frames and their real time while 300 or more monsters were alive: the crowd's own frame rate.</summary>
        public static int CrowdFrames, PeakAlive;
        public static double CrowdSeconds;
        readonly Stopwatch _frameClock = new();
        readonly Stopwatch _clock = new();
        int _frames;
        bool _boosted, _acted;

        protected internal override void Awake()
        {
            if (Stress == null) return;
            // before the battle's own start reads them
            var main = DefenseMain.Instance!;
            main.StageData = Stress;
            main.TestCardData = Deck;
            main.defenseManager!.BaseHp = 1e9f;
        }

        protected internal override void Start()
        {
            var main = DefenseMain.Instance!;
            if (Stress == null) main.DefaultStageId = Stage;
            if (Uncapped) Time.TargetFrameRate = 0;
            _clock.Start();
        }

        protected internal override void Update()
        {
            _frames++;
            if (_frames == 60) _clock.Restart();
            if (_frames > 60) Fps = (_frames - 60) / _clock.Elapsed.TotalSeconds;
            var dm = DefenseManager.Instance;
            double frameSeconds = _frameClock.Elapsed.TotalSeconds;
            _frameClock.Restart();
            int alive = dm?.MonsterList.Count(m => m.IsAlive) ?? 0;
            PeakAlive = Math.Max(PeakAlive, alive);
            if (alive >= 300 && _frames > 60) { CrowdFrames++; CrowdSeconds += frameSeconds; }
            if (dm == null || !dm.IsPlaying) return;
            if (!_boosted)
            {
                _boosted = true;
                if (State == "grenade")
                {
                    if (CardDataSet.GetModel(40) is { } g) dm.AfterPickCard(g);
                    dm.UpdateWeapon();
                    foreach (var w in dm.WeaponManager!.WeaponList)
                        if (w.WeaponType == WeaponBase.Type.Missile) w.StopFire();
                        else w.Range = 20f;
                }
                if (State is "weapons" or "win")
                {
                    foreach (var id in new[] { 20, 40 })
                        if (CardDataSet.GetModel(id) is { } c) dm.AfterPickCard(c);
                    dm.UpdateWeapon();
                }
                if (State == "buffs") dm.StatCollector.AddStat(new Stat(StatType.MissileDecDmg, 0.9f));
                if (State == "win") dm.StatCollector.AddStat(new Stat(StatType.MissileIncDmg, 40f));
                if (State == "weapons")
                    foreach (var (t, v) in new[] { (StatType.MissileExplosion, 1f), (StatType.MissileExplosionDefaultDmg, 0.5f), (StatType.MissileIncSubCount, 3f),
                                 (StatType.MissileSubDmg, 0.3f), (StatType.LaserIncStunPer, 0.5f), (StatType.LaserIncStunTime, 1.5f), (StatType.LaserIncPoisonPer, 1f),
                                 (StatType.LaserIncPoisonTime, 3f), (StatType.GrenadeIncBurnPer, 1f), (StatType.GrenadeIncBurnTime, 3f), (StatType.LaserIncSubCount, 2f),
                                 (StatType.MissileIncShotObjectCount, 2f) })
                        dm.StatCollector.AddStat(new Stat(t, v));
            }
            var popup = DefenseMain.Instance!.SkillSelectPopup as UIPopupSkillSelect;
            if (State != "card" && popup != null && popup.GameObject.ActiveSelf && popup.SlotSkillCardList[0].Card is { } card)
                popup.Pick(card);
            if (State == "buffs" && dm.PlayTime > 9f)
                foreach (var m in dm.MonsterList)
                    foreach (var kind in new[] { Buff.BuffType.Stun, Buff.BuffType.Burn, Buff.BuffType.Poison })
                        if (m.IsAlive && !m.BuffManager.IsBuffActive(kind)) m.AddBuff(BuffManager.CreateBuff(kind, WeaponBase.Type.Laser, 0f, 3f), null);
            // "compare": once the whole crowd is on the field, its frame drawn by the game and by plain Raylib-cs calls
            if (State == "compare" && !_compared && Stress != null
                && dm.MonsterList.Count >= Stress.WaveInfos.Sum(w => w.EnemyInfos.Sum(e => e.count)) && dm.PlayTime > 12f)
            {
                _compared = true;
                DrawCompare.Run(15);
            }
            if (_acted) return;
            if (State == "defeat" && dm.PlayTime > 6f) { _acted = true; dm.wallUnit!.OnHit(1000f); }
            if (State == "wall" && dm.PlayTime > 3f) { _acted = true; dm.wallUnit!.OnHit(80f); }
            if (State == "wall2" && dm.PlayTime > 3f) { _acted = true; dm.wallUnit!.OnHit(55f); }
            if (State == "quit" && dm.PlayTime > 6f) { _acted = true; DefenseMain.Instance.ConfirmExit(); }
        }
    }
}
