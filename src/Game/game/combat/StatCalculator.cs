namespace OrvaneGame.Combat;

/// <summary>Sums several collectors into one with an entry for every stat kind.</summary>
public static class StatCalculator
{
    public static StatCollector Base(IEnumerable<StatCollector> collectorList)
    {
        var list = collectorList as IReadOnlyCollection<StatCollector> ?? collectorList.ToList();
        var result = new StatCollector();
        foreach (var type in Enum.GetValues<StatType>().OrderBy(t => (int)t))
        {
            float sum = 0f;
            foreach (var c in list) sum += c.GetStatValue(type);
            result.AddStat(new Stat(type, sum));
        }
        return result;
    }
}
