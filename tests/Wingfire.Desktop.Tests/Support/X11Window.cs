using System.Runtime.InteropServices;

namespace Wingfire.Desktop.Tests.Support;

/// <summary>Reads what the X server knows of a top-level window (found by its title) through Xlib.</summary>
internal static class X11Window
{
    private const string Xlib = "libX11.so.6";

    // The game's windows come and go while the test reads them (a window found by its title may be
    // gone by the next request). Xlib's own handler would end the test process on such a
    // BadWindow; this one lets the request fail, and the caller tries again.
    private static readonly ErrorHandler IgnoreErrors = (_, _) => 0;

    /// <summary>The window's _NET_WM_ICON as width, height and ARGB pixels, or null while it has none.</summary>
    public static (int Width, int Height, uint[] Argb)? Icon(string display, string title)
    {
        XSetErrorHandler(IgnoreErrors);
        var x = XOpenDisplay(display);
        if (x == IntPtr.Zero)
        {
            throw new InvalidOperationException($"cannot open display {display}");
        }

        try
        {
            var window = Find(x, XDefaultRootWindow(x), title);
            if (window == 0)
            {
                return null;
            }

            var atom = XInternAtom(x, "_NET_WM_ICON", 0);
            if (XGetWindowProperty(x, window, atom, 0, 1 << 24, 0, 0, out _, out var format, out var count, out _, out var data) != 0 || data == IntPtr.Zero)
            {
                return null;
            }

            try
            {
                if (format != 32 || count < 2)
                {
                    return null;
                }

                // Format 32 comes as C longs, one value in each.
                var values = new long[(int)count];
                Marshal.Copy(data, values, 0, values.Length);
                var (w, h) = ((int)values[0], (int)values[1]);
                var argb = new uint[w * h];
                for (var i = 0; i < argb.Length; i++)
                {
                    argb[i] = (uint)values[2 + i];
                }

                return (w, h, argb);
            }
            finally
            {
                XFree(data);
            }
        }
        finally
        {
            XCloseDisplay(x);
        }
    }

    private static ulong Find(IntPtr x, ulong root, string title)
    {
        if (XQueryTree(x, root, out _, out _, out var children, out var count) == 0 || children == IntPtr.Zero)
        {
            return 0;
        }

        try
        {
            for (var i = 0; i < count; i++)
            {
                var child = (ulong)Marshal.ReadInt64(children, i * 8);
                if (XFetchName(x, child, out var name) != 0 && name != IntPtr.Zero)
                {
                    var text = Marshal.PtrToStringUTF8(name);
                    XFree(name);
                    if (text == title)
                    {
                        return child;
                    }
                }
            }
        }
        finally
        {
            XFree(children);
        }

        return 0;
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int ErrorHandler(IntPtr display, IntPtr errorEvent);

    [DllImport(Xlib)]
    private static extern IntPtr XSetErrorHandler(ErrorHandler handler);

    [DllImport(Xlib)]
    private static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport(Xlib)]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport(Xlib)]
    private static extern ulong XDefaultRootWindow(IntPtr display);

    [DllImport(Xlib)]
    private static extern int XQueryTree(IntPtr display, ulong window, out ulong root, out ulong parent, out IntPtr children, out uint count);

    [DllImport(Xlib)]
    private static extern int XFetchName(IntPtr display, ulong window, out IntPtr name);

    [DllImport(Xlib)]
    private static extern ulong XInternAtom(IntPtr display, [MarshalAs(UnmanagedType.LPUTF8Str)] string name, int onlyIfExists);

    [DllImport(Xlib)]
    private static extern int XGetWindowProperty(
        IntPtr display, ulong window, ulong property, long offset, long length, int delete, ulong type,
        out ulong actualType, out int actualFormat, out ulong count, out ulong bytesAfter, out IntPtr data);

    [DllImport(Xlib)]
    private static extern int XFree(IntPtr data);
}
