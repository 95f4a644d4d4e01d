using SkyDrop.Engine;

namespace SkyDrop.Game.Core;

/// <summary>
/// The rate-us link: hands the address set in the scene to the platform as it is. The platform's
/// opener decides what it can open (a store-app address works where the host has a store).
/// </summary>
public sealed class RateUs : Behaviour
{
    public string URL = "";

    public void OpenUrl() => UrlOpener.Current.Open(URL);
}
