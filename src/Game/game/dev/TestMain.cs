using Orvane.Engine;

/// <summary>
/// The developer scene's exercises: the route exercise on its first frame, and a keyboard trial of
/// cancellable repeating tasks (Space starts one, Escape cancels them all) run through <see cref="Test01"/>.
/// </summary>
public class TestMain : Component
{
    public static readonly string[,] Tickets =
    {
        { "ICN", "JFK" }, { "HND", "IAD" }, { "HND", "LAX" }, { "JFK", "HND" }, { "IAD", "KPO" }, { "KPO", "HND" },
    };

    public List<CancellationTokenSource> ctsList = new();
    public int curIdx;
    public int testCount = 10;

    protected override void Start()
    {
        var test = new Test();
        test.solution(Tickets);
    }

    protected override void Update() { }

    public void Test01()
    {
        if (Input.GetKeyDown(Key.Space))
        {
            var cts = new CancellationTokenSource();
            ctsList.Add(cts);
            TestMethod(curIdx++, cts.Token).Forget();
        }
        if (Input.GetKeyDown(Key.Escape))
        {
            foreach (var cts in ctsList)
            {
                EngineLog.Warning("cancell1!!!");
                cts.Cancel();
            }
            ctsList.Clear();
        }
    }

    public async Task TestMethod(int idx, CancellationToken token)
    {
        for (int i = 0; i < testCount; i++)
        {
            EngineLog.Warning(idx + " : " + i);
            await GameTask.WaitForSeconds(1f, token);
        }
    }
}
