namespace GearPark.Engine.Window;

/// <summary>One laid-out line: a run of the layout's codepoints and its width in pixels.</summary>
internal readonly record struct TextLine(int Start, int Count, float Width);

/// <summary>
/// A label broken into lines at a pixel size: hard breaks at '\n', and with wrapping at spaces (or
/// inside a word too long for the width). Buffers are reused, so laying out again allocates nothing.
/// </summary>
internal sealed class TextLayout
{
    private int[] _codepoints = new int[64];
    private int _count;
    private readonly List<TextLine> _lines = new();
    private IGlyphMetrics? _metrics;
    private float _scale, _spacing;

    public float Size { get; private set; }
    public int LineCount => _lines.Count;
    public TextLine Line(int index) => _lines[index];
    public ReadOnlySpan<int> Codepoints(TextLine line) => _codepoints.AsSpan(line.Start, line.Count);

    public float MaxLineWidth
    {
        get
        {
            float w = 0;
            foreach (var l in _lines) w = MathF.Max(w, l.Width);
            return w;
        }
    }

    /// <summary>From the top of the first line to the bottom of the last.</summary>
    public float BlockHeight(float lineSpacing) => _lines.Count == 0 ? 0 : (_lines.Count - 1) * Size * lineSpacing + Size;

    public bool Fits(float width, float height, float lineSpacing) =>
        MaxLineWidth <= width + 0.5f && BlockHeight(lineSpacing) <= height + 0.5f;

    public void Build(string text, IGlyphMetrics metrics, float size, float maxWidth, bool wrap)
    {
        _metrics = metrics;
        Size = size;
        _scale = size / metrics.BaseSize;
        _spacing = size * metrics.SpacingPerPixel;
        Decode(text);
        _lines.Clear();

        int lineStart = 0, lastSpace = -1;
        float width = 0;
        for (int i = 0; i < _count; i++)
        {
            int cp = _codepoints[i];
            if (cp == '\n')
            {
                AddLine(lineStart, i);
                lineStart = i + 1;
                lastSpace = -1;
                width = 0;
                continue;
            }
            float advance = Width(cp);
            // Spaces never push a line over; a break is taken at them instead.
            if (cp == ' ') lastSpace = i;
            else if (wrap && i > lineStart && width + advance > maxWidth)
            {
                int breakAt = lastSpace >= lineStart ? lastSpace : i;
                AddLine(lineStart, breakAt);
                lineStart = breakAt;
                while (lineStart < i && _codepoints[lineStart] == ' ') lineStart++;
                lastSpace = -1;
                width = 0;
                for (int k = lineStart; k < i; k++) width += Width(_codepoints[k]);
            }
            width += advance;
        }
        AddLine(lineStart, _count);
    }

    private float Width(int codepoint) => _metrics!.Advance(codepoint) * _scale + _spacing;

    private void AddLine(int start, int end)
    {
        while (end > start && _codepoints[end - 1] == ' ') end--;
        float w = 0;
        for (int k = start; k < end; k++) w += Width(_codepoints[k]);
        _lines.Add(new TextLine(start, end - start, w));
    }

    private void Decode(string text)
    {
        if (_codepoints.Length < text.Length) _codepoints = new int[Math.Max(text.Length, _codepoints.Length * 2)];
        _count = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\r') continue;
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                _codepoints[_count++] = char.ConvertToUtf32(c, text[i + 1]);
                i++;
            }
            else _codepoints[_count++] = c == '\t' ? ' ' : c;
        }
    }
}
