using Game;

namespace App;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Brawl Arena: the window host is being built.");
        _ = GameSetup.StartScene;
        return 0;
    }
}
