using SkyDrop.Engine;

namespace SkyDrop.Game.Core;

/// <summary>
/// Where the running game sends addresses to open. The desktop program sets its opener at start;
/// until then (and in tests) addresses are only logged.
/// </summary>
public static class UrlOpener
{
    sealed class Slot
    {
        public IUrlOpener opener = new LogOnlyUrlOpener();
    }

    static readonly EngineLocal<Slot> Running = new(static () => new Slot());

    public static IUrlOpener Current
    {
        get => Running.Value.opener;
        set => Running.Value.opener = value ?? new LogOnlyUrlOpener();
    }

    /// <summary>Only absolute http and https addresses are opened; anything else could start a program.</summary>
    public static bool IsWebAddress(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !url!.AsSpan().ContainsAny('\r', '\n');
}

/// <summary>Writes the address to the log instead of opening it.</summary>
public sealed class LogOnlyUrlOpener : IUrlOpener
{
    public void Open(string url) => Log.Info("Open URL: " + url);
}
