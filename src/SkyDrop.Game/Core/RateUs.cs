using SkyDrop.Engine;

namespace SkyDrop.Game.Core;

/// <summary>The rate-us link: opens the address set in the scene.</summary>
public sealed class RateUs : Behaviour
{
    public string URL = "";

    public void OpenUrl()
    {
        if (!UrlOpener.IsWebAddress(URL))
        {
            Log.Error($"RateUs refused to open {SettingText.Quote(URL)}: only http and https addresses are opened.");
            return;
        }
        UrlOpener.Current.Open(URL);
    }
}
