using SkyDrop.Engine;

namespace SkyDrop.Game.Bridge;

/// <summary>
/// The menu's gear: asks the host for its settings panel (the desktop host draws one; the game
/// itself keeps no window or device settings). A host without one answers with a failure, which
/// is logged and changes nothing.
/// </summary>
public sealed class SettingsBtn : Behaviour
{
    public void SettingsBtnOnclick()
    {
        Log.Info("OpenSettings");
        try
        {
            ADInterface.CurrentActivity().Call("OpenSettings");
        }
        catch (HostException e)
        {
            Log.Warning("The host has no settings panel: " + e.Message);
        }
    }
}
