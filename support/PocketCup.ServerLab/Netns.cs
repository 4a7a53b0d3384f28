using System.Diagnostics;
using System.Runtime.InteropServices;

namespace PocketCup.ServerLab;

/// <summary>
/// Runs code inside a network namespace: a thread of its own enters it (setns), so the sockets the code
/// makes, and the threads it starts, belong to that namespace for good, while the rest of the test
/// process stays where it was.
/// </summary>
public static partial class Netns
{
    private const int CloneNewNet = 0x40000000;

    [LibraryImport("libc", SetLastError = true)]
    private static partial int setns(int fd, int nstype);

    public static T In<T>(string name, Func<T> work)
    {
        T result = default!;
        Exception? error = null;
        var thread = new Thread(() =>
        {
            try
            {
                using var handle = File.OpenHandle($"/run/netns/{name}");
                if (setns((int)handle.DangerousGetHandle(), CloneNewNet) != 0)
                    throw new IOException($"Could not enter network namespace {name}: error {Marshal.GetLastPInvokeError()}.");
                result = work();
            }
            catch (Exception e)
            {
                error = e;
            }
        })
        { Name = $"in {name}" };
        thread.Start();
        thread.Join();
        if (error is not null) throw new InvalidOperationException($"In network namespace {name}: {error.Message}", error);
        return result;
    }

    public static void In(string name, Action work) => In(name, () =>
    {
        work();
        return 0;
    });

    /// <summary>Runs a command (ip, nft, sysctl), with its input; throws with what it said when it fails.</summary>
    public static void Run(string command, string? input = null, params string[] args)
    {
        if (!TryRun(command, input, out string output, args))
            throw new InvalidOperationException($"{command} {string.Join(' ', args)}: {output}");
    }

    public static bool TryRun(string command, string? input, out string output, params string[] args)
    {
        var start = new ProcessStartInfo(command)
        {
            RedirectStandardInput = input is not null,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in args) start.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(start)!;
            if (input is not null)
            {
                p.StandardInput.Write(input);
                p.StandardInput.Close();
            }
            var stderr = p.StandardError.ReadToEndAsync();
            string stdout = p.StandardOutput.ReadToEnd();
            if (!p.WaitForExit(20_000))
            {
                p.Kill();
                output = "did not finish in 20 s";
                return false;
            }
            output = (stdout + stderr.Result).Trim();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            output = e.Message;
            return false;
        }
    }
}
