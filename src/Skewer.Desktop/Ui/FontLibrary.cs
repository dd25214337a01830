using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Skewer.Desktop;

/// <summary>
/// The shipped UI face, rasterised once per size class and scaled within the
/// class, so text stays crisp at any window height without reloading per frame.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    private static readonly int[] SizeClasses = { 14, 20, 28, 40, 56, 80, 112 };

    private readonly string _path;
    private readonly bool _fileExists;
    private readonly Font[] _fonts = new Font[SizeClasses.Length];
    private readonly bool[] _loaded = new bool[SizeClasses.Length];
    private readonly int[] _codepoints;

    public FontLibrary(string path)
    {
        _path = path;
        _fileExists = File.Exists(path);
        if (!_fileExists) Console.Error.WriteLine("Font not found at " + path + "; using raylib's built-in font.");
        _codepoints = BuildCodepoints();
    }

    /// <summary>Whether the character is among those rasterised into every size class.</summary>
    public static bool Covers(char c)
    {
        int code = c;
        if (code >= 32 && code <= 126) return true;
        if (code >= 160 && code <= 255) return true;
        return Array.IndexOf(ExtraCodepoints, code) >= 0;
    }

    private static readonly int[] ExtraCodepoints = { 0x20AC, 0x2022, 0x2026, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D };

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "Quicksand-Bold.ttf");

    /// <summary>A font rasterised at least as large as the pixel size asked for.</summary>
    public Font Get(float pixelSize)
    {
        if (!_fileExists) return GetFontDefault();
        int index = SizeClasses.Length - 1;
        for (int i = 0; i < SizeClasses.Length; i++)
        {
            if (SizeClasses[i] >= pixelSize) { index = i; break; }
        }
        if (!_loaded[index])
        {
            var font = LoadFontEx(_path, SizeClasses[index], _codepoints, _codepoints.Length);
            SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            _fonts[index] = font;
            _loaded[index] = true;
        }
        return _fonts[index];
    }

    /// <summary>Printable ASCII, Latin-1 and a few symbols prices and labels use.</summary>
    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 160; c <= 255; c++) list.Add(c);
        list.AddRange(ExtraCodepoints);
        return list.ToArray();
    }

    public void Dispose()
    {
        for (int i = 0; i < _fonts.Length; i++)
        {
            if (_loaded[i]) UnloadFont(_fonts[i]);
            _loaded[i] = false;
        }
    }
}
