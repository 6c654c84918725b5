namespace OrvaneGame.Util;

/// <summary>Hands out 1, 2, 3, … per key for the life of the process (server calls count under "comm").</summary>
public class Counter
{
    public static Counter? Instance;

    readonly Dictionary<string, int> _dic;

    public Counter() => _dic = new Dictionary<string, int>();

    public static int Next(string key)
    {
        Instance ??= new Counter();
        return Instance.GetNext(key);
    }

    public int GetNext(string key)
    {
        if (_dic.TryGetValue(key, out int n))
        {
            _dic[key] = ++n;
            return n;
        }
        _dic[key] = 1;
        return 1;
    }
}
