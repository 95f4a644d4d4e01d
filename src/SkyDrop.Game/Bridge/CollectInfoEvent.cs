using System.Text;
using SkyDrop.Engine;

namespace SkyDrop.Game.Bridge;

/// <summary>
/// Analytics to the host's analytics object. Every host call is guarded: reporting never stops
/// the game, and a failure costs at most one log line.
/// </summary>
public static class CollectInfoEvent
{
    /// <summary>The named events; the host receives the value's name as the event name.</summary>
    public enum EventType
    {
        FirstPlayGameAndStart = 0,
        FirstUimain = 1,
        GameStart10 = 2,
        GameStart30 = 3,
        GameEnd = 4,
        TurnTableCoin = 5,
        AD_TurnTable = 6,
        RoleUnlockCoin = 7,
        AD_RoleUnlock = 8,
        HelmetUnlockCoin = 9,
        AD_HelmetUnlock = 10,
        AD_Coin = 11,
        AD_Reborn = 12,
        Sign = 13,
        AD_Sign = 14,
        AD_UnlockGun = 15,
        AD_Gift = 16,
        AD_Airdrop = 17,
    }

    /// <summary>Set when the class is first used; while false, named events are not sent.</summary>
    public static bool Is_Umeng_Event = true;

    /// <summary>The host's analytics class, or none.</summary>
    public static HostClass? ajc;

    /// <summary>What the class's "getInstance" returned, or none.</summary>
    public static HostObject? ajo;

    static CollectInfoEvent() => StaticState.Register(Reset);

    public static void SendEvent(EventType eventType, string[]? event_params) => SendEvent(eventType.ToString(), event_params);

    /// <summary>Reports the event named after the type, with the count written right after the name.</summary>
    public static void SendEventWithCount(EventType eventType, string count, string[]? event_params) =>
        SendEvent(eventType.ToString() + count, event_params);

    /// <summary>Reports an event by name; the parameters are key, value, key, value … texts.</summary>
    public static void SendEvent(string eventName, string[]? event_params)
    {
        try
        {
            EnsureHost();
            var text = ParamText(event_params);
            if (Is_Umeng_Event && ajo is not null)
            {
                ajo.Call("SendEvent", eventName, text);
            }
        }
        catch (Exception)
        {
            Log.Error("SendEvent Fail");
        }
    }

    public static void StartLevel(int level)
    {
        Log.Info("开始关卡：" + Log.Number(level));
        try
        {
            EnsureHost();
            ajo?.Call("StartLevel", Log.Number(level));
        }
        catch (Exception)
        {
            Log.Error("Send Start Level Info Fail");
        }
    }

    public static void FailLevel(int level)
    {
        Log.Info("失败关卡：" + Log.Number(level));
        Quietly("FailLevel", Log.Number(level));
    }

    public static void FinishLevel(int level)
    {
        Log.Info("完成关卡：" + Log.Number(level));
        Quietly("FinishLevel", Log.Number(level));
    }

    public static void PayEvent(float price, float coin, int source)
    {
        Log.Info("PayEvent：" + Log.Number(price));
        Quietly("PayEvent", price, coin, source);
    }

    public static void PayEvent(float money, string item, int number, float price, int source)
    {
        Log.Info("PayEvent：" + Log.Number(money) + " " + item + " " + Log.Number(number) + " " + Log.Number(price) + " " + Log.Number(source));
        Quietly("PayEvent", money, item, number, price, source);
    }

    public static void UseProp(string prop, int amount, double price, int level, int userLevel)
    {
        Log.Info("使用道具：" + prop + ", 道具数量：" + Log.Number(amount) + ", 道具单价：" + Log.Number(price)
            + ", 关卡名称：" + Log.Number(level) + ", 用户等级：" + Log.Number(userLevel));
        try
        {
            EnsureHost();
            ajo?.Call("UseProp", prop, amount, price, level, userLevel);
        }
        catch (Exception)
        {
            Log.Error("Send UseProp Info Fail");
        }
    }

    /// <summary>key1, value1, key2, value2 gives "key1-value1|key2-value2"; an empty list the empty text.</summary>
    public static string ParamText(string[]? event_params)
    {
        if (event_params is null || event_params.Length == 0)
        {
            return "";
        }
        if (event_params.Length % 2 != 0)
        {
            throw new ArgumentException($"An event's parameters come in key and value pairs; {event_params.Length} texts were given.");
        }
        var sb = new StringBuilder();
        for (var i = 0; i < event_params.Length; i++)
        {
            if (i % 2 == 0)
            {
                sb.Append(event_params[i]).Append('-').Append(event_params[i + 1]);
            }
            else if (i != event_params.Length - 1)
            {
                sb.Append('|');
            }
        }
        return sb.ToString();
    }

    /// <summary>The class handle is kept before "getInstance" runs, so a failed fetch is never retried.</summary>
    static void EnsureHost()
    {
        if (ajc is not null)
        {
            return;
        }
        ajc = new HostClass(HostNames.AnalyticsClass);
        ajo = ajc.CallStatic<HostObject?>("getInstance");
    }

    // Level and payment reports fail without a line.
    static void Quietly(string method, params object?[] args)
    {
        try
        {
            EnsureHost();
            ajo?.Call(method, args);
        }
        catch (Exception)
        {
            // Nothing to report for these.
        }
    }

    static void Reset()
    {
        Is_Umeng_Event = true;
        ajc = null;
        ajo = null;
    }
}
