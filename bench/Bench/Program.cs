namespace Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("usage: Bench <engine|physics|battle>");
        return 2;
    }
}
