namespace Bench;

public static class BattleBench
{
    public static int Run(string[] args)
    {
        Console.Error.WriteLine("battle benchmark: not built yet");
        return 1;
    }
}
