/*
 * Builds text in a fixed byte buffer that never grows. Clear starts a line, the chainable Append
 * overloads write at _length and move the closing zero, and Draw and Measure read up to that zero.
 */
using System.Buffers;
using System.Buffers.Text;
using System.Text;
using System.Text.Unicode;
using Raylib_cs;
using static Raylib_cs.Raylib;
using NumVector2 = System.Numerics.Vector2;

namespace Skewer.Desktop;

/// <summary>
/// A reusable, zero-terminated UTF-8 line for raylib's text calls, so labels
/// that change every frame are built without new strings.
/// </summary>
public sealed class Utf8Text
{
    private readonly byte[] _bytes;
    private int _length;

    /// <summary>
    /// Capacity counts UTF-8 bytes, not characters; the extra byte keeps room for the closing zero.
    /// </summary>
    public Utf8Text(int capacity = 256) => _bytes = new byte[capacity + 1];

    public int Length => _length;

    public Utf8Text Clear()
    {
        _length = 0;
        _bytes[0] = 0;
        return this;
    }

    public Utf8Text Append(ReadOnlySpan<char> text)
    {
        // Text that does not fit is cut after the last whole character, and written counts only
        // the bytes stored.
        Utf8.FromUtf16(text, _bytes.AsSpan(_length, _bytes.Length - 1 - _length), out _, out int written, replaceInvalidSequences: true, isFinalBlock: true);
        _length += written;
        _bytes[_length] = 0;
        return this;
    }

    public Utf8Text Append(int value)
    {
        // A number that does not fit is left out whole: with capacity 4 and "abc" held, one byte
        // is free, so 12 adds nothing.
        if (Utf8Formatter.TryFormat(value, _bytes.AsSpan(_length, _bytes.Length - 1 - _length), out int written)) _length += written;
        _bytes[_length] = 0;
        return this;
    }

    /// <summary>Appends with a fixed number of decimals (0 to 3).</summary>
    public Utf8Text Append(float value, int decimals)
    {
        var format = new StandardFormat('F', (byte)Math.Clamp(decimals, 0, 3));
        if (Utf8Formatter.TryFormat(value, _bytes.AsSpan(_length, _bytes.Length - 1 - _length), out int written, format)) _length += written;
        _bytes[_length] = 0;
        return this;
    }

    public unsafe void Draw(Font font, NumVector2 position, float fontSize, float spacing, Color color)
    {
        // Pinned so the garbage collector cannot move the array while native code reads it.
        fixed (byte* p = _bytes) DrawTextEx(font, (sbyte*)p, position, fontSize, spacing, color);
    }

    public unsafe NumVector2 Measure(Font font, float fontSize, float spacing)
    {
        fixed (byte* p = _bytes) return MeasureTextEx(font, (sbyte*)p, fontSize, spacing);
    }

    public override string ToString() => Encoding.UTF8.GetString(_bytes, 0, _length);
}
