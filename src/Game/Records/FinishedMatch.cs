using PocketCup.Game.Match;
using PocketCup.Game.Stats;

namespace PocketCup.Game.Records;

/// <summary>A match as the records take it: who played which side, how, and how this machine's player's goals came.</summary>
public readonly record struct FinishedMatch(MatchSide OwnSide, MatchSetup Setup, int LeftTeam, int RightTeam, bool Online, SideFeats OwnFeats)
{
    /// <summary>The team of this machine's player.</summary>
    public int OwnTeam => OwnSide == MatchSide.Right ? RightTeam : LeftTeam;
}

/// <summary>A match's score from this machine's player's side, at a goal or at its end, for the achievements' conditions.</summary>
public readonly record struct ScoreMoment(FinishedMatch Match, int For, int Against)
{
    public bool Won => For > Against;

    public bool AgainstComputer => !Match.Setup.Versus;

    /// <summary>Two people at this machine: P1's side (the right one) is this machine's player.</summary>
    public bool TwoPlayers => Match.Setup.Versus && !Match.Online;

    public bool OnLevel(AILevel level) => AgainstComputer && Match.Setup.Level == level;

    public SideFeats Own => Match.OwnFeats;
}
