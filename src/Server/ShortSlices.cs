using System.Runtime.InteropServices;

namespace PocketCup.Server;

/// <summary>
/// Asks Linux (6.12 and later) to give the calling thread short time slices. The scheduler then lets it
/// preempt whatever runs on its core the moment it wakes, instead of making it wait for that task's slice
/// to end (a few milliseconds): a datagram that wakes the relay is passed on at once even on a core
/// shared with other work. It takes nothing from others when idle, and its nice value stays as it was.
/// </summary>
internal static partial class ShortSlices
{
    private const long SliceNanoseconds = 100_000;

    // struct sched_attr, in its first published size.
    [StructLayout(LayoutKind.Sequential)]
    private struct SchedulingAttributes
    {
        public uint Size;
        public uint Policy;
        public ulong Flags;
        public int Nice;
        public uint Priority;
        public ulong Runtime;
        public ulong Deadline;
        public ulong Period;
    }

    [LibraryImport("libc", EntryPoint = "syscall", SetLastError = true)]
    private static partial long SetAttributes(long number, int thread, ref SchedulingAttributes attributes, uint flags);

    [LibraryImport("libc", EntryPoint = "getpriority", SetLastError = true)]
    private static partial int GetPriority(int which, int who);

    /// <summary>True when the system took the request; false where it has no such thing.</summary>
    public static bool TryForThisThread()
    {
        // The system call's number on the two 64-bit architectures the server is built for.
        long number = RuntimeInformation.ProcessArchitecture switch
        {
            Architecture.X64 => 314,
            Architecture.Arm64 => 274,
            _ => -1,
        };
        if (!OperatingSystem.IsLinux() || number < 0) return false;
        try
        {
            // On Linux both calls name the calling thread with 0, and the nice value is each thread's own.
            Marshal.SetLastPInvokeError(0);
            int nice = GetPriority(0, 0);
            if (nice == -1 && Marshal.GetLastPInvokeError() != 0) return false;
            var attributes = new SchedulingAttributes
            {
                Size = (uint)Marshal.SizeOf<SchedulingAttributes>(),
                Policy = 0, // the normal policy, as before
                Nice = nice,
                Runtime = SliceNanoseconds,
            };
            return SetAttributes(number, 0, ref attributes, 0) == 0;
        }
        catch (EntryPointNotFoundException)
        {
            return false;
        }
    }
}
