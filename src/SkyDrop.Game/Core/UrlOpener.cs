using SkyDrop.Engine;

namespace SkyDrop.Game.Core;

/// <summary>
/// Where the game sends addresses to open. The desktop program sets its opener at start; until
/// then (and in tests) addresses are only logged.
/// </summary>
public static class UrlOpener
{
    static IUrlOpener current = new LogOnlyUrlOpener();

    static UrlOpener() => StaticState.Register(static () => current = new LogOnlyUrlOpener());

    public static IUrlOpener Current
    {
        get => current;
        set => current = value ?? new LogOnlyUrlOpener();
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
