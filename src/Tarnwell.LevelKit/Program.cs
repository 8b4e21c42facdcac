namespace Tarnwell.LevelKit;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("usage: levelkit <command> [options]");
        return args.Length == 0 ? 2 : 0;
    }
}
