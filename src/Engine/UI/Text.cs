namespace Engine.UI;

/// <summary>
/// A label. With <see cref="RichText"/> on, colour, size and bold tags split it into runs; the runs are parsed once
/// per change of content, so drawing an unchanged text allocates nothing.
/// </summary>
public sealed class Text : Graphic
{
    private readonly List<TextRun> _runs = [];
    private string _content = "";
    private bool _richText = true;
    private bool _dirty = true;
    private int _lineCount;

    public string Content
    {
        get => _content;
        set
        {
            value ??= "";
            if (!ReferenceEquals(value, _content) && value != _content)
            {
                _content = value;
                _dirty = true;
            }
        }
    }

    public bool RichText
    {
        get => _richText;
        set
        {
            if (value != _richText)
            {
                _richText = value;
                _dirty = true;
            }
        }
    }

    /// <summary>In the canvas's reference units.</summary>
    public float FontSize { get; set; } = 40f;

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;
    public bool Bold { get; set; }

    /// <summary>Line height as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.2f;

    /// <summary>Rises whenever the runs change, so a backend can keep measurements until then.</summary>
    public int Version { get; private set; }

    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            Refresh();
            return _runs;
        }
    }

    public int LineCount
    {
        get
        {
            Refresh();
            return _lineCount;
        }
    }

    /// <summary>
    /// The height of one line in reference units: its largest size times the line spacing; a line without runs (an
    /// empty one) takes the text's own size.
    /// </summary>
    public float LineHeight(int line)
    {
        Refresh();
        var size = 0f;
        for (var i = 0; i < _runs.Count; i++)
        {
            if (_runs[i].Line == line)
            {
                size = MathF.Max(size, _runs[i].Size ?? FontSize);
            }
        }

        return (size > 0f ? size : FontSize) * LineSpacing;
    }

    /// <summary>The height of all lines stacked, in reference units.</summary>
    public float BlockHeight
    {
        get
        {
            var height = 0f;
            for (var line = 0; line < LineCount; line++)
            {
                height += LineHeight(line);
            }

            return height;
        }
    }

    private void Refresh()
    {
        if (!_dirty)
        {
            return;
        }

        _lineCount = Engine.UI.RichText.Parse(_content, _richText, _runs);
        _dirty = false;
        Version++;
    }
}
