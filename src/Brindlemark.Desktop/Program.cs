using Brindlemark.Desktop;
using Brindlemark.Desktop.Services;

// The window framework's picture gallery: every screen to DIR/<name>.png, then exit; names
// after the folder draw only those screens; "--msaa off" right after the folder draws the 3D
// town without multisampling, as the game's window does by default.
if (args.Length >= 1 && args[0] == "--gallery")
{
    if (args.Length < 2) { Console.Error.WriteLine("brindlemark: --gallery needs a folder"); return 2; }
    var names = args[2..];
    var multisample = true;
    if (names.Length >= 1 && names[0] == "--msaa")
    {
        if (names.Length < 2 || names[1] is not ("on" or "off"))
        {
            Console.Error.WriteLine("brindlemark: --msaa takes on or off");
            return 2;
        }
        multisample = names[1] == "on";
        names = names[2..];
    }
    return Brindlemark.Desktop.Views.Gallery.Run(args[1], names, throughKeptFrame: false, multisample);
}

var parsed = CommandLine.Parse(args, Environment.GetEnvironmentVariable);
switch (parsed.Action)
{
    case CommandLineAction.Help:
        Console.Out.WriteLine(CommandLine.Usage);
        return 0;
    case CommandLineAction.Version:
        Console.Out.WriteLine(CommandLine.VersionText);
        return 0;
    case CommandLineAction.Error:
        Console.Error.WriteLine($"brindlemark: {parsed.Error}");
        Console.Error.WriteLine(CommandLine.Usage);
        return parsed.ExitCode;
}

var options = parsed.Options!;

// A link for a game that already runs is handed to it; this launch then ends.
if (options.Link != null && Brindlemark.Desktop.Services.LinkSocket.TryForward(options.DataDir, options.Link))
{
    Console.Out.WriteLine("The link was handed to the Brindlemark that is already running.");
    return 0;
}
using var signals = new QuitSignals();

// Reading the configuration, opening the saves and making the outside services (none of which
// needs the window) take about as long as opening the window, so they happen at once.
Brindlemark.Desktop.Audio.RaylibAudioBackend.OpenDeviceInBackground();
DesktopServices? services = null;
var opening = Task.Run(() =>
{
    var started = GameStart.Open(options, Console.Out);
    try
    {
        var appVersion = typeof(DesktopShell).Assembly.GetName().Version?.ToString(3) ?? "0.1.0";
        services = DesktopServices.Register(started.Session.World, options, appVersion);
        return started;
    }
    catch
    {
        started.Dispose();
        throw;
    }
});
var shell = new DesktopShell(options, signals);
var windowOpened = shell.OpenWindow();

GameStart game;
try
{
    game = opening.GetAwaiter().GetResult();
}
catch (StartFailure failure)
{
    shell.CloseWindow();
    Console.Error.WriteLine(failure.PlayerMessage);
    if (options.DataDirIsTemporary) TemporaryFolder.Remove(options.DataDir);
    return 1;
}
try
{
    using (game)
    using (services)
    {
        if (!windowOpened) return 1;
        return shell.Run(game, services!);
    }
}
finally
{
    if (options.DataDirIsTemporary) TemporaryFolder.Remove(options.DataDir);
}
