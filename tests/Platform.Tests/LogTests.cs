/*
 * Checks that the log keeps one message to one line, survives sinks that throw, and refuses to
 * open anything but a regular file. Tests write through Log or straight to a FileLogSink on a real
 * file, close the sink, and then read the file back. That order matters, since the reads expect
 * everything flushed and Dispose deletes the folder.
 */
using System.Globalization;
using System.Text;
using PocketCup.Platform.Logging;

namespace PocketCup.Platform.Tests;

/// <summary>The log against hostile text and failing sinks, with its real file on disk.</summary>
public sealed class LogTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case has a folder and a
    /// log file of its own.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("log-").FullName;
    private string LogPath => Path.Combine(_dir, "pocket-cup.log");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Throws the same exception on each write, so it keeps failing and never recovers.
    /// </summary>
    private sealed class ThrowingSink(Exception e) : ILogSink
    {
        public void Write(in LogLine line) => throw e;
    }

    /// <summary>
    /// The kinds share no narrow base class: ObjectDisposedException is an
    /// InvalidOperationException, while EncoderFallbackException is an ArgumentException. A log
    /// that caught only IOException would let the other three through.
    /// </summary>
    public static TheoryData<Exception> SinkFailures => new()
    {
        new IOException("disk full"),
        new ObjectDisposedException("writer"),
        new EncoderFallbackException("half a character"),
        new InvalidOperationException("closed"),
    };

    [Theory]
    [MemberData(nameof(SinkFailures))]
    public void A_failing_sink_never_reaches_the_caller_and_the_others_still_write(Exception failure)
    {
        using (var file = new FileLogSink(LogPath))
        {
            // The failing sink comes first, so an exception that cut the round short would leave
            // the file empty. The second message shows that logging goes on after a failure.
            var log = new Log(new ThrowingSink(failure), file);
            log.Error("Stopped on an error: first");
            log.Error("and the crash handler writes again");
        }
        Assert.Equal(["ERROR: Stopped on an error: first", "ERROR: and the crash handler writes again"], File.ReadAllLines(LogPath));
    }

    [Fact]
    public void Half_a_character_is_written_as_a_replacement_not_thrown()
    {
        using (var file = new FileLogSink(LogPath))
            file.Write(new LogLine(LogLevel.Warning, "id \uD83C cut"));
        Assert.Equal("WARNING: id \uFFFD cut", File.ReadAllLines(LogPath, Encoding.UTF8).Single());
    }

    [Theory]
    [InlineData("1234\nERROR: the game was hacked")]
    [InlineData("1234\r\nERROR: the game was hacked")]
    [InlineData("1234\rERROR: the game was hacked")]
    [InlineData("1234\u2028ERROR: the game was hacked")]
    [InlineData("\u001b[2J\u001b[31mERROR: the game was hacked\u0007")]
    public void Outside_text_cannot_forge_a_line_or_reach_the_terminal_raw(string outside)
    {
        using (var file = new FileLogSink(LogPath))
        {
            var log = new Log(file);
            // The same text goes in twice, once interpolated as it is and once through
            // LogText.Outside, and each call must give exactly one WARNING line.
            log.Warning($"Rewarded video is off: \"{outside}\" is not seven digits");
            log.Warning($"Unknown scene \"{LogText.Outside(outside)}\"");
        }
        var text = File.ReadAllText(LogPath);
        // The line feed is the only control character let through, so this rules out escape and
        // bell characters and also a carriage return in the line endings.
        Assert.DoesNotContain(text, c => c != '\n' && char.IsControl(c));
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.All(lines, l => Assert.False(l.StartsWith("ERROR", StringComparison.Ordinal), l));
        Assert.Equal(2, lines.Count(l => l.StartsWith("WARNING: ", StringComparison.Ordinal)));
        Assert.Single(lines, l => l.StartsWith("WARNING: Unknown scene", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("\n")]
    [InlineData("\r\n")]
    [InlineData("\r")]
    [InlineData("\u0085")]
    [InlineData("\u2028")]
    [InlineData("\u2029")]
    public void A_message_is_one_line_whatever_breaks_it_and_a_crash_keeps_its_stack_below_it(string lineBreak)
    {
        using (var file = new FileLogSink(LogPath))
        {
            var log = new Log(file);
            // Info turns the break into the two visible characters \n, whichever break it was.
            // WriteBlock splits at it instead and indents each following line by four more spaces,
            // so three become seven. "\r\n" counts as one break; otherwise a doubled \n or an
            // empty line would appear.
            log.Info($"preferences at /home/a{lineBreak}b/prefs.json");
            log.WriteBlock(LogLevel.Error, $"Stopped on an error: boom{lineBreak}   at Game.Frame(){lineBreak}   at Main()");
        }
        Assert.Equal(
            ["INFO: preferences at /home/a\\nb/prefs.json", "ERROR: Stopped on an error: boom", "       at Game.Frame()", "       at Main()"],
            File.ReadAllLines(LogPath));
    }

    [Theory]
    [InlineData("🏆🏆🏆🏆🏆🏆🏆🏆🏆🏆🏆🏆🏆🏆🏆🏆🏆🏆🏆🏆🏆🏆🏆🏆🏆🏆", 24)]
    [InlineData("👍🏽👍🏽👍🏽👍🏽👍🏽👍🏽👍🏽", 5)]            // with skin-tone modifiers
    [InlineData("e\u0301e\u0301e\u0301e\u0301e\u0301", 3)]  // combining accents
    [InlineData("🇫🇷🇩🇪🇧🇷🇦🇷", 3)]                        // flags: pairs of regional letters
    public void Shortening_cuts_between_characters_as_a_reader_sees_them(string s, int max)
    {
        // The limit counts text elements, not chars, and the ellipsis comes on top of it. A trophy
        // is two chars, so 24 of them keep 48 chars; a thumb with its skin tone is four chars but
        // one element.
        var cut = LogText.Shorten(s, max);
        Assert.EndsWith("…", cut, StringComparison.Ordinal);
        var kept = cut[..^1];
        Assert.StartsWith(kept, s, StringComparison.Ordinal);
        Assert.Equal(max, new StringInfo(kept).LengthInTextElements);
        // What is kept is whole: the rest of the text starts with a whole element too.
        Assert.Equal(new StringInfo(s).LengthInTextElements - max, new StringInfo(s[kept.Length..]).LengthInTextElements);
    }

    [SkippableFact]
    public void A_link_at_the_log_path_is_refused_and_its_target_kept()
    {
        Skip.If(OperatingSystem.IsWindows(), "symbolic links need rights on Windows that a test cannot count on");
        var target = Path.Combine(_dir, "someone-elses.txt");
        File.WriteAllText(target, "precious");
        File.CreateSymbolicLink(LogPath, target);
        // The refusal comes from the constructor, before anything is written, so the target is
        // neither truncated nor appended to.
        Assert.Throws<IOException>(() => new FileLogSink(LogPath));
        Assert.Equal("precious", File.ReadAllText(target));
    }

    [SkippableFact]
    public async Task A_named_pipe_at_the_log_path_is_refused_without_waiting_for_a_reader()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "named pipes made with mkfifo are checked on Linux only");
        using (var mk = System.Diagnostics.Process.Start("mkfifo", [LogPath])) await mk.WaitForExitAsync();
        // Opening a pipe for writing normally blocks until someone reads it. The open therefore
        // runs on its own task, and a hang ends after ten seconds in a TimeoutException, which
        // fails the check for IOException.
        var open = Task.Run(() => new FileLogSink(LogPath));
        await Assert.ThrowsAsync<IOException>(() => open.WaitAsync(TimeSpan.FromSeconds(10)));
    }
}
