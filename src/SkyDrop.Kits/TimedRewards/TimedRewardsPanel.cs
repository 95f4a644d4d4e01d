using SkyDrop.Engine;
using SkyDrop.Engine.UI;

namespace SkyDrop.Kits.TimedRewards;

/// <summary>
/// The timer's panel: a claim button, an info text with the countdown, a list to pick a reward
/// from when several are configured, and the object a claim shows. A game derives from it to turn
/// the claim into its own payout; the base keeps the plain behaviour.
/// </summary>
public class TimedRewardsPanel : Behaviour
{
    public Button? claimButton;

    public Text? infoText;

    /// <summary>The list of available rewards, one pick button per configured reward.</summary>
    public GameObject? availableRewards;

    /// <summary>Shown by a claim.</summary>
    public GameObject? rewardObject;

    /// <summary>The info text once the reward is ready (a game may look it up in its text table).</summary>
    public string readyText = "Reward ready";

    /// <summary>The timer this panel shows; the scene's shared timer unless set.</summary>
    public TimedRewardsTimer? timer;

    TimedRewardsTimer? listening;
    long shownSeconds = -1;

    protected TimedRewardsTimer? Timer => timer ??= TimedRewardsTimer.Instance;

    protected override void Start()
    {
        claimButton?.OnClick(OnClaimClick);
        Listen();
    }

    protected override void OnEnable() => Listen();

    protected override void OnDisable()
    {
        if (listening is not null)
        {
            listening.onCanClaim -= OnCanClaim;
            listening = null;
        }
    }

    void Listen()
    {
        var t = Timer;
        if (t is null || listening == t)
        {
            return;
        }
        OnDisable();
        listening = t;
        t.onCanClaim += OnCanClaim;
        if (claimButton is not null)
        {
            claimButton.interactable = false;
        }
        // The timer may have become ready before this panel listened.
        if (t.CanClaim)
        {
            OnCanClaim();
        }
    }

    protected override void Update()
    {
        if (Timer is { } t && t.TimeLeft > TimeSpan.Zero)
        {
            ShowCountdown(t.TimeLeft);
        }
    }

    /// <summary>The timer's can-claim event: the button comes alive and the text says so.</summary>
    protected virtual void OnCanClaim()
    {
        if (claimButton is not null)
        {
            claimButton.interactable = true;
        }
        SetInfo(readyText);
    }

    /// <summary>Each frame while time is left: the countdown, rebuilt only when its second changes.</summary>
    protected virtual void ShowCountdown(TimeSpan left)
    {
        // The time's whole components, as a clock shows them: 29:59.98 left reads 00:29:59.
        var seconds = (long)Math.Floor(left.TotalSeconds);
        if (seconds == shownSeconds)
        {
            return;
        }
        if (infoText is not null)
        {
            infoText.text = CountdownText(TimeSpan.FromSeconds(seconds));
        }
        shownSeconds = seconds;
    }

    /// <summary>"hh:mm:ss" from the time's hours, minutes and seconds components.</summary>
    public static string CountdownText(TimeSpan left) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", left.Hours, left.Minutes, left.Seconds);

    /// <summary>The claim button: one reward is claimed at once, several open the list.</summary>
    public virtual void OnClaimClick()
    {
        if (claimButton is not null)
        {
            claimButton.interactable = false;
        }
        if (Timer is not { } t)
        {
            return;
        }
        if (t.rewards.Count == 1)
        {
            ClaimReward(0);
        }
        else
        {
            availableRewards?.SetActive(true);
        }
    }

    /// <summary>A pick from the list of available rewards: the list closes and the pick is claimed.</summary>
    public void OnRewardPicked(int index)
    {
        availableRewards?.SetActive(false);
        ClaimReward(index);
    }

    /// <summary>Claims the reward at <paramref name="index"/> and shows the reward object; false when the timer refused.</summary>
    public virtual bool ClaimReward(int index)
    {
        if (Timer?.ClaimPrize(index) != true)
        {
            return false;
        }
        rewardObject?.SetActive(true);
        return true;
    }

    /// <summary>Sets the info text; the next countdown frame writes its own text again.</summary>
    protected void SetInfo(string text)
    {
        if (infoText is not null)
        {
            infoText.text = text;
        }
        shownSeconds = -1;
    }
}
