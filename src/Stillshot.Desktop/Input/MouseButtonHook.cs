using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Stillshot.Desktop.Input;

/// <summary>
/// Puts itself in front of raylib's mouse-button callback in the window library, so every press reaches
/// <see cref="MousePresses"/> before raylib folds it into a state it samples once a frame; raylib still gets
/// each event after it.
/// </summary>
internal static unsafe class MouseButtonHook
{
    private static MousePresses? target;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> previous;

    /// <summary>Hooks the open window; false when the window library's function cannot be found.</summary>
    public static bool Install(MousePresses presses)
    {
        var set = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)
            WindowLibrary.Function("glfwSetMouseButtonCallback");
        var window = (nint)Raylib.GetWindowHandle();
        if (set is null || window == 0) return false;
        target = presses;
        previous = set(window, &OnButton);
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        const int Release = 0;
        target?.Event(button, action != Release);
        if (previous is not null) previous(window, button, action, mods);
    }
}
