using System.Reflection;
using Tarnwell.Engine;
using Tarnwell.Game;

namespace Tarnwell.Desktop;

public static class Program
{
    public static string Version =>
        typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0]
        ?? typeof(Program).Assembly.GetName().Version?.ToString() ?? "0";

    public static int Main(string[] args)
    {
        var parsed = CommandLine.Parse(args);
        switch (parsed.Action)
        {
            case CommandLineAction.Error:
                Console.Error.WriteLine($"tarnwell: {parsed.Error}");
                Console.Error.WriteLine(CommandLine.Usage);
                return CommandLine.UsageExitCode;
            case CommandLineAction.Help:
                Console.Out.WriteLine(CommandLine.Usage);
                return 0;
            case CommandLineAction.Version:
                Console.Out.WriteLine($"tarnwell {Version}");
                return 0;
        }
        var options = parsed.Options;

        if (!DisplayCheck.HasDisplay(Environment.GetEnvironmentVariable, DisplayCheck.CurrentPlatformUsesX11OrWayland))
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return 2;
        }

        DataPaths paths;
        ContentPaths content;
        try
        {
            paths = DataPaths.Resolve(Environment.GetEnvironmentVariable, options.DataDir);
            content = ContentPaths.FindForApplication();
        }
        catch (Exception ex) when (ex is InvalidOperationException or DirectoryNotFoundException or ArgumentException)
        {
            Console.Error.WriteLine($"tarnwell: {ex.Message}");
            return 2;
        }

        using var host = new DesktopHost(options, paths, content);
        PlatformSetup.Install(host.Runtime, paths, options.ResetConsent);
        if (!host.Runtime.HasScene(host.StartScene))
        {
            var known = string.Join(", ", host.Runtime.RegisteredScenes.Select(s => s.name));
            Console.Error.WriteLine($"tarnwell: there is no scene '{host.StartScene}' (scenes: {known})");
            return CommandLine.UsageExitCode;
        }
        if (options.Saga != null || options.Level != null)
            GameManager.StartupLevelChoice = (options.Saga ?? GameManager.CurrentSagaID, options.Level ?? 0);
        return host.Run();
    }
}
