using System.Numerics;
using Orvane.Engine;

// The two area queries through which weapons and shots find monsters.
public partial class DefenseManager
{
    static readonly Collider2D[] AreaResults = new Collider2D[MAX_AREA_RESULTS];

    public static List<MonsterUnit> GetMonsterOverlapCircle(Vector2 pos, float range) => GetMonsterOverlapCircle(pos, range, new List<MonsterUnit>());

    /// <summary>The same, into <paramref name="into"/> (emptied first): a weapon looking every shot keeps one list for it.</summary>
    public static List<MonsterUnit> GetMonsterOverlapCircle(Vector2 pos, float range, List<MonsterUnit> into)
    {
        int n = BattlePhysics.OverlapCircle(pos, range, MonsterLayer, false, AreaResults);
        return CollectMonsters(n, into);
    }

    public static List<MonsterUnit> GetMonsterOverlapBox(Vector2 boxCenter, Vector2 boxSize)
    {
        int n = BattlePhysics.OverlapBox(boxCenter, boxSize, MonsterLayer, false, AreaResults);
        return CollectMonsters(n, new List<MonsterUnit>(n));
    }

    static List<MonsterUnit> CollectMonsters(int n, List<MonsterUnit> list)
    {
        list.Clear();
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
