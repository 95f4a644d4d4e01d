/*
 * Shows the host's short messages and writes the text of its call panel. ShowToast adds an entry
 * to the shared toasts list, Update passes wall-clock time to StepToasts, and LayoutToasts places
 * what is left. RefreshPanel rebuilds the whole text; Update runs it only while the panel is open
 * and shownVersion differs from the record's version.
 */
using System.Numerics;
using SkyDrop.Engine;
using static SkyDrop.Game.Scenes.UiKit;

namespace SkyDrop.Desktop.Host;

/// <summary>The host's toasts and its F12 panel of calls.</summary>
public sealed partial class HostOverlays
{
    public void ShowToast(string text, float seconds)
    {
        var shown = HostTexts.Current.Toast(text);
        var back = Panel(toastRoot, "Toast", "Sprites/ToastBack", new Vector2(1000f, 80f));
        back.raycastTarget = false;
        var label = Label(back.transform, "Text", shown, fontSize: 30f, size: new Vector2(960f, 70f), color: Cream);
        label.richText = false;
        // The back is sized from the measured text: 500 wide gives a back of 580 and a label of
        // 540. Short text still gets 300.
        var width = Math.Clamp(label.preferredWidth + 80f, 300f, 1600f);
        back.size = new Vector2(width, 80f);
        label.size = new Vector2(width - 40f, 70f);
        toasts.Add((back.gameObject, seconds));
        // Toasts stay readable over any overlay.
        toastRoot.SetAsLastSibling();
        LayoutToasts();
    }

    void StepToasts(float dt)
    {
        if (toasts.Count == 0)
        {
            return;
        }
        var removed = false;
        // Runs backwards so that RemoveAt does not shift entries still to be visited.
        for (var i = toasts.Count - 1; i >= 0; i--)
        {
            var (toast, left) = toasts[i];
            left -= dt;
            if (left <= 0f)
            {
                GameObject.Destroy(toast);
                toasts.RemoveAt(i);
                removed = true;
            }
            else
            {
                // The tuple is a copy, so the reduced time must be stored back.
                toasts[i] = (toast, left);
            }
        }
        if (removed)
        {
            LayoutToasts();
        }
    }

    // The newest toast sits lowest; older ones move up.
    void LayoutToasts()
    {
        for (var i = 0; i < toasts.Count; i++)
        {
            // With three toasts, index 2 gets row 0 at -420 and index 0 gets row 2 at -228.
            var row = toasts.Count - 1 - i;
            toasts[i].Toast.transform.localPosition = new Vector3(0f, -420f + (row * 96f), 0f);
        }
    }

    void RefreshPanel()
    {
        // Read before the calls: one added in between leaves an older number here and causes
        // another redraw.
        shownVersion = host.Record.Version;
        var calls = host.Record.Calls;
        var t = HostTexts.Current;
        panelText.Clear();
        panelText.Append(t.PanelTitle).Append(host.AdMode).Append('\n');
        panelText.Append(t.PanelLastAd).Append(shownAd).Append('\n').Append('\n');
        panelText.Append(t.PanelCalls).Append('\n');
        for (var i = Math.Max(0, calls.Count - PanelCalls); i < calls.Count; i++)
        {
            panelText.Append("  ").Append(Log.Number(calls[i].Frame)).Append("  ").Append(t.PanelLine(calls[i].ToString())).Append('\n');
        }
        panelText.Append('\n').Append(t.PanelAnalytics).Append('\n');
        var events = host.AnalyticsEvents;
        for (var i = Math.Max(0, events.Count - PanelEvents); i < events.Count; i++)
        {
            panelText.Append("  ").Append(t.PanelLine(events[i].ToString())).Append('\n');
        }
        hostPanelText.text = panelText.ToString();
    }
}
