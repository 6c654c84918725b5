using System.Numerics;
using Orvane.Engine;
using OrvaneGame.Combat;
using OrvaneGame.Util.ObjectPool;

namespace Game.Tests.game;

/// <summary>Damage texts that remember what they printed.</summary>
public sealed class RecordingDmgText : PoolObject, IDmgFont
{
    /// <summary>
    /// Static because the pool creates the text objects and a test holds none of them; Boot clears
    /// the list, or texts from an earlier battle would be counted.
    /// </summary>
    public static readonly List<(string text, DmgTxtType type)> Printed = new();

    public void PrintDmgFont(Vector3 pos, string data, DmgTxtType type)
    {
        Transform.Position = pos;
        Printed.Add((data, type));
        // Released within the same call, so printed texts do not stay checked out of the pool.
        ReleaseObject();
    }
}

/// <summary>A card pop-up that picks the first card offered, or holds the offer until a test picks.</summary>
public sealed class PickingPopup : ISkillSelectPopup
{
    /// <summary>
    /// Read at the moment of the offer: set it to false beforehand, as a later change does not
    /// answer or hold an offer already made.
    /// </summary>
    public bool AutoPick = true;
    /// <summary>
    /// Keeps the very lists that were offered, not copies.
    /// </summary>
    public readonly List<List<CardModel>> Offers = new();
    public Action<CardModel?>? Pending;

    public void Show(List<CardModel> cardList, Action<CardModel?> cb)
    {
        Offers.Add(cardList);
        // The answer arrives before Show returns, so the caller must already be prepared for it;
        // an empty offer would throw here.
        if (AutoPick) cb(cardList[0]);
        else Pending = cb;
    }
}

/// <summary>
/// Adds an entry for each Show, so a test can prove with Assert.Single that a battle ended exactly
/// once. The callback is only stored in Close; nothing here invokes it.
/// </summary>
public sealed class RecordingResultPage : IResultPage
{
    public readonly List<(bool win, int grade, int gold, int ap)> Shown = new();
    public Action? Close;
    public void Show(bool isClear, int clearGrade, int goldAmount, int apAmount, Action act) { Shown.Add((isClear, clearGrade, goldAmount, apAmount)); Close = act; }
    public void Hide() { }
}

/// <summary>A battle scene built in code, with the pools, units and weapons the battle needs and a small monster look.</summary>
public sealed class BattleFixture
{
    public const string SCENE = "TestBattle";
    public const string MONSTER_TEMPLATE = "test_monster";

    // attack: the blow at 0.1 s of a 0.3 s swing; death 0.2 s
    const string Look = """
    { "name": "blob",
      "bones": [ { "name": "root" }, { "name": "head", "parent": "root", "y": 0.6 } ],
      "slots": [ { "name": "body", "bone": "root", "attachment": { "type": "circle", "radius": 0.3, "color": "#88CC66" } } ],
      "events": { "attack": {} },
      "animations": {
        "idle": { "duration": 1.0 },
        "move": { "duration": 0.5 },
        "attack": { "duration": 0.3, "events": [ { "time": 0.1, "name": "attack" } ] },
        "death": { "duration": 0.2 },
        "defeat": { "duration": 0.5 }
      } }
    """;

    /// <summary>
    /// These fields are null until host.Boot has run the scene builder, and the three weapon fields
    /// stay null when Boot is called with weapons set to false.
    /// </summary>
    public DefenseMain Main = null!;
    public DefenseManager Manager = null!;
    public WallUnit Wall = null!;
    public PlayerUnit Player = null!;
    public WeaponManager Weapons = null!;
    public WeaponMissile Missile = null!;
    public WeaponLaser Laser = null!;
    public WeaponGrenade Grenade = null!;
    public PickingPopup Popup = new();
    public RecordingResultPage Result = new();

    /// <summary>
    /// Parses the text again on every call, so no two units share one data object.
    /// </summary>
    public static SkeletonData Skeleton() => SkeletonJson.Parse(Look, "blob")!;

    /// <summary>
    /// Monsters of any id share the one template; the id is what tells kinds apart, since the
    /// manager keeps its pools by id.
    /// </summary>
    public static MonsterData Monster(string name, int id, float hp = 10, float atk = 5, float spd = 1) =>
        new() { Name = name, Id = id, PrefabKey = MONSTER_TEMPLATE, BaseHp = hp, BaseAtk = atk, BaseSpd = spd };

    /// <summary>A stage of waves with these monster counts, all of one kind.</summary>
    public static StageData Stage(int[] counts, float startInterval = 0, float spawnInterval = 0, MonsterData? kind = null)
    {
        // One kind serves all waves: counts of 5, 3 and 4 give three waves of one entry each and
        // 12 monsters with the same id. An empty array gives a stage without waves, which the
        // battle refuses.
        kind ??= Monster("blob", 1);
        return new StageData
        {
            Id = 1,
            RewardGold = 50,
            RewardAp = 5,
            WaveInfos = counts.Select(c => new WaveInfo
            {
                WaveStartInterval = startInterval,
                SpawnInterval = spawnInterval,
                EnemyInfos = new[] { new EnemyInfo { MonsterBase = kind, count = c } },
            }).ToArray(),
        };
    }

    public static CardModel Card(int id, WeaponBase.Type type, int maxCount, params Stat[] stats) =>
        new() { Id = id, Name = "c" + id, Title = "Card " + id, WeaponType = type, MaxCount = maxCount, StatList = stats.ToList() };

    /// <summary>The default catalogue: card 1, and a repeatable missile damage card.</summary>
    public static List<CardModel> DefaultCards() => new()
    {
        Card(1, WeaponBase.Type.Missile, 1, new Stat(StatType.MissileActive, 1)),
        Card(2, WeaponBase.Type.Missile, 99, new Stat(StatType.MissileIncDmg, 0.1f)),
    };

    /// <summary>
    /// Registers a factory for each key that the battle asks for. A factory builds a whole object
    /// on each call, so the parts it wires together belong to the same copy.
    /// </summary>
    static void RegisterTemplates()
    {
        Templates.Register(MONSTER_TEMPLATE, () =>
        {
            var go = GameObject.CreateTemplate(MONSTER_TEMPLATE);
            // Both the tag and the layer are needed, because the area queries skip a monster that
            // lacks either.
            go.Tag = "Monster";
            go.Layer = PhysicsLayers.NameToLayer("Monster");
            var col = go.AddComponent<CircleCollider2D>(c => c.Radius = 0.3f);
            var move = go.AddComponent<LinearMovement>();
            var head = new GameObject("head", go.Transform);
            // Matches the head bone in Look, which also sits 0.6 above the root.
            head.Transform.LocalPosition = new Vector3(0, 0.6f, 0);
            var skel = go.AddComponent<SkeletonAnimation>(s => s.SkeletonData = Skeleton());
            // The key strings must be animation names that exist in Look; note that Die maps to
            // "death".
            var view = go.AddComponent<SpineView>(v =>
            {
                v.SkelAnim = skel;
                v.AnimKeyDic[SpineView.AnimType.Idle] = "idle";
                v.AnimKeyDic[SpineView.AnimType.Move] = "move";
                v.AnimKeyDic[SpineView.AnimType.Attack] = "attack";
                v.AnimKeyDic[SpineView.AnimType.Die] = "death";
                v.BodyTransformDic[SpineView.BodyParts.Head] = head.Transform;
            });
            // Added last, since its setup refers to the collider, movement and view created above.
            go.AddComponent<MonsterUnit>(m => { m._collider = col; m.Movement = move; m.View = view; m.range = 0.2f; });
            return go;
        });
        // The collider is a trigger whose contacts ShotTrigger passes to the callback of the shot
        // on the same object; without that link a bullet would fly through without a hit.
        Shot<ShotMissileObject>("fx_attack_bullet", (go, s) =>
        {
            var move = go.AddComponent<LinearMovement>();
            s._movement = move;
            go.AddComponent<CircleCollider2D>(c => { c.Radius = 0.1f; c.IsTrigger = true; });
            go.AddComponent<ShotTrigger>(t => t.TriggerEnter = s.TriggerEnterCallback);
        });
        Shot<ShotMissileSubObject>("fx_attack_bullet_sub", (go, s) =>
        {
            s._movement = go.AddComponent<LinearMovement>();
            go.AddComponent<CircleCollider2D>(c => { c.Radius = 0.1f; c.IsTrigger = true; });
            go.AddComponent<ShotTrigger>(t => t.TriggerEnter = s.TriggerEnterCallback);
        });
        // One shape serves three keys: a box 20 long with its centre moved up by 10 reaches from
        // the object's origin to 20 ahead of it, so the beam starts at its origin and not halfway
        // behind it.
        foreach (var key in new[] { "laser", "laser_green", "laser_sub" })
            Shot<ShotLaserObject>(key, (go, s) =>
                s.Collider = go.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(0.4f, 20f); b.Offset = new Vector2(0, 10f); b.IsTrigger = true; }));
        Shot<ShotGrenadeObject>("fx_attack_grenade", (go, s) =>
        {
            var sprite = new GameObject("sprite", go.Transform);
            s.GrenadeMovement = go.AddComponent<GrenadeMovement>(g => { g.SpriteTransform = sprite.Transform; g.MoveCurve = AnimationCurve.Constant(0f, 1f, 0f); });
        });
        Shot<ShotExplosionObject>("fx_explosion", null);
        Shot<SimpleFxObject>("fx_hit", null);
        Shot<SimpleFxObject>("fx_grenade_hit", null);
        foreach (var key in new[] { "fx_burn", "fx_poison", "fx_stun" }) Shot<PoolObject>(key, null);
        Shot<RecordingDmgText>("dmg_text", null);
    }

    /// <summary>
    /// Registers a pooled object under a key. The component T is added first and then handed to
    /// build along with its object, so build can attach further parts and link them to it; a null
    /// build leaves the bare component, which is enough for plain effects.
    /// </summary>
    static void Shot<T>(string key, Action<GameObject, T>? build) where T : PoolObject, new()
    {
        Templates.Register(key, () =>
        {
            var go = GameObject.CreateTemplate(key);
            var s = go.AddComponent<T>();
            build?.Invoke(go, s);
            return go;
        });
    }

    /// <summary>
    /// Each key names both the pool and the template it copies, so a new shot or effect has to be
    /// added here and in RegisterTemplates. The monster template is left out because DefenseManager
    /// pools monsters itself.
    /// </summary>
    static PoolingData Pooling()
    {
        var data = new PoolingData();
        foreach (var key in new[] { "fx_attack_bullet", "fx_attack_bullet_sub", "laser", "laser_green", "laser_sub", "fx_attack_grenade",
                     "fx_explosion", "fx_hit", "fx_grenade_hit", "fx_burn", "fx_poison", "fx_stun", "dmg_text" })
            data._poolInfoList.Add(new PoolObjectManager.PoolInfo { Key = key, Template = key, MaxPoolSize = 100 });
        return data;
    }

    /// <summary>
    /// Builds and boots the scene; the battle starts 1.5 s of game time later (loading slide and wait).
    /// <paramref name="weapons"/> false leaves the player unarmed so tests drive kills themselves.
    /// </summary>
    public static BattleFixture Boot(HeadlessHost host, StageData stage, List<CardModel>? cards = null, bool weapons = true)
    {
        // Only null selects the default cards; an empty list is passed on as it is.
        CardDataSet.SetModels(cards ?? DefaultCards());
        // every battle loads the shipped weapon values itself, so it starts on the same frame whether or not
        // an earlier test left them loaded
        WeaponDataSet.Forget();
        RecordingDmgText.Printed.Clear();
        RegisterTemplates();
        var f = new BattleFixture();
        // This builder runs during host.Boot below, not here, and writes into f, so the fixture is
        // filled by the time Boot returns.
        SceneManager.Register(SCENE, _ =>
        {
            var root = new GameObject("DefenseMain");
            root.AddComponent<PoolObjectManager>(p => p._poolingData = Pooling());
            var units = new GameObject("units").Transform;
            var shots = new GameObject("shots").Transform;
            var fx = new GameObject("fx").Transform;

            var wallGo = new GameObject("wall");
            wallGo.Tag = "Wall";
            wallGo.Transform.Position = new Vector3(0, -3, 0);
            var wallCol = wallGo.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(12f, 0.5f));
            f.Wall = wallGo.AddComponent<WallUnit>(w => w._collider = wallCol);

            var playerGo = new GameObject("player");
            playerGo.Transform.Position = new Vector3(0, -2.6f, 0); // on the wall: shots leave above its collider
            playerGo.AddComponent<SkeletonAnimation>(s => s.SkeletonData = Skeleton());
            f.Player = playerGo.AddComponent<PlayerUnit>();

            var weaponsGo = new GameObject("weapons");
            weaponsGo.Transform.Position = new Vector3(0, -2.6f, 0);
            f.Weapons = weaponsGo.AddComponent<WeaponManager>();
            // Without weapons the manager still exists but has no weapon children, so monsters die
            // only when a test kills them.
            if (weapons)
            {
                f.Missile = new GameObject("missile", weaponsGo.Transform).AddComponent<WeaponMissile>(w => { w.WeaponType = WeaponBase.Type.Missile; w.Range = 30f; w.BaseDamage = 5; w.ShotSpeed = 10; });
                f.Laser = new GameObject("laser", weaponsGo.Transform).AddComponent<WeaponLaser>(w => { w.WeaponType = WeaponBase.Type.Laser; w.Range = 30f; w.BaseDamage = 5; });
                f.Grenade = new GameObject("grenade", weaponsGo.Transform).AddComponent<WeaponGrenade>(w => { w.WeaponType = WeaponBase.Type.Grenade; w.Range = 30f; w.BaseDamage = 5; });
                // Puts each weapon exactly on its holder at y -2.6, the height at which the player
                // stands.
                foreach (var t in weaponsGo.Transform.Children) t.LocalPosition = Vector3.Zero;
            }

            f.Manager = root.AddComponent<DefenseManager>(m =>
            {
                m.wallUnit = f.Wall;
                m.Player = f.Player;
                m.WeaponManager = f.Weapons;
            });
            var cm = root.AddComponent<CardManager>();
            // Handed over afterwards because the card manager is created later than the manager
            // that refers to it.
            f.Manager.CardManager = cm;
            root.AddComponent<CombatManager>();
            // Comes last: its setup copies f.Manager and the layers, which must exist by then.
            f.Main = root.AddComponent<DefenseMain>(d =>
            {
                d.defenseManager = f.Manager;
                d._unitLayer = units;
                d._shotLayer = shots;
                d._fxLayer = fx;
                d.EnemyStartRangeX = new Vector2(-2, 2);
                // Monsters appear at y 4 to 5, while the wall's top edge is at -2.75, so each has
                // at least 6.75 units to walk and tests can act before one arrives.
                d.EnemyStartRangeY = new Vector2(4, 5);
                d.StageData = stage;
                d.DefaultStageId = 0;
                d.SkillSelectPopup = f.Popup;
                d.PageResult = f.Result;
            });
        });
        PlayerData.IsInitialized = true; // a fresh profile of the test's own, nothing read from the store
        PlayerData.player = new PlayerData();
        LobbyMain.SelectedStage = null; // the fixture plays its own stage, not one a lobby test chose
        host.Boot(SCENE);
        return f;
    }

    /// <summary>Steps until the battle plays (after its loading slide and wait).</summary>
    public void StartBattle(HeadlessHost host)
    {
        // Allows 600 frames, ten seconds, for a start expected after 1.5 s. Throwing here makes a
        // refused battle fail at its cause and not in some later check.
        if (!host.StepUntil(() => Manager.IsPlaying, 600)) throw new InvalidOperationException("the battle did not start");
    }

    /// <summary>
    /// Returns a new list, so a test can go on using it while kills change the manager's own.
    /// </summary>
    public List<MonsterUnit> Alive() => Manager.MonsterList.Where(m => m.IsAlive).ToList();

    /// <summary>Kills one living monster through the hit path (no critical roll).</summary>
    public void Kill(MonsterUnit m)
    {
        // The override is static, so the finally block must clear it even if the hit throws, or
        // later battles would roll 99 as well. Everything a kill sets off at once, such as a
        // level-up and its card offer, has happened by the time Kill returns.
        CombatManager.RollOverride = () => 99;
        try { CombatManager.Instance!.OnHit(m, WeaponBase.Type.None, 100000); }
        finally { CombatManager.RollOverride = null; }
    }
}
