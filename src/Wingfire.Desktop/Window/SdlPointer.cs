using System.Numerics;
using System.Runtime.InteropServices;

namespace Wingfire.Desktop.Window;

/// <summary>
/// The mouse as SDL itself tracks it for the game window, read from the SDL2 library that
/// MonoGame has already loaded. MonoGame 3.8.6's <c>Mouse.GetState()</c> asks for the global
/// pointer instead, which stays at the press point while a button is held; SDL's window-relative
/// state follows its motion events, also outside the window while the press holds the pointer.
/// A watch on SDL's button events catches a whole click between two frames (a touchpad tap sends
/// its press and release together), which reading the state once a frame would miss.
/// </summary>
internal sealed class SdlPointer
{
    private const uint LeftButtonMask = 1;
    private const uint InitVideo = 0x20;
    private const uint MouseButtonDown = 0x401;
    private const byte LeftButton = 1;

    // SDL_MouseButtonEvent: type, timestamp, windowID, which (4 bytes each), button, state, clicks, padding, x, y.
    private const int ButtonOffset = 16;
    private const int XOffset = 20;
    private const int YOffset = 24;

    private readonly GetMouseStateFn getMouseState;
    private readonly GetWindowSizeFn? getWindowSize;
    private readonly IntPtr window;

    // Kept here so that the collector never frees what SDL calls back.
    private readonly EventWatchFn? watch;
    private bool pressSeen;
    private Vector2 pressAt;

    private SdlPointer(GetMouseStateFn getMouseState, GetWindowSizeFn? getWindowSize, AddEventWatchFn? addEventWatch, IntPtr window)
    {
        this.getMouseState = getMouseState;
        this.getWindowSize = getWindowSize;
        this.window = window;
        if (addEventWatch != null)
        {
            watch = OnEvent;
            addEventWatch(Marshal.GetFunctionPointerForDelegate(watch), IntPtr.Zero);
        }
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate uint GetMouseStateFn(out int x, out int y);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void GetWindowSizeFn(IntPtr window, out int w, out int h);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate uint WasInitFn(uint flags);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void AddEventWatchFn(IntPtr filter, IntPtr userData);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventWatchFn(IntPtr userData, IntPtr sdlEvent);

    /// <summary>
    /// SDL's pointer for <paramref name="window"/> (MonoGame's SDL window handle), or null when
    /// the library or its functions are not there, or when the copy found is not the one that
    /// runs the window (its video part was never started): then <paramref name="why"/> says so.
    /// </summary>
    public static SdlPointer? Open(IntPtr window, out string? why)
    {
        var library = LoadLibrary();
        if (library == IntPtr.Zero)
        {
            why = "the SDL2 library was not found";
            return null;
        }

        if (!NativeLibrary.TryGetExport(library, "SDL_GetMouseState", out var state)
            || !NativeLibrary.TryGetExport(library, "SDL_WasInit", out var wasInit))
        {
            why = "the SDL2 library has no SDL_GetMouseState";
            return null;
        }

        if ((Marshal.GetDelegateForFunctionPointer<WasInitFn>(wasInit)(InitVideo) & InitVideo) == 0)
        {
            why = "the SDL2 library found is not the one showing the window";
            return null;
        }

        var size = NativeLibrary.TryGetExport(library, "SDL_GetWindowSize", out var sizeFn) && window != IntPtr.Zero
            ? Marshal.GetDelegateForFunctionPointer<GetWindowSizeFn>(sizeFn)
            : null;
        var addWatch = NativeLibrary.TryGetExport(library, "SDL_AddEventWatch", out var watchFn)
            ? Marshal.GetDelegateForFunctionPointer<AddEventWatchFn>(watchFn)
            : null;
        why = null;
        return new SdlPointer(Marshal.GetDelegateForFunctionPointer<GetMouseStateFn>(state), size, addWatch, window);
    }

    /// <summary>
    /// The pointer in back-buffer pixels from the window's top-left (outside the window while a
    /// drag holds it there) and whether the left button is down; <paramref name="tapAt"/> is
    /// where a left click went down that was also let go since the last read, else null.
    /// </summary>
    public void Read(int backBufferWidth, int backBufferHeight, out Vector2 position, out bool leftDown, out Vector2? tapAt)
    {
        var buttons = getMouseState(out var x, out var y);
        leftDown = (buttons & LeftButtonMask) != 0;
        var scale = PixelsPerPoint(backBufferWidth, backBufferHeight);
        position = new Vector2(x, y) * scale;
        tapAt = pressSeen && !leftDown ? pressAt * scale : null;
        pressSeen = false;
    }

    // SDL counts in window points; where a point is more than a pixel (high-density displays) scale up.
    private Vector2 PixelsPerPoint(int backBufferWidth, int backBufferHeight)
    {
        if (getWindowSize == null)
        {
            return Vector2.One;
        }

        getWindowSize(window, out var w, out var h);
        return w > 0 && h > 0 ? new Vector2((float)backBufferWidth / w, (float)backBufferHeight / h) : Vector2.One;
    }

    // Called by SDL as it queues each event, on the thread that pumps them (the game's).
    private int OnEvent(IntPtr userData, IntPtr sdlEvent)
    {
        if ((uint)Marshal.ReadInt32(sdlEvent) == MouseButtonDown && Marshal.ReadByte(sdlEvent, ButtonOffset) == LeftButton)
        {
            pressSeen = true;
            pressAt = new Vector2(Marshal.ReadInt32(sdlEvent, XOffset), Marshal.ReadInt32(sdlEvent, YOffset));
        }

        return 1;
    }

    // The places MonoGame looks for its SDL2, in its order: loading it again returns the copy it loaded.
    private static IntPtr LoadLibrary()
    {
        string[] names = OperatingSystem.IsWindows() ? ["SDL2.dll"]
            : OperatingSystem.IsMacOS() ? ["libSDL2-2.0.0.dylib", "libSDL2.dylib"]
            : ["libSDL2-2.0.so.0"];
        // MonoGame sits beside the executable (also in a single-file publish, where assembly locations are empty).
        var folder = AppContext.BaseDirectory;
        var arch = RuntimeInformation.ProcessArchitecture.ToString().ToLowerInvariant();
        var os = OperatingSystem.IsWindows() ? "win" : OperatingSystem.IsMacOS() ? "osx" : "linux";
        foreach (var name in names)
        {
            foreach (var path in new[]
            {
                Path.Combine(folder, "runtimes", $"{os}-{arch}", "native", name),
                Path.Combine(folder, "runtimes", os, "native", name),
                Path.Combine(folder, name),
                name,
            })
            {
                if (NativeLibrary.TryLoad(path, out var handle))
                {
                    return handle;
                }
            }
        }

        return IntPtr.Zero;
    }
}
