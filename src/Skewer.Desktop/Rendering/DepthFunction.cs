using System.Runtime.InteropServices;
using Raylib_cs;
using Skewer.Game.Looks;

namespace Skewer.Desktop;

/// <summary>
/// The GL depth comparison, which rlgl does not expose: taken from the function
/// pointer raylib's own GL loader keeps, so it needs no GL library of ours.
/// Unavailable (and never called) when the pointer cannot be found.
/// </summary>
internal static unsafe class DepthFunction
{
    public const uint LessOrEqual = 0x0203;
    public const uint Greater = 0x0204;

    private static delegate* unmanaged[Cdecl]<uint, void> _fn;
    private static bool _looked;

    public static bool IsAvailable
    {
        get
        {
            if (!_looked) Look();
            return _fn != null;
        }
    }

    public static void Set(uint function)
    {
        if (IsAvailable) _fn(function);
    }

    // The loader fills its pointers when the window's GL context starts; read it after that.
    private static void Look()
    {
        _looked = true;
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var handle)) return;
        if (!NativeLibrary.TryGetExport(handle, "glad_glDepthFunc", out var slot) || slot == 0) return;
        _fn = *(delegate* unmanaged[Cdecl]<uint, void>*)slot;
    }
}
