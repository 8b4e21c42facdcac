using System.Reflection;
using Tarnwell.Engine;
using Tarnwell.Game;
using Tarnwell.Game.Play;
using Tarnwell.Platform;

namespace Tarnwell.Desktop;

public static class Program
{
    public static string Version =>
        typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0]
        ?? typeof(Program).Assembly.GetName().Version?.ToString() ?? "0";

    public static int Main(string[] args)
    {
        RaylibNative.UseOneMallocArena();
        var parsed = CommandLine.Parse(args);
        StartupStages.Enabled = parsed.Options.ReportStartup;
        StartupStages.Mark("main");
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
        // Everything that can stop the run is checked before the window opens: none of these shows one.
        if (LaunchCheck.Problem(options, Environment.GetEnvironmentVariable, DisplayCheck.CurrentPlatformUsesX11OrWayland,
                DisplayCheck.LocalXServerAnswers) is { } problem)
        {
            Console.Error.WriteLine(problem);
            return LaunchCheck.ExitCode;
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
        StartupStages.Mark("log open");
        // Opening the window takes longest and must happen on this thread; the fonts' glyphs and the
        // game's set-up need no window, so two threads make them meanwhile: one the fonts (and the
        // mouse hook's look-up), one the set-up and then the start scene, which needs the fonts'
        // measures. Threads of their own, not pooled ones: the runtime the set-up builds becomes
        // current on its thread, and they end with the start-up.
        if (options.Saga != null || options.Level != null)
            GameManager.StartupLevelChoice = (options.Saga ?? GameManager.CurrentSagaID, options.Level ?? 0);
        var fontsReady = new TaskCompletionSource<(FontAtlas?, FontAtlas?)>();
        var measureReady = new TaskCompletionSource<Func<FontAsset?, string, float, float, System.Numerics.Vector2>?>();
        var setUpDone = new TaskCompletionSource();
        var fontWorker = new Thread(() =>
        {
            try
            {
                var (regular, bold) = host.RasteriseFonts();
                // Taken before the window's thread gets the fonts and takes their glyphs over.
                measureReady.SetResult(regular != null && bold != null ? RaylibRenderer.MeasureWith(regular.MeasureFont, bold.MeasureFont) : null);
                fontsReady.SetResult((regular, bold));
                StartupStages.Mark("fonts rasterised");
            }
            catch (Exception e)
            {
                measureReady.TrySetResult(null);
                fontsReady.TrySetException(e);
            }
            host.LocateMouseHook();
        }) { Name = "start-up fonts", IsBackground = true };
        var worker = new Thread(() =>
        {
            try
            {
                // The platform services (each reads its own file) need no runtime to be made: a
                // thread makes them while this one makes the runtime.
                PlatformServices? services = null;
                var makeServices = new StartupThread("start-up services", () => services = PlatformSetup.Create(paths));
                host.SetUpGame();
                // The content the first scenes read needs no platform service: a third thread reads it
                // while this one puts the services in place.
                var warmUp = new StartupThread("start-up content", () =>
                {
                    host.Runtime.MakeCurrent();
                    host.WarmUp();
                });
                makeServices.Join();
                PlatformSetup.Install(host.Runtime, services!, options.ResetConsent);
                StartupStages.Mark("platform services");
                warmUp.Join();
                host.LoadStartScene(measureReady.Task.GetAwaiter().GetResult());
                // What reading the content and building the scene left behind is garbage now; it goes
                // while the main thread is still in the window's native start-up, which a collection
                // does not stop.
                GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
                StartupStages.Mark("start-up garbage collected");
                setUpDone.SetResult();
            }
            catch (Exception e)
            {
                setUpDone.SetException(e);
            }
        }) { Name = "start-up", IsBackground = true };
        fontWorker.Start();
        worker.Start();
        var fonts = fontsReady.Task;
        var setUp = setUpDone.Task;
        try
        {
            // The window opens on every path while the set-up runs.
            bool windowOpen = host.OpenWindow(fonts);
            setUp.GetAwaiter().GetResult();
            StartupStages.Mark("set-up joined");
            if (!windowOpen) return 2;
            if (!SetUpAndCheckScene(host, setUp)) return CommandLine.UsageExitCode;
        }
        finally
        {
            // Nothing may tear the host down under the start-up threads.
            worker.Join();
            fontWorker.Join();
        }
        host.AttachWindow();
        return host.Run();
    }

    /// Waits for the game's set-up; false (reported) when the start scene is not one of its scenes,
    /// which <see cref="LaunchCheck"/> has already ruled out unless the scene list and the registered
    /// scenes disagree.
    private static bool SetUpAndCheckScene(DesktopHost host, Task setUp)
    {
        setUp.GetAwaiter().GetResult();
        if (host.Runtime.HasScene(host.StartScene)) return true;
        var known = string.Join(", ", host.Runtime.RegisteredScenes.Select(s => s.name));
        Console.Error.WriteLine($"tarnwell: there is no scene '{host.StartScene}' (scenes: {known})");
        return false;
    }
}
