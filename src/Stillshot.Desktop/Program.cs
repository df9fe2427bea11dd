/*
 * Turns the command line into one parsed result and carries it out, handing back the process exit
 * code. Help, version, table, level check and icon requests finish in Main without touching the
 * display. Only a run request goes on to Run, which starts the assets, builds the scene list,
 * checks the scene index and the display, and then gives control to the host or the render bench.
 * Messages about problems go to standard error.
 */
using System.Reflection;
using Stillshot.Content;
using Stillshot.Content.CustomLevels;
using Stillshot.Engine.Storage;

namespace Stillshot.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        switch (CommandLine.Parse(args))
        {
            case CommandLineResult.Help:
                Console.WriteLine(CommandLine.Usage);
                return 0;
            case CommandLineResult.Version:
                Console.WriteLine($"stillshot {Version}");
                return 0;
            case CommandLineResult.NoviceTable:
                return Autoplay.NoviceTable.Run(Console.Out);
            case CommandLineResult.CheckLevel check:
                return Autoplay.LevelCheck.Run(check.Path, Console.Out);
            case CommandLineResult.WriteIcons icons:
                // Success becomes exit code 0 and failure 1; code 2 is kept for a bad command line
                // or an unknown scene.
                return AppIcon.WriteThemeFolders(icons.Folder, message => Console.Error.WriteLine($"stillshot: {message}")) ? 0 : 1;
            case CommandLineResult.Error error:
                Console.Error.WriteLine($"stillshot: {error.Message}");
                Console.Error.WriteLine();
                Console.Error.WriteLine(CommandLine.Usage);
                return 2;
            case CommandLineResult.Run run:
                return Run(run.Options);
            default:
                throw new InvalidOperationException("Unhandled command line result.");
        }
    }

    /// <summary>The release version set once for the whole build.</summary>
    public static string Version =>
        typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    private static int Run(HostOptions options)
    {
        var assets = new GameAssets();
        // Pictures and sounds are made on worker threads from here on, while the window opens.
        _ = assets.MakeInBackground();
        // The custom levels folder is made, with its example, when it does not exist yet.
        var custom = new CustomLevelChoice(CustomLevelFolder.Default(Environment.GetEnvironmentVariable, HomeFolder.AccountHome));
        // A folder that could not be prepared is only reported; the run goes on.
        if (custom.Folder is { } folder && CustomLevelFolder.Prepare(folder) is { } unmade) Console.Error.WriteLine($"stillshot: {unmade}");
        var edit = options.EditPath is { } path ? new LevelEditSession(path) : null;
        var scenes = StillshotGame.Scenes(assets, custom: custom, edit: edit);
        // A level on the render bench is played by the bot.
        if (options.BenchLevel is int level) options = options with { Scene = level, Autoplay = true };
        // Checked after the bench level has replaced the scene, so a bench level of 99 with no
        // scene 99 also ends here with code 2.
        if (!scenes.Contains(options.Scene))
        {
            Console.Error.WriteLine($"stillshot: there is no scene at build index {options.Scene}; known: {string.Join(", ", scenes.Indices)}.");
            return 2;
        }
        // The probe's connection stays open until the window has its own.
        var probe = new DisplayConnection();
        // Problem calls probe.Open only when DISPLAY is set, and null means the connection is now
        // open and held by probe.
        if (DisplayProbe.Problem(Environment.GetEnvironmentVariable, probe.Open) is { } problem)
        {
            probe.Dispose();
            Console.Error.WriteLine($"stillshot: {problem}");
            return 1;
        }
        // Declared before the host, so it is disposed after the host that was given it.
        using var signals = new StopSignals();
        using var host = new DesktopHost(options, scenes, signals);
        probe.Dispose();
        return options.BenchRender ? RenderBench.Run(host, options.BenchLevel, options.BenchLoad, Console.Out) : host.Run();
    }
}
