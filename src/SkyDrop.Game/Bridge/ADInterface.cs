using SkyDrop.Engine;
using SkyDrop.Game.Core;

namespace SkyDrop.Game.Bridge;

/// <summary>
/// The ad bridge: the one object through which the game asks the host for ads. A rewarded video
/// carries a result callback and waits for the host's answer; a plain ad event expects none.
/// The host answers by messages to the object named "ADInterface".
/// </summary>
public sealed class ADInterface : MonoSingletonBase<ADInterface>
{
    /// <summary>The handle of the host's player class, taken on first use and kept.</summary>
    public static HostClass? androidJC;

    /// <summary>The host's current activity, fetched from the player class on first use and kept.</summary>
    public static HostObject? andoridJO;

    /// <summary>The handle of the host's toast class, taken on first use and kept.</summary>
    public static HostClass? Toast;

    static ADInterface() => StaticState.Register(ResetHandles);

    /// <summary>The pending rewarded-video callback; at most one at a time.</summary>
    public Action<bool>? adFinishCallBack;

    public override void Init()
    {
        GameObject.DontDestroyOnLoad(gameObject);
        gameObject.name = HostNames.AdObject;
        Log.Info("ADinterface - init");
    }

    /// <summary>A plain ad event: a toast, then "ADEvent" with the kind and placement names.</summary>
    public void SendADEvent(ADType adType, ADSpot adSpot)
    {
        var kind = adType.ToString();
        var spot = adSpot.ToString();
        // The toast is not guarded: a failure there is the requester's to see.
        ShowToast("SendADEvent -- 广告类型：" + kind + "    广告位置：" + spot);
        try
        {
            CurrentActivity().Call("ADEvent", kind, spot);
        }
        catch (Exception e)
        {
            // Ads must never stop the game; a pending video simply stays pending.
            Log.Error(e.Message.ReplaceLineEndings(" "));
        }
    }

    /// <summary>
    /// The answer to a rewarded video: true when it was watched to the end, which is reported
    /// first as <paramref name="watched"/>; false, with nothing reported, when it was not.
    /// </summary>
    public static bool Rewarded(bool result, CollectInfoEvent.EventType watched)
    {
        if (result)
        {
            CollectInfoEvent.SendEvent(watched, null);
        }
        return result;
    }

    /// <summary>Asks for a rewarded video; <paramref name="action"/> hears true when it was watched to the end.</summary>
    public void SendADVideoEvent(ADType adType, ADSpot adSpot, Action<bool> action)
    {
        adFinishCallBack = action;
        if (BuildSetting.Instance.adDefaultEnable)
        {
            FinishAdvertisement();
            return;
        }
        SendADEvent(adType, adSpot);
    }

    [HostMessage]
    public void FinishAdvertisement()
    {
        Log.Info("FinishAdvertisement");
        Answer(true);
    }

    [HostMessage]
    public void FailAdvertisement()
    {
        Log.Info("FailAdvertisement");
        Answer(false);
    }

    void Answer(bool watched)
    {
        var callback = adFinishCallBack;
        if (callback is null)
        {
            return;
        }
        // Emptied before the call, so a callback that asks for the next video keeps its request.
        adFinishCallBack = null;
        callback(watched);
    }

    /// <summary>Shows a long toast through the host when the build allows diagnostic toasts.</summary>
    public static void ShowToast(string info)
    {
        var runnable = new ToastRunnable(info);
        if (!BuildSetting.Instance.isGameShowToast)
        {
            return;
        }
        var activity = CurrentActivity();
        Toast ??= new HostClass(HostNames.ToastClass);
        activity.Call("runOnUiThread", new HostRunnable(runnable.Run));
    }

    /// <summary>The host's current activity, taking the player class and the activity if not yet held.</summary>
    public static HostObject CurrentActivity()
    {
        androidJC ??= new HostClass(HostNames.PlayerClass);
        andoridJO ??= androidJC.GetStatic<HostObject?>(HostNames.CurrentActivityField)
            ?? throw new HostException("The host has no current activity.");
        return andoridJO;
    }

    static void ResetHandles()
    {
        androidJC = null;
        andoridJO = null;
        Toast = null;
    }
}
