using PocketCup.Game.Stats;
using PocketCup.Platform.Hosting;

namespace PocketCup.Game.Replay;

/// <summary>
/// What a run remembers of its last match after the match scene is gone: the numbers, the goal clips
/// and who played. Made once per run with all its buffers, and cleared when the next match starts.
/// </summary>
public sealed class MatchMemory
{
    public MatchMemory(float crossbarY) => Stats = new MatchStats(crossbarY);

    public MatchStats Stats { get; }

    /// <summary>How the goals came, for the achievements.</summary>
    public MatchFeats Feats { get; } = new();
    public ReplayRecorder Recorder { get; } = new();
    public ReplayLibrary Goals { get; } = new();

    public int LeftTeam { get; private set; }
    public int RightTeam { get; private set; }

    /// <summary>True once the match reached its end (the final whistle or a concession); an interrupted one never is.</summary>
    public bool Finished { get; internal set; }

    /// <summary>The match was played with a golden ball (a video's reward), so its replays show one too.</summary>
    public bool GoldenBall { get; internal set; }

    /// <summary>True from a match's kick-off; false before any match of the run.</summary>
    public bool Played { get; private set; }

    /// <summary>This run's memory.</summary>
    public static MatchMemory Of(Runtime runtime) => runtime.Get<MatchMemory>();

    /// <summary>Who played the match: the computer at a level, or two people.</summary>
    public Match.MatchSetup Setup { get; private set; }

    /// <summary>
    /// The side this machine's player plays, whose goals the records count "for": the right one
    /// here, either side online. Taken by the next match's kick-off from <see cref="NextOwnSide"/>.
    /// </summary>
    public MatchSide OwnSide { get; private set; } = MatchSide.Right;

    /// <summary>Set before a match that this machine's player plays on the left (online); one match only.</summary>
    public MatchSide? NextOwnSide { get; set; }

    /// <summary>The match is played against a person on another machine.</summary>
    public bool Online { get; private set; }

    /// <summary>Set before a match played online; one match only.</summary>
    public bool NextOnline { get; set; }

    internal void Begin(int leftTeam, int rightTeam, Match.MatchSetup setup)
    {
        Setup = setup;
        OwnSide = NextOwnSide ?? MatchSide.Right;
        NextOwnSide = null;
        Online = NextOnline;
        NextOnline = false;
        Stats.Clear();
        Feats.Clear();
        Recorder.Clear();
        Goals.Clear();
        LeftTeam = leftTeam;
        RightTeam = rightTeam;
        Finished = false;
        GoldenBall = false;
        Played = true;
    }

    public int Team(MatchSide side) => side == MatchSide.Left ? LeftTeam : RightTeam;

    /// <summary>Bytes the run keeps for replays, however many goals a match has.</summary>
    public int ReplayBytes => Recorder.Bytes + Goals.Bytes;
}
