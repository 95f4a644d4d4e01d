namespace SkyDrop.Game.Core;

/// <summary>The platform's way to open an address in the browser or the store app.</summary>
public interface IUrlOpener
{
    void Open(string url);
}
