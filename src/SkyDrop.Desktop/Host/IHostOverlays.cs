namespace SkyDrop.Desktop.Host;

/// <summary>What the desktop host shows on screen. Headless runs have none.</summary>
public interface IHostOverlays
{
    void ShowRewardedVideo(string placement);

    void ShowInterstitial(string placement);

    void ShowSceneVideo(string placement);

    void SetFloatingButton(bool shown);

    void ShowToast(string text, float seconds);

    void AskExit();

    void ShowMoreGames();

    /// <summary>The host's settings panel, asked for by the game's settings button.</summary>
    void OpenSettings();

    /// <summary>Closes the ads on screen; an open rewarded video is answered as watched or not.</summary>
    void EndAds(bool watched);

    /// <summary>The host's record changed; the host panel redraws when it is open.</summary>
    void RecordChanged();

    /// <summary>An overlay that takes the pointer is up (exit question, video, page of other games): the cursor is the player's.</summary>
    bool TakesPointer { get; }
}
