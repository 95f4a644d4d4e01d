using SkyDrop.Engine.UI;

namespace SkyDrop.Desktop.Host;

/// <summary>
/// The labels of the host's own pages and panels, each with the words it shows: registered as
/// the label is made, and all written again when the run's language has changed.
/// </summary>
internal sealed class HostWords
{
    readonly List<(Text Label, Func<HostTexts, string> Words)> labels = [];
    HostTexts? shown;

    /// <summary>Registers a label with its words; returns the label.</summary>
    public Text Add(Text label, Func<HostTexts, string> words)
    {
        labels.Add((label, words));
        return label;
    }

    /// <summary>Writes every label in <paramref name="texts"/>' language unless they show it already; true when they did not.</summary>
    public bool Follow(HostTexts texts)
    {
        if (ReferenceEquals(texts, shown))
        {
            return false;
        }
        shown = texts;
        foreach (var (label, words) in labels)
        {
            label.text = words(texts);
        }
        return true;
    }
}
