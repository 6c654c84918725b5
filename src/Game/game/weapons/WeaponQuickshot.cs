using System.Numerics;
using Orvane.Engine;
using OrvaneGame.Util.ObjectPool;

/// <summary>Places a short-lived damage zone on each of the nearest monsters. The battle never switches it on.</summary>
public class WeaponQuickshot : WeaponBase
{
    public const string SHOT_KEY = "quick_shot";
    public const float BOX_WIDTH = 100f;

    public int FireCount = 1;
    public float Size = 1f;
    public float LifeTime = 0.5f;

    public override bool CanActive() => false;

    public override List<MonsterUnit>? DetectTarget()
    {
        var p = Position2D();
        var list = DefenseManager.GetMonsterOverlapBox(new Vector2(p.X, p.Y + Range / 2f), new Vector2(BOX_WIDTH, Range));
        return FindClosestUnit(list, FireCount);
    }

    // the base step is not run: the fire time and cool-down stay 0, so the loop's own wait passes at once
    protected override bool FiresInSteps => false;

    public override async Task FireShot(List<MonsterUnit> targetList)
    {
        float damage = BaseDamage;
        for (int i = 0; i < FireCount; i++)
        {
            var zone = PoolObjectManager.Get<ShotObjectQuickShot>(SHOT_KEY, DefenseMain.ShotLayer);
            if (zone != null && i < targetList.Count)
            {
                zone.Transform.Position = targetList[i].Transform.Position;
                zone.Transform.LocalScale = new Vector3(Size, Size, Size);
                zone.Init(damage, LifeTime);
                zone.StartFire();
            }
            if (i < FireCount - 1) await GameTask.WaitForSeconds(0.2f);
        }
        await GameTask.WaitForSeconds(FireCoolTime);
    }
}
