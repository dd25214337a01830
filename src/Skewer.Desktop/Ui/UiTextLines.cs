using System.Buffers.Text;
using System.Text.Unicode;

namespace Skewer.Desktop;

/// <summary>
/// One UI string as raylib wants it: UTF-8, each line ending in a zero byte.
/// Re-encoded only when a different string instance comes in, into the same
/// buffer when it fits, so a label that keeps its text costs nothing per frame.
/// </summary>
public sealed class UiTextLines
{
    private byte[] _bytes = new byte[32];
    private bool _holdsNumber;
    private long _number;
    private int[] _lineStarts = new int[4];
    private float[] _lineWidths = new float[4];

    public string? Source { get; private set; }
    public int LineCount { get; private set; }

    /// <summary>Frame this entry was last asked for, so stale ones can be dropped.</summary>
    internal int LastUsedFrame { get; set; }

    /// <summary>Font size (pixels) the cached widths were measured at; NaN when they are stale.</summary>
    public float MeasuredSize { get; set; } = float.NaN;
    public float BlockWidth { get; set; }

    /// <summary>The bytes buffer; line i starts at <see cref="LineStart"/>(i) and ends at a zero byte.</summary>
    public byte[] Bytes => _bytes;

    public int LineStart(int line) => _lineStarts[line];

    public float LineWidth(int line) => _lineWidths[line];

    public void SetLineWidth(int line, float width) => _lineWidths[line] = width;

    /// <summary>Writes a number's digits unless that number is already held. Returns true when it changed.</summary>
    public bool SetNumber(long value)
    {
        if (_holdsNumber && Source == null && _number == value) return false;
        Source = null;
        _holdsNumber = true;
        _number = value;
        MeasuredSize = float.NaN;
        if (!Utf8Formatter.TryFormat(value, _bytes.AsSpan(0, _bytes.Length - 1), out int written)) written = 0;
        _bytes[written] = 0;
        int lines = 0;
        AddLine(ref lines, 0);
        LineCount = lines;
        return true;
    }

    /// <summary>Encodes the string unless it is the very instance already held. Returns true when it changed.</summary>
    public bool Set(string text)
    {
        if (ReferenceEquals(text, Source)) return false;
        Source = text;
        _holdsNumber = false;
        MeasuredSize = float.NaN;

        int needed = System.Text.Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_bytes.Length < needed) _bytes = new byte[Math.Max(needed, _bytes.Length * 2)];
        Utf8.FromUtf16(text, _bytes.AsSpan(0, _bytes.Length - 1), out _, out int written, replaceInvalidSequences: true, isFinalBlock: true);
        _bytes[written] = 0;

        // Split into lines in place: every line break becomes the end of a line.
        int lines = 0;
        AddLine(ref lines, 0);
        for (int i = 0; i < written; i++)
        {
            byte b = _bytes[i];
            if (b == (byte)'\r') _bytes[i] = 0;
            else if (b == (byte)'\n')
            {
                _bytes[i] = 0;
                AddLine(ref lines, i + 1);
            }
        }
        LineCount = lines;
        return true;
    }

    private void AddLine(ref int lines, int start)
    {
        if (lines == _lineStarts.Length)
        {
            Array.Resize(ref _lineStarts, lines * 2);
            Array.Resize(ref _lineWidths, lines * 2);
        }
        _lineStarts[lines++] = start;
    }
}
