/*
 * Tests the preference store against real files: first its values, damaged content and seals, then
 * what else may be found on disk at its path, such as links, pipes, locks and read-only files. The
 * usual course is to put a file in place, build a FilePreferenceStore, which loads at once, and
 * check its Status, LoadWarnings and values. After a change and a Save, a second store on the same
 * path shows what really reached the disk, since it shares no memory with the first. Each test
 * works in a temporary folder that Dispose removes.
 */
using System.Runtime.Versioning;
using PocketCup.Platform.Storage;

namespace PocketCup.Platform.Tests;

public sealed class PreferenceTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("prefs-").FullName;
    /// <summary>
    /// The pocket-cup folder does not exist at first. A store creates it when it saves, but a test
    /// that puts its own file here must create the folder beforehand.
    /// </summary>
    private string PrefsPath => Path.Combine(_dir, "pocket-cup", "prefs.json");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Values_round_trip_through_the_file_with_case_sensitive_keys()
    {
        var store = new FilePreferenceStore(PrefsPath);
        store.SetInt("valuePlayer", 7);
        store.SetInt("ValuePlayer", -3);
        store.SetInt("big", int.MaxValue);
        store.Save();
        Assert.False(store.IsDirty);
        // A new store has only the file to go by, so keys that differ in case alone must have been
        // written as two entries.
        var again = new FilePreferenceStore(PrefsPath);
        Assert.Equal(7, again.GetInt("valuePlayer"));
        Assert.Equal(-3, again.GetInt("ValuePlayer"));
        Assert.Equal(int.MaxValue, again.GetInt("big"));
        Assert.Equal(42, again.GetInt("absent", 42));
        Assert.Empty(again.LoadWarnings);
    }

    [Fact]
    public void Saving_replaces_the_file_whole_and_leaves_no_temporary_file()
    {
        var store = new FilePreferenceStore(PrefsPath);
        store.SetInt("a", 1);
        store.Save();
        // Clearing before the second save makes the point: if saving merged into the old file, "a"
        // would still be there in the new store.
        store.DeleteAll();
        store.SetInt("b", 2);
        store.Save();
        Assert.Equal(["prefs.json"], Directory.GetFiles(Path.GetDirectoryName(PrefsPath)!).Select(Path.GetFileName));
        var again = new FilePreferenceStore(PrefsPath);
        Assert.False(again.HasKey("a"));
        Assert.Equal(2, again.GetInt("b"));
    }

    /// <summary>
    /// The first four contents are not a readable JSON object, so nothing survives. In the last
    /// three only valueAI is no int (a string, a number too large, a fraction), so valuePlayer is
    /// kept, for a count of 1.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("{\"valuePlayer\": 5", 0)]
    [InlineData("not json at all", 0)]
    [InlineData("[1, 2, 3]", 0)]
    [InlineData("{\"valuePlayer\": 5, \"valueAI\": \"nine\"}", 1)]
    [InlineData("{\"valuePlayer\": 5, \"valueAI\": 99999999999}", 1)]
    [InlineData("{\"valuePlayer\": 5, \"valueAI\": 2.5}", 1)]
    public void A_bad_file_is_kept_aside_with_one_warning_and_readable_values_survive(string content, int kept)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(PrefsPath)!);
        File.WriteAllText(PrefsPath, content);
        var store = new FilePreferenceStore(PrefsPath);
        Assert.Single(store.LoadWarnings);
        Assert.Equal(content, File.ReadAllText(PrefsPath + ".bad"));
        Assert.Equal(kept, store.Snapshot().Count);
        if (kept == 1) Assert.Equal(5, store.GetInt("valuePlayer"));
        // A value that could not be read behaves like an absent one and gives the caller's
        // default.
        Assert.Equal(1, store.GetInt("valueAI", 1));
        store.Save();
        Assert.Empty(new FilePreferenceStore(PrefsPath).LoadWarnings);
    }

    [Fact]
    public void The_first_copy_set_aside_is_never_replaced_and_later_ones_are_numbered_up_to_a_few()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(PrefsPath)!);
        var damaged = new List<string>();
        var kept = new List<string>();
        // The expected list below has six entries for CopiesKept + 2 rounds, so four copies are
        // kept: .bad and .bad.1 to .bad.3. The last two rounds find all the names taken and
        // overwrite .bad.3, the newest, while .bad keeps the first damage.
        for (int i = 0; i < OwnedFile.CopiesKept + 2; i++)
        {
            // Damaged the first time by the player, later ones after the game wrote the file itself.
            var content = $"{{\"run\": {i}";
            damaged.Add(content);
            File.WriteAllText(PrefsPath, content);
            var store = new FilePreferenceStore(PrefsPath);
            var warning = Assert.Single(store.LoadWarnings);
            // The warning must name the copy that was just made. The semicolon after the path
            // keeps ".bad" from matching a warning about ".bad.1".
            kept.Add(Assert.Single(Directory.GetFiles(Path.GetDirectoryName(PrefsPath)!, "prefs.json.bad*"), f => warning.Contains(f + ";", StringComparison.Ordinal)));
            Assert.Equal(content, File.ReadAllText(kept[^1]));
            // Leaves a sound file behind, so the next round starts from one the program wrote
            // itself.
            store.SetInt("run", i);
            store.Save();
        }
        Assert.Equal(damaged[0], File.ReadAllText(PrefsPath + ".bad"));
        Assert.Equal([PrefsPath + ".bad", PrefsPath + ".bad.1", PrefsPath + ".bad.2", PrefsPath + ".bad.3", PrefsPath + ".bad.3", PrefsPath + ".bad.3"], kept);
        Assert.Equal(damaged[^1], File.ReadAllText(PrefsPath + ".bad.3"));
        // A copy kept before a repair follows the same rule.
        var copy = new FilePreferenceStore(PrefsPath).KeepCopyAside();
        Assert.Equal(PrefsPath + ".bad.3", copy);
        Assert.Equal(damaged[0], File.ReadAllText(PrefsPath + ".bad"));
    }

    [Theory]
    [InlineData(null, SealCheck.Matches)]           // as the program wrote it
    [InlineData("\"t1\": 3", SealCheck.Differs)]     // a sealed value changed
    [InlineData("\"t9\": 3", SealCheck.Differs)]     // a sealed value added
    [InlineData("\"other\": 4", SealCheck.Matches)]  // a value outside the seal changed
    [InlineData("\"#check\": 5", SealCheck.Differs)] // the check itself changed
    public void A_sealed_file_tells_whether_its_values_are_those_it_was_saved_with(string? edit, SealCheck expected)
    {
        var store = new FilePreferenceStore(PrefsPath);
        // Has two uses: with no file yet there is nothing to compare, hence None, and it tells the
        // store which keys are sealed. It must come before Save, which writes the check over those
        // keys.
        Assert.Equal(SealCheck.None, store.Seal(Sealed));
        store.SetInt("t1", 2);
        store.SetInt("t2", 7);
        store.SetInt("other", 1);
        store.Save();
        if (edit is not null)
        {
            var text = File.ReadAllText(PrefsPath);
            // The key with its quotes and colon, such as "t1": from "t1": 3, so it cannot match
            // inside a longer key or a value.
            var key = edit[..(edit.IndexOf(':', StringComparison.Ordinal) + 1)];
            int at = text.IndexOf(key, StringComparison.Ordinal);
            // A key not in the file (t9) is inserted right after the opening brace, the only one
            // in a flat object. A known key is replaced up to the next comma or line end, so "t1":
            // 2, becomes "t1": 3, and the rest of the file stays as it was.
            text = at < 0 ? text.Replace("{", "{" + edit + ",", StringComparison.Ordinal)
                : text[..at] + edit + text[text.IndexOfAny([',', '\n'], at)..];
            File.WriteAllText(PrefsPath, text);
        }
        var again = new FilePreferenceStore(PrefsPath);
        // The check is stored in the file beside the values but is not shown as a preference.
        Assert.False(again.HasKey(FilePreferenceStore.CheckKey));
        Assert.Equal(expected, again.Seal(Sealed));
        // A file from before checks were written, and a store in memory, have nothing to compare.
        Assert.Equal(SealCheck.None, new MemoryPreferenceStore(again.Snapshot()).Seal(Sealed));
    }

    /// <summary>
    /// Seals t1, t2 and an added t9, and leaves out "other", so that one may change without
    /// breaking the seal.
    /// </summary>
    private static bool Sealed(string key) => key.StartsWith('t');

    [Fact]
    public void A_missing_folder_is_made_on_the_first_save()
    {
        var store = new FilePreferenceStore(PrefsPath);
        // A missing file is the normal first start and no cause for a warning.
        Assert.Empty(store.LoadWarnings);
        store.SetInt("x", 1);
        store.Save();
        Assert.True(File.Exists(PrefsPath));
    }
}

/// <summary>The preference file against what a user, an editor or another program may leave on disk.</summary>
public sealed class PreferenceFileOnDiskTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("prefs-disk-").FullName;
    /// <summary>
    /// Directly in the temporary folder, so a test can put a file here without making a folder
    /// first.
    /// </summary>
    private string PrefsPath => Path.Combine(_dir, "prefs.json");

    /// <summary>
    /// Files that a test made read-only get their write permission back before the folder is
    /// deleted. Links are passed over because setting a mode follows the link and would change its
    /// target, /dev/zero in one case. File.Exists leaves out folders.
    /// </summary>
    public void Dispose()
    {
        foreach (var f in Directory.EnumerateFileSystemEntries(_dir))
            if (!OperatingSystem.IsWindows() && new FileInfo(f).LinkTarget is null && File.Exists(f)) File.SetUnixFileMode(f, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// Kept as bytes so that tests can show the file is unchanged to the last byte, and not just
    /// equal in its values.
    /// </summary>
    private static readonly byte[] Tournament = "{\"valuePlayer\": 5, \"matchStageWC\": 2, \"teamWC_0\": 17}"u8.ToArray();

    [Theory]
    [InlineData("\uFEFF{\"valuePlayer\": 5, \"matchStageWC\": 2}")]
    [InlineData("// written by hand\n{\"valuePlayer\": 5, /* the stage */ \"matchStageWC\": 2}")]
    [InlineData("{\"valuePlayer\": 5, \"matchStageWC\": 2,}")]
    public void A_byte_order_mark_comments_and_a_trailing_comma_are_read(string content)
    {
        File.WriteAllText(PrefsPath, content);
        var store = new FilePreferenceStore(PrefsPath);
        Assert.Empty(store.LoadWarnings);
        Assert.Equal(5, store.GetInt("valuePlayer"));
        Assert.Equal(2, store.GetInt("matchStageWC"));
        Assert.False(File.Exists(PrefsPath + ".bad"));
    }

    /// <summary>
    /// A bad escape spoils only its own entry, so valuePlayer survives and the count is 1. An
    /// invalid byte or very deep nesting makes the whole text unreadable, and the count is 0.
    /// </summary>
    [Theory]
    [InlineData("{\"valuePlayer\": 5, \"\\ud800\": 3}", 1)]            // a lone surrogate escape: valid JSON, not text
    [InlineData("{\"valuePlayer\": 5, \"ab\u00FFcd\": 3}", 0)]            // a byte that is no UTF-8 at all
    [InlineData("{\"valuePlayer\": 5, \"x\": [[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[1]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]}", 0)]
    public void Text_that_cannot_be_decoded_is_set_aside_once_and_the_start_goes_on(string content, int kept)
    {
        // U+00FF in the data stands for the single invalid byte 0xFF.
        var bytes = System.Text.Encoding.Latin1.GetBytes(content);
        File.WriteAllBytes(PrefsPath, bytes);
        var store = new FilePreferenceStore(PrefsPath);
        Assert.Single(store.LoadWarnings);
        // Compared as bytes, since reading the copy as text would replace the invalid byte and
        // hide a change.
        Assert.Equal(bytes, File.ReadAllBytes(PrefsPath + ".bad"));
        Assert.Equal(kept, store.Snapshot().Count);
        store.SetInt("valueAI", 2);
        store.Save();
        var again = new FilePreferenceStore(PrefsPath);
        Assert.Empty(again.LoadWarnings);
        Assert.Equal(2, again.GetInt("valueAI"));
    }

    [Fact]
    public void A_file_far_larger_than_the_game_writes_is_set_aside_unread()
    {
        using (var f = File.Create(PrefsPath))
        {
            f.Write("{\"pad\": \""u8);
            // The padding alone is as long as the cap; the 9 bytes before it and the 2 after it
            // put the file 11 over. The content is valid JSON, so size is the only reason to set
            // it aside.
            f.Write(new byte[FilePreferenceStore.MaxBytes].AsSpan().ToArray().Select(_ => (byte)'a').ToArray());
            f.Write("\"}"u8);
        }
        long size = new FileInfo(PrefsPath).Length;
        var store = new FilePreferenceStore(PrefsPath);
        Assert.Equal(OwnedFileStatus.SetAside, store.Status);
        Assert.Single(store.LoadWarnings);
        // The copy has the full size: what was too large to read was still kept whole.
        Assert.Equal(size, new FileInfo(PrefsPath + ".bad").Length);
        store.SetInt("valuePlayer", 1);
        store.Save();
        Assert.Equal(1, new FilePreferenceStore(PrefsPath).GetInt("valuePlayer"));
    }

    /// <summary>
    /// Each kind would harm a plain read in its own way: /dev/zero never ends, a pipe waits for a
    /// writer, a folder has no content to read, and a loop of links leads to no file.
    /// </summary>
    public static TheoryData<string> OddKinds => new() { "link to /dev/zero", "named pipe", "folder", "link in a loop" };

    [SkippableTheory]
    [MemberData(nameof(OddKinds))]
    public async Task A_special_file_in_place_of_ours_is_refused_unread_and_left_as_it_is(string kind)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "named pipes, links to devices and link loops are made on Linux only");
        switch (kind)
        {
            case "link to /dev/zero":
                File.CreateSymbolicLink(PrefsPath, "/dev/zero");
                break;
            case "named pipe":
                using (var mk = System.Diagnostics.Process.Start("mkfifo", [PrefsPath])) mk.WaitForExit();
                break;
            case "folder":
                Directory.CreateDirectory(PrefsPath);
                break;
            case "link in a loop":
                // A link may be made before its target exists, so the first can point at the
                // second and the second back at the first.
                File.CreateSymbolicLink(PrefsPath, PrefsPath + ".other");
                File.CreateSymbolicLink(PrefsPath + ".other", PrefsPath);
                break;
        }
        // Taken before the store is built and compared again after the save, to show that neither
        // loading nor saving replaced the thing.
        var before = Describe(PrefsPath);
        // A pipe would block an open for good: the load runs apart so a hang fails instead of stalling.
        var store = await Task.Run(() => new FilePreferenceStore(PrefsPath)).WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Equal(OwnedFileStatus.Refused, store.Status);
        Assert.Single(store.LoadWarnings);
        Assert.NotNull(store.Notice);
        // The store still takes values in memory after a refusal; Save must then leave the path
        // alone and drop no temporary file beside it.
        store.SetInt("valuePlayer", 3);
        store.Save();
        Assert.Equal(before, Describe(PrefsPath));
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
    }

    [SkippableFact]
    public void Saving_through_a_symbolic_link_writes_its_target_and_keeps_the_link()
    {
        Skip.If(OperatingSystem.IsWindows(), "symbolic links need rights on Windows that a test cannot count on");
        var real = Directory.CreateDirectory(Path.Combine(_dir, "synced")).FullName;
        var target = Path.Combine(real, "prefs-real.json");
        File.WriteAllBytes(target, Tournament);
        // The target is relative and so counts from the folder of the link, not from the current
        // directory.
        File.CreateSymbolicLink(PrefsPath, Path.Combine("synced", "prefs-real.json"));
        var store = new FilePreferenceStore(PrefsPath);
        Assert.Equal(17, store.GetInt("teamWC_0"));
        store.SetInt("teamWC_0", 18);
        store.Save();
        // A save that renamed a new file over the link would leave a plain file here and the old
        // 17 in the target.
        Assert.NotNull(new FileInfo(PrefsPath).LinkTarget);
        Assert.Equal(18, new FilePreferenceStore(target).GetInt("teamWC_0"));
        // The folder of the target is checked too, since that is where a temporary file for this
        // save could be left over.
        Assert.Equal(["prefs-real.json"], Directory.GetFiles(real).Select(Path.GetFileName));
    }

    [SkippableFact]
    [UnsupportedOSPlatform("windows")]
    public void A_read_only_file_is_used_and_never_replaced()
    {
        Skip.If(OperatingSystem.IsWindows(), "read-only is set through Unix file modes");
        File.WriteAllBytes(PrefsPath, Tournament);
        File.SetUnixFileMode(PrefsPath, UnixFileMode.UserRead | UnixFileMode.GroupRead);
        var store = new FilePreferenceStore(PrefsPath);
        Assert.Equal(OwnedFileStatus.ReadOnly, store.Status);
        Assert.Equal(17, store.GetInt("teamWC_0"));
        Assert.Single(store.LoadWarnings);
        // Clearing everything makes a wrongly written file easy to see: it would lose all three
        // values. The second Save shows that repeating it adds no further warning.
        store.DeleteAll();
        store.Save();
        store.Save();
        Assert.Equal(Tournament, File.ReadAllBytes(PrefsPath));
        Assert.Single(store.LoadWarnings);
    }

    [SkippableFact]
    public void A_file_locked_by_another_process_is_kept_untouched_and_not_saved()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the lock is taken by flock(1), on Linux only");
        File.WriteAllBytes(PrefsPath, Tournament);
        // One process that opens the file, locks it and sleeps, so killing it frees the lock.
        var info = new System.Diagnostics.ProcessStartInfo("sh", ["-c", "exec 9<\"$0\"; flock --exclusive 9; exec sleep 30", PrefsPath]) { UseShellExecute = false };
        using var holder = System.Diagnostics.Process.Start(info)!;
        // The holder sleeps for 30 seconds, so it is killed in the finally block even when a check
        // fails, and the lock goes with it.
        try
        {
            // Wait until the lock is taken: a shared lock of our own then fails.
            var deadline = DateTime.UtcNow.AddSeconds(10);
            while (DateTime.UtcNow < deadline && !LockedElsewhere(PrefsPath)) Thread.Sleep(20);
            var store = new FilePreferenceStore(PrefsPath);
            // Unreadable is not the same as damaged: nothing is known about the content, so the
            // file is neither set aside nor overwritten, even though the store now holds a new
            // value.
            Assert.Equal(OwnedFileStatus.Unreadable, store.Status);
            Assert.Contains(PrefsPath, Assert.Single(store.LoadWarnings));
            Assert.NotNull(store.Notice);
            store.SetInt("valuePlayer", 9);
            store.Save();
        }
        finally
        {
            holder.Kill();
            holder.WaitForExit();
        }
        Assert.Equal(Tournament, File.ReadAllBytes(PrefsPath));
        Assert.False(File.Exists(PrefsPath + ".bad"));
    }

    /// <summary>
    /// The cap itself is still allowed: MaxBytes bytes are read, and MaxBytes + 1 are too many.
    /// </summary>
    [Theory]
    [InlineData(0, OwnedFileStatus.Read)]
    [InlineData(1, OwnedFileStatus.SetAside)]
    public void A_file_of_the_size_cap_is_read_and_one_byte_more_is_set_aside(int overCap, OwnedFileStatus status)
    {
        // Whole JSON either way: spaces after the object fill it to the size.
        var head = "{\"valuePlayer\": 5}"u8.ToArray();
        // The object takes 18 bytes, and spaces make up the rest to MaxBytes + overCap. JSON
        // allows white space at the end, so both files are valid and differ only in length.
        var bytes = head.Concat(Enumerable.Repeat((byte)' ', FilePreferenceStore.MaxBytes + overCap - head.Length)).ToArray();
        File.WriteAllBytes(PrefsPath, bytes);
        var store = new FilePreferenceStore(PrefsPath);
        Assert.Equal(status, store.Status);
        // A file set aside for its size is not read, so the value falls back to 0.
        Assert.Equal(status == OwnedFileStatus.Read ? 5 : 0, store.GetInt("valuePlayer"));
        if (status == OwnedFileStatus.Read) Assert.Empty(store.LoadWarnings);
        else Assert.Contains($"over {FilePreferenceStore.MaxBytes / 1024} KB", Assert.Single(store.LoadWarnings), StringComparison.Ordinal);
    }

    [SkippableTheory]
    [InlineData("{\"valuePlayer\": 5, \"matchStageWC\": ", 0, "is unusable (it is not valid JSON")]
    [InlineData("{\"valuePlayer\": 5, \"valueAI\": \"nine\"}", 1, "is read-only; it is used")]  // the good value is used
    [UnsupportedOSPlatform("windows")]
    public void A_damaged_read_only_file_is_left_where_it_is_as_it_is(string content, int kept, string warning)
    {
        Skip.If(OperatingSystem.IsWindows(), "read-only is set through Unix file modes");
        File.WriteAllText(PrefsPath, content);
        // Comes after the write, because the mode set here takes away the permission to write.
        File.SetUnixFileMode(PrefsPath, UnixFileMode.UserRead | UnixFileMode.GroupRead);
        var store = new FilePreferenceStore(PrefsPath);
        // Being read-only outweighs the damage in the status: the file is not set aside even when
        // nothing in it can be used, and the folder listing below shows that no .bad copy was
        // made.
        Assert.Equal(OwnedFileStatus.ReadOnly, store.Status);
        Assert.Equal(kept, store.Snapshot().Count);
        Assert.Contains(store.LoadWarnings, w => w.Contains(warning, StringComparison.Ordinal));
        store.SetInt("valuePlayer", 9);
        store.Save();
        Assert.Equal(content, File.ReadAllText(PrefsPath));
        Assert.Equal(["prefs.json"], Directory.GetFiles(_dir).Select(Path.GetFileName));
    }

    [Fact]
    public void Every_save_leaves_only_the_file_and_temporaries_of_dead_copies_are_cleared()
    {
        File.WriteAllBytes(PrefsPath, Tournament);
        // What a copy killed in the middle of a save leaves: process ids that no longer run.
        File.WriteAllText(PrefsPath + ".999999999.0123abcd.tmp", "{");
        // A temporary name without a process id, which must be cleared as well.
        File.WriteAllText(PrefsPath + ".tmp", "{");
        var store = new FilePreferenceStore(PrefsPath);
        for (int i = 0; i < 5; i++)
        {
            store.SetInt("valuePlayer", i);
            store.Save();
        }
        Assert.Equal(["prefs.json"], Directory.GetFiles(_dir).Select(Path.GetFileName));
    }

    /// <summary>
    /// Changes a value in each frame, so there is something new to save every time the host steps.
    /// </summary>
    private sealed class EveryFrameChange : PocketCup.Platform.Scenes.Behaviour
    {
        public override void Update() => Runtime.Prefs.SetInt("frame", Runtime.Prefs.GetInt("frame") + 1);
    }

    [Fact]
    public void A_save_that_fails_again_and_again_is_reported_once_a_run()
    {
        var blocked = Path.Combine(_dir, "blocked");
        var store = new FilePreferenceStore(Path.Combine(blocked, "prefs.json"));
        // The host gets this store as its preferences and saves it while stepping; the test itself
        // never calls Save.
        using var host = Support.TestGame.Host(rt => rt.Scenes.Create("changer").AddComponent<EveryFrameChange>(), prefs: store);
        for (int i = 0; i < 20; i++)
        {
            // A file where the preference folder should be fails the save; without it the next one succeeds.
            File.WriteAllText(blocked, "");
            host.Step(1);
            // Frees the name, so the next step can make a folder there and save. Failure and
            // success thus alternate twenty times.
            File.Delete(blocked);
            host.Step(1);
            // Shows that a failed save does not stop later ones from being tried.
            Assert.True(File.Exists(Path.Combine(blocked, "prefs.json")));
            Directory.Delete(blocked, recursive: true);
        }
        // Twenty failures give one warning although a successful save lies between each two, so a
        // success does not make the next failure count as new.
        Assert.Single(host.Log.Lines, l => l.Level == PocketCup.Platform.Logging.LogLevel.Warning);
    }

    /// <summary>
    /// Opening with FileShare.Read makes .NET take a shared advisory lock on Unix, which fails with
    /// an IOException while another process holds an exclusive one. The stream is closed again at
    /// once, so no lock of ours remains. The file must exist, since a missing one would also count
    /// as locked.
    /// </summary>
    private static bool LockedElsewhere(string path)
    {
        try
        {
            using var s = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            return false;
        }
        catch (IOException)
        {
            return true;
        }
    }

    /// <summary>
    /// Describes what stands at a path without opening it, so a pipe cannot block it. Links are
    /// checked first because Directory.Exists follows a link and would describe the target instead.
    /// A folder is told by its number of entries, anything else by its attributes and mode.
    /// </summary>
    private static string Describe(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is { } link) return "link to " + link;
        if (Directory.Exists(path)) return "folder with " + Directory.GetFileSystemEntries(path).Length;
        return $"{info.Attributes} {info.UnixFileMode}";
    }
}
