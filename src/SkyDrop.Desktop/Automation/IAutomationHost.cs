namespace SkyDrop.Desktop.Automation;

/// <summary>
/// What a script needs from the desktop host: how it answers rewarded videos (<c>ads</c>) and the
/// calls it received since the run started (<c>expect host</c>). The desktop host implements it.
/// </summary>
public interface IAutomationHost
{
    /// <summary>"finish", "fail" or "manual": how rewarded videos end from now on.</summary>
    void SetAdMode(string mode);

    /// <summary>Every host call of this run in order, its arguments as text.</summary>
    IEnumerable<(string Method, string[] Args)> Calls { get; }
}
