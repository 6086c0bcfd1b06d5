namespace Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("usage: dotnet run --project bench -c Release -- <battle|render> [options]");
        return args.Length == 0 ? 0 : 1;
    }
}
