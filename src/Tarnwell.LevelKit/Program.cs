/*
 * Runs the command line through LevelKitCli with the console streams and a disk file store,
 * returning its result as exit code.
 */
using Tarnwell.LevelKit.Commands;

namespace Tarnwell.LevelKit;

public static class Program
{
    public static int Main(string[] args)
    {
        var ctx = new CommandContext
        {
            Out = Console.Out,
            Error = Console.Error,
            Files = new DiskFileStore(),
            IsTerminal = !Console.IsErrorRedirected,
        };
        return LevelKitCli.Run(args, ctx);
    }
}
