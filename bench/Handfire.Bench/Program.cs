namespace Handfire.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("usage: Handfire.Bench <engine|physics|render>");
        return 2;
    }
}
