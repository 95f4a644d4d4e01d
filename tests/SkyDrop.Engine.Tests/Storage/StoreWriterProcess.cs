using System.Diagnostics;
using SkyDrop.Engine;

namespace SkyDrop.Engine.Tests.Storage;

/// <summary>
/// The test assembly's entry point: `write-store FOLDER` writes numbered keys to the store in that
/// folder for ever, printing each number once its write has returned, until it is killed.
/// </summary>
public static class StoreWriterProcess
{
    public static int Main(string[] args)
    {
        if (args is not ["write-store", var folder])
        {
            return 0;
        }
        var store = new SqlitePreferences(folder);
        for (var i = 1; ; i++)
        {
            store.SetInt("Key" + i, i);
            store.SetString("Last", "write " + i);
            Console.Out.WriteLine(i);
            Console.Out.Flush();
        }
    }

    /// <summary>Starts the writer in a child process on this test assembly.</summary>
    public static Process Start(string folder)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add("exec");
        info.ArgumentList.Add(typeof(StoreWriterProcess).Assembly.Location);
        info.ArgumentList.Add("write-store");
        info.ArgumentList.Add(folder);
        return Process.Start(info) ?? throw new InvalidOperationException("The store writer did not start.");
    }
}
