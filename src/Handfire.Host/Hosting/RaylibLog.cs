using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Handfire.Engine.Logging;
using Raylib_cs;

namespace Handfire.Host.Hosting;

/// <summary>
/// Raylib prints its own lines to stdout, which is kept for the run's summary. This sends
/// its warnings and errors into our log instead and drops its chatter.
/// </summary>
public static unsafe class RaylibLog
{
    private static bool installed;

    public static void RouteToLog()
    {
        if (installed) return;
        installed = true;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&Write);
    }

    /// <summary>Runs a raylib call with only its errors let through (its warnings are said better by the caller).</summary>
    public static void Quietly(Action call)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        try
        {
            call();
        }
        finally
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* text, sbyte* args)
    {
        try
        {
            string message = "raylib: " + Logging.GetLogMessage(new IntPtr(text), new IntPtr(args));
            switch ((TraceLogLevel)level)
            {
                case TraceLogLevel.Error:
                case TraceLogLevel.Fatal:
                    Log.Error(message);
                    break;
                case TraceLogLevel.Warning:
                    Log.Warning(message);
                    break;
                default:
                    Log.Debug(message);
                    break;
            }
        }
        catch (Exception e)
        {
            // Nothing may escape into native code.
            Console.Error.WriteLine("raylib log line lost: " + e.Message);
        }
    }
}
