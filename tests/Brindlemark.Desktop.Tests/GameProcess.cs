using System.Diagnostics;
using System.Reflection;
using System.Runtime.InteropServices;
using System.Text;

namespace Brindlemark.Desktop.Tests;

/// <summary>The built game, started as a child process the way a player starts it.</summary>
public sealed class GameProcess : IDisposable
{
    /// <summary>Guards against a hung game only; no test measures how long the game takes.</summary>
    private static readonly TimeSpan HangGuard = TimeSpan.FromMinutes(3);

    private readonly Process process;
    private readonly StringBuilder output = new();
    private readonly StringBuilder errors = new();
    private readonly object gate = new();

    private GameProcess(Process process) => this.process = process;

    public static string GameDll
    {
        get
        {
            var folder = Metadata("GameOutput");
            var dll = Path.Combine(folder, "Brindlemark.Desktop.dll");
            if (!File.Exists(dll)) throw new FileNotFoundException($"The game is not built: {dll} is missing.", dll);
            return dll;
        }
    }

    public static string RepositoryRoot => Metadata("RepositoryRoot");

    private static string Metadata(string key) =>
        typeof(GameProcess).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == key).Value!;

    public static GameProcess Start(string workingDirectory, params string[] args) => Start(workingDirectory, null, args);

    /// <summary>Starts the game with some of the environment changed (a null value removes the variable).</summary>
    public static GameProcess Start(string workingDirectory, IReadOnlyDictionary<string, string?>? environment, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            WorkingDirectory = workingDirectory,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(GameDll);
        foreach (var a in args) info.ArgumentList.Add(a);
        // Nothing may fall back to the tester's own saves.
        info.Environment["XDG_DATA_HOME"] = Path.Combine(workingDirectory, "xdg");
        if (environment != null)
            foreach (var (name, value) in environment)
            {
                if (value == null) info.Environment.Remove(name);
                else info.Environment[name] = value;
            }
        var p = new Process { StartInfo = info };
        var game = new GameProcess(p);
        p.OutputDataReceived += (_, e) => { if (e.Data != null) lock (game.gate) game.output.AppendLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (game.gate) game.errors.AppendLine(e.Data); };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        p.StandardInput.Close();
        return game;
    }

    /// <summary>Runs the game to its end and returns its exit code.</summary>
    public static (int ExitCode, string Output, string Errors) Run(string workingDirectory, params string[] args) =>
        Run(workingDirectory, null, args);

    /// <summary>Runs the game to its end with some of the environment changed and returns its exit code.</summary>
    public static (int ExitCode, string Output, string Errors) Run(string workingDirectory, IReadOnlyDictionary<string, string?>? environment, params string[] args)
    {
        using var game = Start(workingDirectory, environment, args);
        var code = game.WaitForExit();
        return (code, game.Output, game.Errors);
    }

    public string Output { get { lock (gate) return output.ToString(); } }
    public string Errors { get { lock (gate) return errors.ToString(); } }

    public int WaitForExit()
    {
        if (!process.WaitForExit(HangGuard))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not finish.\nOutput:\n{Output}\nErrors:\n{Errors}");
        }
        process.WaitForExit(); // drains the redirected output
        return process.ExitCode;
    }

    /// <summary>Waits until the game has written the text to its console.</summary>
    public void WaitForOutput(string text)
    {
        var until = DateTime.UtcNow + HangGuard;
        while (!Output.Contains(text, StringComparison.Ordinal))
        {
            if (process.HasExited) throw new InvalidOperationException($"The game ended before writing \"{text}\".\nOutput:\n{Output}\nErrors:\n{Errors}");
            if (DateTime.UtcNow > until) throw new TimeoutException($"The game never wrote \"{text}\".\nOutput:\n{Output}");
            Thread.Sleep(50);
        }
    }

    /// <summary>Sends SIGTERM, as a desktop session does when it logs out.</summary>
    public void Terminate()
    {
        const int SIGTERM = 15;
        if (kill(process.Id, SIGTERM) != 0) throw new InvalidOperationException("SIGTERM could not be sent.");
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    public void Dispose()
    {
        if (!process.HasExited)
        {
            try { process.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
        }
        process.Dispose();
    }
}
