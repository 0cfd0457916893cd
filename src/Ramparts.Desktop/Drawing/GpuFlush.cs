using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ramparts.Desktop.Drawing;

/// <summary>
/// Hands the GL commands given so far to the driver at once (glFlush), so that a driver that draws on
/// its own threads, as a software one does, draws them while the program goes on with the frame.
/// raylib keeps its GL entry points as exported pointers; where its library has none, this does nothing.
/// </summary>
internal static unsafe class GpuFlush
{
    private static readonly delegate* unmanaged[Cdecl]<void>* Entry = Find();

    public static void Now()
    {
        if (Entry is not null && *Entry is not null)
        {
            (*Entry)();
        }
    }

    private static delegate* unmanaged[Cdecl]<void>* Find()
    {
        var library = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
        return NativeLibrary.TryGetExport(library, "glad_glFlush", out var entry) ? (delegate* unmanaged[Cdecl]<void>*)entry : null;
    }
}
