/*
 * Runs the preference storage in separate probe processes, because locks, kills and file
 * permissions only show their effect between real processes. The probe's first argument picks what
 * it does, and its output lines and exit code tell the test what it found. Where the file matters,
 * the test then reads it back itself. The tests that need another user start the probe through
 * setpriv and are skipped where that cannot work. Files live in a temporary folder made for the
 * test and deleted after it.
 */
using System.Diagnostics;
using System.Runtime.Versioning;
using PocketCup.Platform.Storage;

namespace PocketCup.Game.Tests.Data;

/// <summary>The preference file against other processes: a second copy, a user who cannot read it, two writers.</summary>
public sealed class FileGuardTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("guard-").FullName;
    private string PrefsPath => Path.Combine(_dir, "prefs.json");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_second_copy_finds_the_first_and_a_killed_copy_leaves_nothing_blocking()
    {
        using var first = Probe.Start("hold", PrefsPath);
        using var guardFirst = Probe.KillOnExit(first);
        // Reading this line blocks until the first copy reports that it has the lock; starting the
        // second any earlier would make the winner a matter of chance.
        Assert.Equal("held", first.StandardOutput.ReadLine());

        using (var second = Probe.Start("hold", PrefsPath))
        {
            Assert.Equal("heldbyother", second.StandardOutput.ReadLine());
            // The refused copy must end by itself, with exit code 3, and not wait for the lock to
            // come free.
            Assert.True(second.WaitForExit(10_000));
            Assert.Equal(3, second.ExitCode);
        }

        // Killed outright: no clean-up runs, yet the next copy gets the lock.
        first.Kill();
        // Kill only asks for the end; the third copy may start only once the process is really
        // gone, or it could still meet the old lock.
        first.WaitForExit();
        using var third = Probe.Start("hold", PrefsPath);
        using var guardThird = Probe.KillOnExit(third);
        Assert.Equal("held", third.StandardOutput.ReadLine());
    }

    [Fact]
    public void Two_writers_on_one_file_never_leave_a_half_written_file()
    {
        // Without the lock (as two builds of the game might run): each save is whole all the same.
        var random = new System.Random(20261223);
        // The rounds share one file, so a later round also starts from whatever the kills before
        // it left behind.
        for (int round = 0; round < 6; round++)
        {
            using var a = Probe.Start("prefs", PrefsPath);
            using var b = Probe.Start("prefs", PrefsPath);
            using var guardA = Probe.KillOnExit(a);
            using var guardB = Probe.KillOnExit(b);
            // Both children must have loaded the file before the pause starts; otherwise a slow
            // start could mean that only one of them was writing when the kills came.
            Probe.WaitForReady(a);
            Probe.WaitForReady(b);
            Thread.Sleep(random.Next(50, 300));
            a.Kill();
            b.Kill();
            a.WaitForExit();
            b.WaitForExit();

            var store = new FilePreferenceStore(PrefsPath);
            Assert.True(store.LoadWarnings.Count == 0, $"round {round}: {string.Join(" ", store.LoadWarnings)}");
            int counter = store.GetInt("counter");
            // The keys are tied together, so a mix of two saves would show: a counter of 12 goes
            // with a mirror of -12 and a pad39 of 51.
            Assert.Equal(-counter, store.GetInt("mirror"));
            Assert.Equal(counter + 39, store.GetInt("pad39"));
            // Only names ending in .json are compared, so leftovers of a killed writer with
            // another ending do not fail the round.
            Assert.Equal(["prefs.json"], Directory.GetFiles(_dir).Select(Path.GetFileName).Where(n => n!.EndsWith(".json", StringComparison.Ordinal)));
        }
    }

    /// <summary>
    /// Names what is closed to the other user: the file alone, in a folder that can be entered, or
    /// the folder around it as well.
    /// </summary>
    public static TheoryData<string> Unreadable => new() { "file", "folder" };

    [SkippableTheory]
    [MemberData(nameof(Unreadable))]
    [SupportedOSPlatform("linux")]
    public void A_file_its_user_cannot_read_is_never_overwritten(string whatIsClosed)
    {
        // Needs a user to become: as root the file is made unreadable for "nobody".
        var dll = Path.Combine(AppContext.BaseDirectory, "PocketCup.KillProbe.dll");
        SkipUnlessNobodyCanRun(dll);
        var tournament = "{\"matchStageWC\": 2, \"teamWC_0\": 17, \"valuePlayer\": 5}";
        File.WriteAllText(PrefsPath, tournament);
        // The file belongs to the user running the test, and only that user may read or write it;
        // this holds in both cases.
        File.SetUnixFileMode(PrefsPath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        // In octal, open is 755, which lets others list and enter the folder but not write in it,
        // and closed is 700, which keeps them out altogether.
        const UnixFileMode open = (UnixFileMode)0b111_101_101, closed = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
        File.SetUnixFileMode(_dir, whatIsClosed == "folder" ? closed : open);

        var info = new ProcessStartInfo("setpriv", ["--reuid=65534", "--regid=65534", "--clear-groups", Probe.DotnetHost(), dll, "touch", PrefsPath])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        using var child = Process.Start(info)!;
        var output = child.StandardOutput.ReadToEnd();
        var errors = child.StandardError.ReadToEnd();
        Assert.True(child.WaitForExit(30_000));
        // Being unable to read the file must not crash the probe: it has to exit with 0, and its
        // error output becomes the message if it does not.
        Assert.True(child.ExitCode == 0, errors);
        // Status, the number of warnings, then the notice for the screen.
        Assert.StartsWith("Unreadable 1 ", output, StringComparison.Ordinal);
        File.SetUnixFileMode(_dir, open | UnixFileMode.UserWrite);
        Assert.Equal(tournament, File.ReadAllText(PrefsPath));
        // Here the names are not filtered, so a temporary file or a backup copy left beside the
        // original would fail the test too.
        Assert.Equal(["prefs.json"], Directory.GetFiles(_dir).Select(Path.GetFileName));
    }

    [SkippableTheory]
    [InlineData(null, "nobody")]          // no HOME, and the user's home folder does not exist
    [InlineData("relative/home", null)]   // a HOME that is not an absolute path
    [InlineData("/no/such/home", null)]
    [SupportedOSPlatform("linux")]
    public void Without_a_usable_home_the_files_go_to_a_private_temporary_folder_never_the_working_one(string? home, string? user)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the home folder's fallback is checked on Linux only");
        var dll = Path.Combine(AppContext.BaseDirectory, "PocketCup.KillProbe.dll");
        // Only the row that names a user needs root and setpriv; the rows with an unusable HOME
        // run as the current user.
        if (user is not null) SkipUnlessNobodyCanRun(dll);
        var work = Directory.CreateDirectory(Path.Combine(_dir, "started-here")).FullName;
        // Mode 755 lets the other user pass through this folder to reach the temporary folder made
        // inside it below.
        File.SetUnixFileMode(_dir, (UnixFileMode)0b111_101_101);
        string[] command = user is null ? [Probe.DotnetHost(), dll, "folders"] : ["setpriv", "--reuid=65534", "--regid=65534", "--clear-groups", Probe.DotnetHost(), dll, "folders"];
        var info = new ProcessStartInfo(command[0], command[1..])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = work,
        };
        // The child inherits the test's environment, so a value set on this machine would
        // otherwise decide the folders and the fallback would not be reached.
        info.Environment.Remove("XDG_CONFIG_HOME");
        info.Environment.Remove("XDG_STATE_HOME");
        info.Environment.Remove("HOME");
        if (home is not null) info.Environment["HOME"] = home;
        // The system's temporary folder, kept inside the test's own folder.
        var tmp = Directory.CreateDirectory(Path.Combine(_dir, "tmp")).FullName + "/";
        // Mode 1777, as is usual for a shared temporary folder: anyone may create entries, but the
        // sticky bit stops users from removing those of others.
        File.SetUnixFileMode(tmp, (UnixFileMode)0b111_111_111 | UnixFileMode.StickyBit);
        info.Environment["TMPDIR"] = tmp;
        using var child = Process.Start(info)!;
        var lines = child.StandardOutput.ReadToEnd().Split('\n');
        var errors = child.StandardError.ReadToEnd();
        Assert.True(child.WaitForExit(30_000));
        Assert.True(child.ExitCode == 0, errors);
        // The probe prints the configuration folder, the state folder and the warning on its first
        // three lines, in that order.
        string config = lines[0], state = lines[1], warning = lines[2];
        foreach (var folder in new[] { config, state })
        {
            Assert.True(Path.IsPathRooted(folder), folder);
            Assert.StartsWith(tmp, folder, StringComparison.Ordinal);
            Assert.False(folder.StartsWith(work, StringComparison.Ordinal), folder);
        }
        Assert.NotEqual(config, state);
        // The warning must name the parent of the configuration folder, so that the user can find
        // where the files went.
        Assert.Contains(Path.GetDirectoryName(config)!, warning, StringComparison.Ordinal);
    }

    /// <summary>Running the probe as the user "nobody" takes Linux, root (to become that user) and a build folder that user may enter.</summary>
    [SupportedOSPlatform("linux")]
    private static void SkipUnlessNobodyCanRun(string dll)
    {
        // The platform check has to come first, because the Unix file mode read further down is
        // not supported on Windows.
        Skip.IfNot(OperatingSystem.IsLinux(), "running as another user is checked on Linux only");
        Skip.IfNot(Environment.UserName == "root", "not root, so the probe cannot run as the user nobody");
        Skip.IfNot(OnPath("setpriv"), "setpriv (util-linux) is not installed, so the probe cannot run as the user nobody");
        // Walks up from the probe's folder to the root, since entering a folder takes execute
        // permission on all its parents: for /a/b/x.dll it checks /a/b, /a and /. The parent of
        // the root is null, which ends the loop.
        for (var d = Path.GetDirectoryName(dll); !string.IsNullOrEmpty(d); d = Path.GetDirectoryName(d))
            Skip.If((File.GetUnixFileMode(d) & UnixFileMode.OtherExecute) == 0, $"the user nobody may not enter {d}, which holds the probe");
    }

    /// <summary>
    /// An unset PATH counts as empty, and empty entries are passed over, so a program in the
    /// working folder is not found by way of them.
    /// </summary>
    private static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => d.Length > 0 && File.Exists(Path.Combine(d, program)));
}
