using System.Runtime.InteropServices;
using Raylib_cs;

namespace Skewer.Desktop;

/// <summary>
/// rlgl's per-vertex calls without the managed-to-native GC transition. The
/// ordinary bindings cost about 100 ns a call, which at a few hundred thousand
/// vertices a frame is most of the frame. These calls only copy floats into
/// the batch; batch flushes are forced beforehand through the ordinary binding
/// (<see cref="Rlgl.CheckRenderBatchLimit"/>), so the fast calls stay short.
/// </summary>
internal static unsafe class RlglDirect
{
    private static readonly delegate* unmanaged[Cdecl, SuppressGCTransition]<float, float, float, void> VertexFn;
    private static readonly delegate* unmanaged[Cdecl, SuppressGCTransition]<float, float, float, void> NormalFn;
    private static readonly delegate* unmanaged[Cdecl, SuppressGCTransition]<byte, byte, byte, byte, void> ColorFn;

    static RlglDirect()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var handle)) return;
        if (NativeLibrary.TryGetExport(handle, "rlVertex3f", out var vertex) &&
            NativeLibrary.TryGetExport(handle, "rlNormal3f", out var normal) &&
            NativeLibrary.TryGetExport(handle, "rlColor4ub", out var color))
        {
            VertexFn = (delegate* unmanaged[Cdecl, SuppressGCTransition]<float, float, float, void>)vertex;
            NormalFn = (delegate* unmanaged[Cdecl, SuppressGCTransition]<float, float, float, void>)normal;
            ColorFn = (delegate* unmanaged[Cdecl, SuppressGCTransition]<byte, byte, byte, byte, void>)color;
        }
    }

    public static bool IsDirect => VertexFn != null;

    public static void Vertex3f(float x, float y, float z)
    {
        if (VertexFn != null) VertexFn(x, y, z);
        else Rlgl.Vertex3f(x, y, z);
    }

    public static void Normal3f(float x, float y, float z)
    {
        if (NormalFn != null) NormalFn(x, y, z);
        else Rlgl.Normal3f(x, y, z);
    }

    public static void Color4ub(byte r, byte g, byte b, byte a)
    {
        if (ColorFn != null) ColorFn(r, g, b, a);
        else Rlgl.Color4ub(r, g, b, a);
    }
}
