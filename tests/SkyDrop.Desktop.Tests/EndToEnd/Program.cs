using System.Diagnostics;
using System.Reflection;

namespace SkyDrop.Desktop.Tests.EndToEnd;

/// <summary>What a finished run of the program left: its exit status and printed lines.</summary>
public sealed record ProgramRun(int ExitCode, string[] Out, string[] Err)
{
    public override string ToString() =>
        $"exit {ExitCode}\n--- stdout\n{string.Join('\n', Out)}\n--- stderr\n{string.Join('\n', Err)}";
}

/// <summary>Starts the built program (the Desktop project's own output) as a separate process.</summary>
public static class SkyDropProgram
{
    // A guard against a hung run, not a speed check: a loaded machine running many of these side by
    // side must not fail them.
    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(300);

    // The environment as the test run started: in-process tests put fake helpers first on PATH or
    // point FONTCONFIG_FILE elsewhere for a moment, and a program started beside them must not
    // inherit those (a fontconfig that never answers would make it miss the installed fonts).
    static Dictionary<string, string>? machine;

    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void KeepMachineEnvironment() =>
        machine = Environment.GetEnvironmentVariables().Cast<System.Collections.DictionaryEntry>()
            .ToDictionary(static e => (string)e.Key, static e => (string?)e.Value ?? "");

    /// <summary>Gives the process the environment the test run started with.</summary>
    public static void UseMachineEnvironment(ProcessStartInfo start)
    {
        start.Environment.Clear();
        foreach (var (name, value) in machine!)
        {
            start.Environment[name] = value;
        }
    }

    public static string DllPath { get; } =
        typeof(SkyDropProgram).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .First(a => a.Key == "SkyDropProgram").Value!;

    /// <summary>Runs <c>dotnet skydrop.dll args</c>, or under <paramref name="wrapper"/> (xvfb-run) when given.</summary>
    /// <param name="critical">
    /// The run is among the longest of the suite (a windowed match drawn frame by frame), so the
    /// suite's wall time is its time: it runs at the normal priority, the other runs niced.
    /// </param>
    public static ProgramRun Run(
        IEnumerable<string> args,
        string[]? wrapper = null,
        string? workingDirectory = null,
        string[]? unset = null,
        IReadOnlyDictionary<string, string>? environment = null,
        TimeSpan? timeout = null,
        bool critical = false)
    {
        Assert.True(File.Exists(DllPath), $"The program is not built at {DllPath}");
        // Niced: the in-process suites beside these runs (each one thread of tests taking turns)
        // keep their cores while the programs share the rest. A critical run, one the whole
        // suite's end waits on, is not: it gets its cores before the shorter runs beside it.
        string[] command = [.. critical ? [] : Nice, .. wrapper ?? [], DotnetHost()];
        var start = new ProcessStartInfo
        {
            FileName = command[0],
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory ?? Path.GetTempPath(),
        };
        UseMachineEnvironment(start);
        foreach (var name in unset ?? [])
        {
            start.Environment.Remove(name);
        }
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[name] = value;
        }
        foreach (var word in command.Skip(1))
        {
            start.ArgumentList.Add(word);
        }
        start.ArgumentList.Add(DllPath);
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        var limit = timeout ?? Timeout;
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"The program did not finish within {limit.TotalSeconds} s: {string.Join(' ', args)}");
        }
        process.WaitForExit();
        return new ProgramRun(process.ExitCode, Lines(stdout.Result), Lines(stderr.Result));
    }

    static readonly string[] Nice = File.Exists("/usr/bin/nice") ? ["/usr/bin/nice", "-n", "10"] : [];

    static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";

    static string[] Lines(string text) =>
        text.Length == 0 ? [] : text.ReplaceLineEndings("\n").TrimEnd('\n').Split('\n');
}
