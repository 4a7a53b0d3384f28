using System.Globalization;
using PocketCup.Game.Data;
using PocketCup.Game.Match;
using PocketCup.Platform.Storage;
using PocketCup.Platform.UI;

namespace PocketCup.Game.WorldCup;

/// <summary>
/// The words around the boards that tell the player where they stand: each page's heading, its next
/// match and what its Next button does now. Rebuilt when the screen starts and after a Next button,
/// never per frame.
/// </summary>
public sealed class ScreenTexts
{
    public Text? GroupTitle;

    /// <summary>Each round's status line and Next button label, in the order of <see cref="Stages.Rounds"/>.</summary>
    public readonly Text?[] Status = new Text?[Stages.Rounds.Length];
    public readonly Text?[] Next = new Text?[Stages.Rounds.Length];

    public Text? LoseDetail;
    public Text? ChampionName;
    public Image? ChampionFlag, LoseFlag;

    /// <summary>Per knockout round, the marks of the teams going through, per tie and slot: [tie * 2 + slot].</summary>
    public readonly Image[][] Marks = EmptyPerRound<Image>();

    /// <summary>Per two-legged round, the aggregate of each tie, per tie and slot: [tie * 2 + slot].</summary>
    public readonly Text[][] Aggregates = EmptyPerRound<Text>();

    public void Refresh(WCController wc)
    {
        var prefs = wc.Runtime.Prefs;
        var teams = UITeam.LiveIn(wc.Runtime);
        int stage = prefs.GetInt(SavedKeys.MatchStageWC, 0);
        int user = prefs.GetInt(SavedKeys.ValuePlayer, 1);
        bool party = Party.IsOn(prefs);
        string you = Named(prefs, teams, user);
        string fixture = you + "  v  " + Named(prefs, teams, prefs.GetInt(SavedKeys.ValueAI, 1));
        string level = "  ·  " + Levels.Name(Levels.Read(prefs, SavedKeys.LevelWC));
        // Part-way through a party's stage, the next match is the stage's own.
        bool mid = party && Party.MidStage(prefs);
        var next = mid ? Stages.At(stage) : Stages.NextAfter(stage);

        Set(GroupTitle, next is { Round.Index: 0 }
            ? "Group stage  ·  Matchday " + Num(next.Leg) + " of " + Num(Stages.Group.LastStage)
            : "Group stage  ·  Final standings");

        foreach (var round in Stages.Rounds)
        {
            bool plays = next is not null && (mid ? next.Round == round : round.PlaysNextAfter(stage));
            Set(Status[round.Index], plays ? "Next: " + fixture + next!.FixtureNote + level : party ? PartyVerdict(prefs, teams, round) : Verdict(prefs, wc, round, you));
            Set(Next[round.Index], plays ? next!.PlayLabel : "Continue");
            if (round.Knockout is { } k)
            {
                Show(prefs, Marks[round.Index], k, round.DecidedAt(stage) && !mid, user);
                Sum(prefs, Aggregates[round.Index], round, stage, user);
            }
        }

        var ended = Stages.At(stage).Round;
        var lastOut = party ? LastOut(prefs, ended) : [];
        Set(LoseDetail, (party ? Names(prefs, teams, lastOut) : you) + " " + ended.OutText);
        int champion = party ? Party.FinalWinner(prefs) : user;
        Set(ChampionName, Named(prefs, teams, champion));
        if (teams is not null && ChampionFlag is not null) ChampionFlag.Sprite = teams.Flag(champion);
        if (teams is not null && LoseFlag is not null) LoseFlag.Sprite = teams.Flag(lastOut.Count > 0 ? Party.TeamOf(prefs, lastOut[0]) : user);
    }

    /// <summary>The colour a team is marked in: the user's blue, in a party its person's own; null for the others.</summary>
    public static Platform.Graphics.Color? InkOf(IPreferenceStore prefs, int team)
    {
        if (Party.IsOn(prefs)) return Party.PersonOf(prefs, team) is var p and > 0 ? WorldCup.BoardKit.PersonInk[p - 1] : null;
        return team == prefs.GetInt(SavedKeys.ValuePlayer, 1) ? WorldCup.BoardKit.UserInk : null;
    }

    /// <summary>A team's name, with its person's tag in a party ("P2 Brazil").</summary>
    private static string Named(IPreferenceStore prefs, UITeam? teams, int team)
    {
        string name = teams?.Name(team) ?? "";
        return Party.PersonOf(prefs, team) is var p and > 0 ? Party.Tag(p) + " " + name : name;
    }

    /// <summary>The people's teams named one after another: "P1 Brazil", "P1 Brazil and P3 Spain", "P1 Brazil, P2 Chile and P3 Spain".</summary>
    private static string Names(IPreferenceStore prefs, UITeam? teams, List<int> people)
    {
        var names = people.ConvertAll(p => Named(prefs, teams, Party.TeamOf(prefs, p)));
        return names.Count <= 1 ? string.Concat(names) : string.Join(", ", names.Take(names.Count - 1)) + " and " + names[^1];
    }

    /// <summary>A party's status once a round is played: who goes on, or that nobody does.</summary>
    private static string PartyVerdict(IPreferenceStore prefs, UITeam? teams, Round round)
    {
        var through = Party.Through(prefs, round);
        if (Stages.After(round) is null) return through.Count > 0 ? Names(prefs, teams, through) + " win the World Cup!" : "No one of the party wins the World Cup";
        return through.Count > 0 ? Names(prefs, teams, through) + " go through to " + round.ThroughTo + "!" : "No one of the party goes through";
    }

    /// <summary>Those who went out last: the people who played the round in which the party ended.</summary>
    private static List<int> LastOut(IPreferenceStore prefs, Round round)
    {
        var played = new List<int>(Party.Most);
        foreach (var match in Party.MatchesOf(prefs, round.LastStage))
        {
            foreach (int team in new[] { match.Home, match.Away })
            {
                if (Party.PersonOf(prefs, team) is var p and > 0 && !played.Contains(p)) played.Add(p);
            }
        }
        played.Sort();
        return played;
    }

    private static string Verdict(IPreferenceStore prefs, WCController wc, Round round, string you)
    {
        if (round.Knockout is not { } k) return wc.myteam ? you + " go through to " + round.ThroughTo + "!" : you + " finish outside the top two";
        bool out_ = TieRule.UserOut(prefs, k);
        if (Stages.After(round) is null) return out_ ? you + " are runners-up" : you + " win the World Cup!";
        return out_ ? you + " are knocked out" : you + " go through to " + round.ThroughTo + "!";
    }

    private static void Show(IPreferenceStore prefs, Image[] marks, KnockoutRound round, bool decided, int user)
    {
        for (int tie = 0; tie * 2 + 1 < marks.Length; tie++)
        {
            int winner = 0;
            if (decided)
            {
                int a = TieRule.TieTeam(prefs, round, 0, tie), b = TieRule.TieTeam(prefs, round, 1, tie);
                // The user's own tie is shown as the Next button judges it (a level final is the user's);
                // a party's final as its end judges it.
                if (Party.IsOn(prefs)) winner = round == KnockoutRound.Final ? Party.FinalWinner(prefs) : TieRule.Winner(prefs, round, tie);
                else winner = a == user || b == user
                    ? (TieRule.UserOut(prefs, round) ? (a == user ? b : a) : user)
                    : TieRule.Winner(prefs, round, tie);
                winner = winner == a ? 0 : 1;
            }
            marks[tie * 2].GameObject.SetActive(decided && winner == 0);
            marks[tie * 2 + 1].GameObject.SetActive(decided && winner == 1);
        }
    }

    /// <summary>
    /// The goals of the legs started so far. A leg played again after a crash has its other ties' goals
    /// stored already; they are not counted until the leg is under way again, as its column still shows "-".
    /// </summary>
    private static void Sum(IPreferenceStore prefs, Text[] labels, Round round, int stage, int user)
    {
        var knockout = round.Knockout!.Value;
        for (int i = 0; i < labels.Length; i++)
        {
            if (stage < round.FirstStage)
            {
                labels[i].Value = "";
                continue;
            }
            int team = TieRule.TieTeam(prefs, knockout, i % 2, i / 2);
            int sum = 0;
            foreach (var leg in Stages.Legs(round))
            {
                if (leg.Number <= stage) sum += prefs.GetInt(SavedKeys.Goals(leg.GoalsPrefix!, team));
            }
            labels[i].Value = Num(sum);
            labels[i].Color = InkOf(prefs, team) ?? WorldCup.BoardKit.CardInk;
        }
    }

    private static T[][] EmptyPerRound<T>()
    {
        var all = new T[Stages.Rounds.Length][];
        for (int i = 0; i < all.Length; i++) all[i] = [];
        return all;
    }

    private static void Set(Text? label, string value)
    {
        if (label is not null) label.Value = value;
    }

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}
