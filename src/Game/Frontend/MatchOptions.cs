using PocketCup.Game.Settings;
using PocketCup.Platform.Scenes;
using PocketCup.Platform.Settings;
using PocketCup.Platform.UI;

namespace PocketCup.Game.Frontend;

/// <summary>
/// The match options on the exhibition and 2 Players set-ups: the length, the goal limit and the golden
/// goal, each a stored setting (settings.json) with its arrows. The labels are rebuilt only when a setting changes.
/// </summary>
public sealed class MatchOptions : Behaviour
{
    /// <summary>The options in the row's order, each with how its value reads.</summary>
    public static readonly (Setting Setting, Func<int, string> Words)[] Rows =
    [
        (GameSettings.MatchLength, v => v + " S"),
        (GameSettings.FirstTo, v => v == 0 ? "NO GOAL LIMIT" : "FIRST TO " + v),
        (GameSettings.GoldenGoal, v => v == 0 ? "NO GOLDEN GOAL" : "GOLDEN GOAL"),
    ];

    /// <summary>By row: its label.</summary>
    public Text[] labels = new Text[Rows.Length];

    private int _shownVersion = -1;

    public override void Update()
    {
        var settings = RunSettings.Of(Runtime);
        if (settings.Version == _shownVersion) return;
        _shownVersion = settings.Version;
        for (int i = 0; i < Rows.Length; i++)
            if (labels[i] is { } label) label.Value = Rows[i].Words(settings.Get(Rows[i].Setting));
    }

    /// <summary>Steps a row's option one value either way, wrapping round at the ends.</summary>
    public void Step(int row, int direction)
    {
        var settings = RunSettings.Of(Runtime);
        var setting = Rows[row].Setting;
        int value = settings.Get(setting);
        int next = setting.Stepped(value, direction);
        if (next == value) next = direction > 0 ? setting.Cycled(value) : setting.Choices?[^1] ?? setting.Max;
        settings.Set(setting, next);
    }
}
