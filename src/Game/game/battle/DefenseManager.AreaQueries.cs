using System.Numerics;
using Orvane.Engine;

// The two area queries through which weapons and shots find monsters.
public partial class DefenseManager
{
    static readonly Collider2D[] AreaResults = new Collider2D[MAX_AREA_RESULTS];

    public static List<MonsterUnit> GetMonsterOverlapCircle(Vector2 pos, float range)
    {
        int n = BattlePhysics.OverlapCircle(pos, range, MonsterLayer, false, AreaResults);
        return CollectMonsters(n);
    }

    public static List<MonsterUnit> GetMonsterOverlapBox(Vector2 boxCenter, Vector2 boxSize)
    {
        int n = BattlePhysics.OverlapBox(boxCenter, boxSize, MonsterLayer, false, AreaResults);
        return CollectMonsters(n);
    }

    static List<MonsterUnit> CollectMonsters(int n)
    {
        var list = new List<MonsterUnit>(n);
        for (int i = 0; i < n; i++)
        {
            var col = AreaResults[i];
            AreaResults[i] = null!;
            if (col == null || !col.GameObject.CompareTag(MONSTER_TAG)) continue;
            var m = col.GetComponent<MonsterUnit>();
            if (m != null) list.Add(m);
        }
        return list;
    }
}
