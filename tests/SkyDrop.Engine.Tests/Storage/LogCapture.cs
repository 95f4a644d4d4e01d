namespace SkyDrop.Engine.Tests.Storage;

/// <summary>Collects log lines for the length of a test.</summary>
public sealed class LogCapture : IDisposable
{
    public LogCapture() => Log.AddSink(Sink);

    public MemoryLogSink Sink { get; } = new();

    public List<LogEntry> At(LogLevel level) => Sink.Entries.Where(e => e.Level == level).ToList();

    public void Dispose() => Log.RemoveSink(Sink);
}
