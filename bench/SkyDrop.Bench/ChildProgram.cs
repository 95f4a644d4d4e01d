using System.Diagnostics;

namespace SkyDrop.Bench;

/// <summary>A built program run as its own process to its end, with what it printed.</summary>
public readonly record struct ChildRun(int ExitCode, string Output, string Errors)
{
    /// <summary>Runs <c>dotnet DLL ARGS…</c> and waits for it; both outputs are read as it goes.</summary>
    public static ChildRun Of(string dll, IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment = null)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[name] = value;
        }
        start.ArgumentList.Add(dll);
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }
        using var p = Process.Start(start)!;
        var errors = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return new ChildRun(p.ExitCode, output, errors.Result);
    }
}
