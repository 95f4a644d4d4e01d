namespace SkyDrop.Engine.UI;

/// <summary>
/// A text widget. Lays its text out through <see cref="UIText.Metrics"/> into glyph quads of six
/// vertices, hands them to the mesh effects on its object, and keeps the result until its text,
/// size, colour or settings change — reading the quads every frame costs nothing new.
/// </summary>
public class Text : Widget
{
    readonly List<TextRun> runList = [];
    readonly List<TextLine> lineList = [];
    readonly List<UIVertex> local = [];
    readonly List<UIVertex> placed = [];
    string source = "";
    string visible = "";
    float sizeOfFont = 14f;
    TextAlign align = TextAlign.UpperLeft;
    bool rich = true;
    float spacing = 1f;
    HorizontalWrapMode wrapMode = HorizontalWrapMode.Wrap;
    bool dirty = true;
    bool fit;
    float fitFloor = 0.6f;
    float laidOutSize = 14f;
    int metricsVersion = -1;
    long placedVersion = -1;
    bool placedValid;

    // The mesh effects on this object while they run, and the markup parser's buffers; made when first needed.
    List<IMeshEffect>? effects;
    RichText.Scratch? markup;

    public Text()
    {
        raycastTarget = true;
        color = Color.black;
    }

    public string text
    {
        get => source;
        set
        {
            value ??= "";
            if (!string.Equals(source, value, StringComparison.Ordinal))
            {
                source = value;
                SetVerticesDirty();
            }
        }
    }

    public float fontSize
    {
        get => sizeOfFont;
        set => Set(ref sizeOfFont, MathF.Max(0f, value));
    }

    public TextAlign alignment
    {
        get => align;
        set => Set(ref align, value);
    }

    /// <summary>Whether colour markup is read (true) or shown as written.</summary>
    public bool richText
    {
        get => rich;
        set => Set(ref rich, value);
    }

    /// <summary>Line height multiplier (1 = the font's own line height).</summary>
    public float lineSpacing
    {
        get => spacing;
        set => Set(ref spacing, value);
    }

    /// <summary>
    /// Shrinks the text (down to <see cref="minFontShare"/> of <see cref="fontSize"/>) when it would
    /// not fit its box at its own size: a longer translation stays inside its widget.
    /// </summary>
    public bool resizeTextForBestFit
    {
        get => fit;
        set
        {
            if (fit != value)
            {
                fit = value;
                SetVerticesDirty();
            }
        }
    }

    /// <summary>The smallest share of <see cref="fontSize"/> a best-fit text shrinks to.</summary>
    public float minFontShare
    {
        get => fitFloor;
        set => Set(ref fitFloor, Math.Clamp(value, 0.1f, 1f));
    }

    /// <summary>The size the text is laid out at: <see cref="fontSize"/>, or less when best fit shrank it.</summary>
    public float shownFontSize
    {
        get
        {
            EnsureLayout();
            return laidOutSize;
        }
    }

    public HorizontalWrapMode horizontalOverflow
    {
        get => wrapMode;
        set => Set(ref wrapMode, value);
    }

    /// <summary>The text with its markup removed.</summary>
    public string plainText
    {
        get
        {
            EnsureLayout();
            return visible;
        }
    }

    /// <summary>The coloured stretches of <see cref="plainText"/>.</summary>
    public IReadOnlyList<TextRun> runs
    {
        get
        {
            EnsureLayout();
            return runList;
        }
    }

    public IReadOnlyList<TextLine> lines
    {
        get
        {
            EnsureLayout();
            return lineList;
        }
    }

    public int lineCount => lines.Count;

    /// <summary>The visible characters of one line (allocates; for checks, not frames).</summary>
    public string GetLineText(int index)
    {
        var l = lines[index];
        return visible.Substring(l.start, l.length);
    }

    /// <summary>The widest laid-out line.</summary>
    public float preferredWidth
    {
        get
        {
            EnsureLayout();
            var w = 0f;
            foreach (var l in lineList)
            {
                w = MathF.Max(w, l.width);
            }
            return w;
        }
    }

    public float preferredHeight
    {
        get
        {
            EnsureLayout();
            var s = Settings();
            return TextLayout.BlockHeight(lineList.Count, s);
        }
    }

    /// <summary>
    /// The glyph quads in canvas space (reference units), six vertices per glyph, mesh effects
    /// applied. The list is reused: index it, and read it again after a change.
    /// </summary>
    public IReadOnlyList<UIVertex> GetGlyphQuads()
    {
        EnsureLayout();
        var version = transform.WorldVersion;
        if (!placedValid || version != placedVersion)
        {
            var frame = UiFrame.Of(transform);
            placed.Clear();
            for (var i = 0; i < local.Count; i++)
            {
                var v = local[i];
                v.position = frame.Apply(v.position);
                placed.Add(v);
            }
            placedVersion = version;
            placedValid = true;
        }
        return placed;
    }

    /// <summary>The glyph quads relative to the widget's centre, unscaled, mesh effects applied.</summary>
    public IReadOnlyList<UIVertex> GetLocalGlyphQuads()
    {
        EnsureLayout();
        return local;
    }

    /// <summary>Lays the text out again before its next use (a mesh effect changed, say).</summary>
    public void SetVerticesDirty()
    {
        dirty = true;
        placedValid = false;
    }

    protected override void OnSizeChanged() => SetVerticesDirty();

    protected override void OnColorChanged() => SetVerticesDirty();

    void Set<T>(ref T field, T value)
    {
        if (Change(ref field, value))
        {
            SetVerticesDirty();
        }
    }

    TextLayout.Settings Settings() => new()
    {
        Metrics = UIText.Metrics,
        FontSize = sizeOfFont,
        LineSpacing = spacing,
        Size = size,
        Align = align,
        Wrap = wrapMode == HorizontalWrapMode.Wrap,
    };

    void EnsureLayout()
    {
        if (!dirty && metricsVersion == UIText.Version)
        {
            return;
        }
        dirty = false;
        placedValid = false;
        metricsVersion = UIText.Version;
        if (rich)
        {
            visible = RichText.Parse(source, runList, source.Contains('<') ? (markup ??= new()) : null);
        }
        else
        {
            visible = source;
            runList.Clear();
            if (source.Length > 0)
            {
                runList.Add(new TextRun(0, source.Length, false, default));
            }
        }
        var s = Settings();
        try
        {
            s.Metrics.Request(visible);
        }
        catch (Exception e)
        {
            Log.Exception($"Loading glyphs for {this}", e);
        }
        TextLayout.BreakLines(visible, s, lineList);
        if (fit)
        {
            // Steps of 4% of the size: a handful of layouts, and only when the text or box changes.
            var floor = sizeOfFont * fitFloor;
            while (!Fits(s) && s.FontSize > floor)
            {
                s.FontSize = MathF.Max(floor, s.FontSize - (sizeOfFont * 0.04f));
                TextLayout.BreakLines(visible, s, lineList);
            }
        }
        laidOutSize = s.FontSize;
        TextLayout.PlaceGlyphs(visible, runList, lineList, s, color, local);
        ApplyEffects();
    }

    bool Fits(in TextLayout.Settings s)
    {
        if (size.X <= 0f || size.Y <= 0f)
        {
            return true;
        }
        foreach (var l in lineList)
        {
            if (l.width > size.X + 0.01f)
            {
                return false;
            }
        }
        return TextLayout.BlockHeight(lineList.Count, s) <= size.Y + 0.01f;
    }

    void ApplyEffects()
    {
        // Used as a stack, so an effect that lays this text out again is safe.
        var list = effects ??= [];
        var from = list.Count;
        gameObject.GetComponents(list);
        for (var i = from; i < list.Count; i++)
        {
            try
            {
                list[i].Modify(local);
            }
            catch (Exception e)
            {
                Log.Exception($"Mesh effect {list[i]}", e);
            }
        }
        list.RemoveRange(from, list.Count - from);
    }
}
