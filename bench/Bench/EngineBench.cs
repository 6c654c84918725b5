namespace Bench;

public static class EngineBench
{
    public static int Run(string[] args)
    {
        Console.Error.WriteLine("engine benchmark: not built yet");
        return 1;
    }
}
