namespace SkyDrop.Desktop.Automation;

public enum ScriptState
{
    /// <summary>Waiting for frames; call Advance again before the next one.</summary>
    Running,

    /// <summary>The last line ran; the app quits.</summary>
    Finished,

    /// <summary>The script said quit.</summary>
    Quit,

    /// <summary>A line failed; <see cref="ScriptRunner.Failure"/> says which and why.</summary>
    Failed,
}
