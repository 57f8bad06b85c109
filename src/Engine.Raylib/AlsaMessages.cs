using System.Runtime.InteropServices;

namespace Mossgrove.Engine.RaylibPlatform;

/// <summary>
/// Keeps the Linux sound library's own error lines off the player's terminal. Without a sound
/// card it prints some thirty lines while the device is looked for; the game says it once in its
/// own words instead. The library is the one the sound device code loads by the same name, so the
/// handler set here is the one it uses. Elsewhere, or where the library is missing, nothing happens.
/// </summary>
internal static class AlsaMessages
{
    private delegate void ErrorHandler(IntPtr file, int line, IntPtr function, int error, IntPtr format);

    // Kept for the life of the process: the library calls it whenever it has something to say.
    private static readonly ErrorHandler ignore = (_, _, _, _, _) => { };
    private static bool silenced;

    [DllImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static extern int SetErrorHandler(IntPtr handler);

    public static void Silence()
    {
        if (silenced || !OperatingSystem.IsLinux())
            return;
        silenced = true;
        try
        {
            SetErrorHandler(Marshal.GetFunctionPointerForDelegate(ignore));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            // No such library: nothing of it can print either.
        }
    }
}
