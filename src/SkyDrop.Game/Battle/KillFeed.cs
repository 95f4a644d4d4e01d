using SkyDrop.Engine;
using SkyDrop.Engine.UI;
using SkyDrop.Kits.Shooter;

namespace SkyDrop.Game.Battle;

using Text = SkyDrop.Engine.UI.Text;

/// <summary>One kill of the match: who, whom, with what; <see cref="own"/> when the player was either.</summary>
public readonly record struct KillFeedEntry(string killer, string fallen, WeaponType? weapon, bool own, float time);

/// <summary>The widgets of one line of the feed.</summary>
public sealed class KillFeedRow
{
    public GameObject? root;
    public Image? back;
    public Text? killer;
    public Image? icon;
    public Text? fallen;
}

/// <summary>
/// The kill feed at the top right: the last four kills of the match, newest on top, the player's
/// own in gold. Each line stays a few seconds and then fades; timers run on unscaled time so
/// the feed fades while the revival offer slows the game.
/// </summary>
public sealed class KillFeed : Behaviour
{
    public const int Capacity = 4;
    public const float ShowSeconds = 5f;
    public const float FadeSeconds = 1f;

    public KillFeedRow[] rows = new KillFeedRow[Capacity];

    public Color rowColor = Color.white;
    public Color ownRowColor = Color.white;
    public Color nameColor = Color.white;
    public Color ownNameColor = Color.white;

    /// <summary>Newest first.</summary>
    readonly KillFeedEntry[] entries = new KillFeedEntry[Capacity];
    readonly Sprite?[] icons = new Sprite?[6];

    public int Count { get; private set; }

    /// <summary>The kept kills, newest first (index 0).</summary>
    public KillFeedEntry this[int index] => index >= 0 && index < Count ? entries[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>A kill goes to the top; the oldest of five drops off.</summary>
    public void Report(string killer, string fallen, WeaponType? weapon, bool own)
    {
        for (var i = Math.Min(Count, Capacity - 1); i > 0; i--)
        {
            entries[i] = entries[i - 1];
        }
        entries[0] = new KillFeedEntry(killer, fallen, weapon, own, Time.unscaledTime);
        Count = Math.Min(Count + 1, Capacity);
        for (var i = 0; i < Count; i++)
        {
            Fill(rows[i], entries[i]);
        }
        Fade();
    }

    void Fill(KillFeedRow? row, in KillFeedEntry entry)
    {
        if (row is null)
        {
            return;
        }
        row.root?.SetActive(true);
        if (row.killer is not null)
        {
            row.killer.text = entry.killer;
        }
        if (row.fallen is not null)
        {
            row.fallen.text = entry.fallen;
        }
        if (row.icon is not null)
        {
            row.icon.sprite = entry.weapon is { } w ? Icon(w) : null;
            row.icon.enabled = entry.weapon is not null;
        }
    }

    Sprite? Icon(WeaponType weapon)
    {
        var i = (int)weapon;
        if (i < 0 || i >= icons.Length)
        {
            return null;
        }
        return icons[i] ??= Assets.LoadSprite("Sprites/WeaponIcon" + weapon);
    }

    // The icons are loaded with the scene, not at the first kill of the fight.
    protected override void Start()
    {
        foreach (var weapon in Enum.GetValues<WeaponType>())
        {
            Icon(weapon);
        }
    }

    protected override void Update() => Fade();

    void Fade()
    {
        var now = Time.unscaledTime;
        for (var i = 0; i < rows.Length; i++)
        {
            if (rows[i] is not { root: { } root } row)
            {
                continue;
            }
            var alpha = i < Count ? Alpha(now - entries[i].time) : 0f;
            if (alpha <= 0f)
            {
                if (root.activeSelf)
                {
                    root.SetActive(false);
                }
                continue;
            }
            var own = entries[i].own;
            Tint(row.back, own ? ownRowColor : rowColor, alpha);
            Tint(row.killer, own ? ownNameColor : nameColor, alpha);
            Tint(row.fallen, own ? ownNameColor : nameColor, alpha);
            Tint(row.icon, Color.white, alpha);
        }
    }

    /// <summary>Full for <see cref="ShowSeconds"/>, then fading out over <see cref="FadeSeconds"/>.</summary>
    public static float Alpha(float age) => Math.Clamp(1f - ((age - ShowSeconds) / FadeSeconds), 0f, 1f);

    static void Tint(Widget? widget, Color color, float alpha)
    {
        if (widget is not null)
        {
            widget.color = new Color(color.r, color.g, color.b, color.a * alpha);
        }
    }
}
