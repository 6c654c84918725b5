using System.Numerics;
using Orvane.Engine;

namespace OrvaneGame.Scenes;

/// <summary>
/// One pooled monster template per kind, under the template key its monster asset names: a skeleton look
/// with its own animation names, a collider at the feet on the "Monster" layer, a straight movement, and
/// head and body anchors that follow the skeleton's bones (buff effects sit on the head).
/// </summary>
public static class MonsterTemplates
{
    /// <summary>How a kind looks and is shaped.</summary>
    public sealed record Kind(string TemplateKey, string Look, string Idle, string Move, string Attack, string Die,
        float ColliderRadius, string HeadBone, string BodyBone, float Scale = 1f);

    public static readonly Kind[] Kinds =
    {
        new("monster_slime", "slime", "idle", "hop", "chomp", "melt", 0.4f, "head", "body"),
        new("monster_goblin", "goblin", "idle", "march", "slash", "collapse", 0.3f, "head", "torso"),
        new("monster_wolf", "wolf", "idle", "run", "bite", "yelp", 0.34f, "head", "body"),
        new("monster_orc", "orc", "idle", "stomp", "smash", "crumble", 0.55f, "head", "body", 1.1f),
        new("monster_imp", "imp", "idle", "scurry", "claw", "poof", 0.28f, "head", "torso", 0.9f),
    };

    /// <summary>How close to the wall a monster stops and strikes.</summary>
    public const float StrikeRange = 0.08f;

    public static void Register()
    {
        foreach (var k in Kinds) Templates.Register(k.TemplateKey, () => Build(k));
    }

    static GameObject Build(Kind k)
    {
        var go = GameObject.CreateTemplate(k.TemplateKey);
        go.Tag = "Monster";
        go.Layer = PhysicsLayers.NameToLayer(BattlePhysics.MONSTER_LAYER_NAME);
        go.Transform.LocalScale = new Vector3(k.Scale, k.Scale, 1f);
        var col = go.AddComponent<CircleCollider2D>(c => { c.Radius = k.ColliderRadius; c.Offset = new Vector2(0, k.ColliderRadius); });
        var move = go.AddComponent<LinearMovement>();
        var skel = go.AddComponent<SkeletonAnimation>(s =>
        {
            s.SkeletonData = SkeletonLooks.Get(k.Look);
            s.AnimationName = k.Idle;
            // a crowd shares the look: each monster shows as one picture of its pose
            s.SharedPoses = true;
        });
        var head = Anchor(go, skel, "Head", k.HeadBone);
        var body = Anchor(go, skel, "Body", k.BodyBone);
        var view = go.AddComponent<SpineView>(v =>
        {
            v.SkelAnim = skel;
            v.AnimKeyDic[SpineView.AnimType.Idle] = k.Idle;
            v.AnimKeyDic[SpineView.AnimType.Move] = k.Move;
            v.AnimKeyDic[SpineView.AnimType.Attack] = k.Attack;
            v.AnimKeyDic[SpineView.AnimType.Die] = k.Die;
            v.BodyTransformDic[SpineView.BodyParts.Head] = head;
            v.BodyTransformDic[SpineView.BodyParts.Body] = body;
        });
        go.AddComponent<MonsterUnit>(m =>
        {
            m._collider = col;
            m.Movement = move;
            m.View = view;
            m.range = StrikeRange;
        });
        return go;
    }

    static Transform Anchor(GameObject go, SkeletonAnimation skel, string name, string bone)
    {
        var a = new GameObject(name, go.Transform);
        a.Transform.LocalPosition = new Vector3(0, 0, -0.02f);
        a.AddComponent<BoneFollower>(f => { f.SkeletonAnimation = skel; f.BoneName = bone; });
        return a.Transform;
    }
}
