using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Stillshot.Desktop;

/// <summary>
/// Opens raylib's window while reading its log. When the window library cannot start, raylib only logs it and
/// goes on into its first GL call, which crashes the process; here that log line ends the game instead, with
/// the same kind of message and exit code as a display that does not answer.
/// </summary>
internal static unsafe class WindowStart
{
    private static string display = "";
    private static string? lastError;

    public static void Open(int width, int height, string title)
    {
        display = Environment.GetEnvironmentVariable("DISPLAY") ?? "";
        lastError = null;
        Raylib.SetTraceLogCallback(&Log);
        Raylib.InitWindow(width, height, title);
        Raylib.SetTraceLogCallback(null);
    }

    /// <summary>
    /// The message that ends the start for a log line, or null when the start goes on: the window library's
    /// failures, with its last error as the reason.
    /// </summary>
    internal static string? Failure(string display, string format, string text, string? lastError) =>
        format.StartsWith("GLFW: Failed to initialize", StringComparison.Ordinal)
            ? DisplayProbe.WindowLibraryFailed(display, lastError ?? text)
            : null;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Log(int level, sbyte* format, sbyte* args)
    {
        var formatText = new string(format);
        var text = Formatted(format, args);
        if (formatText.StartsWith("GLFW: Error:", StringComparison.Ordinal))
            lastError = text.IndexOf("Description: ", StringComparison.Ordinal) is int at and >= 0 ? text[(at + "Description: ".Length)..] : text;
        if (Failure(display, formatText, text, lastError) is { } problem)
        {
            Console.Error.WriteLine($"stillshot: {problem}");
            Console.Error.Flush();
            Environment.Exit(1);
        }
        // As raylib prints it when nobody reads its log.
        Console.WriteLine($"{(TraceLogLevel)level switch { TraceLogLevel.Warning => "WARNING", TraceLogLevel.Error => "ERROR", TraceLogLevel.Fatal => "FATAL", _ => "INFO" }}: {text}");
    }

    private static string Formatted(sbyte* format, sbyte* args)
    {
        const int Size = 1024;
        byte* buffer = stackalloc byte[Size];
        int length = vsnprintf(buffer, Size, format, args);
        return length < 0 ? new string(format) : new string((sbyte*)buffer, 0, Math.Min(length, Size - 1));
    }

    [DllImport("libc", CallingConvention = CallingConvention.Cdecl)]
    private static extern int vsnprintf(byte* buffer, nuint size, sbyte* format, sbyte* args);
}
