using System.Globalization;
using PocketCup.Game.Data;
using PocketCup.Game.Match;
using PocketCup.Game.Run;
using PocketCup.Platform.Scenes;
using PocketCup.Platform.UI;

namespace PocketCup.Game.Frontend;

/// <summary>
/// The exhibition set-up: both teams and the computer's level with wrap-around arrows. The choices live only in the store,
/// written at once, and every frame shows what is stored.
/// </summary>
public sealed class Exhibition : Behaviour
{
    public Image flagPlayer = null!;
    public Image starPlayer = null!;
    public Image playPlayer = null!;
    public Text txtValuePlayer = null!;
    public Text namePlayer = null!;
    public Image flagAI = null!;
    public Image starAI = null!;
    public Image playAI = null!;
    public Text txtValueAI = null!;
    public Text nameAI = null!;
    public Text txtLevel = null!;

    // "1/32" .. "32/32", built once so the per-frame refresh makes no strings.
    internal static readonly string[] NumberTexts = BuildNumberTexts();

    public override void Update()
    {
        Show(SavedKeys.ValuePlayer, flagPlayer, playPlayer, namePlayer, txtValuePlayer);
        GetStarPlayer();
        Show(SavedKeys.ValueAI, flagAI, playAI, nameAI, txtValueAI);
        GetStarAI();
        txtLevel.Value = Levels.Lines[(int)Levels.Read(Runtime.Prefs, SavedKeys.AiLevel)];
    }

    /// <summary>Left / Right with the focus on a level arrow: the computer's level, wrapping.</summary>
    public void StepLevel(int direction) => Levels.Step(Runtime.Prefs, SavedKeys.AiLevel, direction);

    public void ButtonLeftLevel() => StepLevel(-1);
    public void ButtonRightLevel() => StepLevel(+1);

    /// <summary>Left / Right on the screen: the user's team, one step either way.</summary>
    public void StepPlayer(int direction) => Step(SavedKeys.ValuePlayer, direction);

    /// <summary>Left / Right with the focus on an opponent arrow: the opponent's team.</summary>
    public void StepAI(int direction) => Step(SavedKeys.ValueAI, direction);

    public void ButtonLeftPlayer() => Step(SavedKeys.ValuePlayer, -1);
    public void ButtonRightPlayer() => Step(SavedKeys.ValuePlayer, +1);
    public void ButtonLeftAI() => Step(SavedKeys.ValueAI, -1);
    public void ButtonRightAI() => Step(SavedKeys.ValueAI, +1);

    public void ButtonBack() => LoadScene(SceneNames.Menu);
    public void ButtonNext() => LoadScene(SceneNames.Match);

    public void GetStarPlayer() => ShowStar(SavedKeys.ValuePlayer, starPlayer);
    public void GetStarAI() => ShowStar(SavedKeys.ValueAI, starAI);

    /// <summary>The team stored under the key, a number outside 1..32 read as team 1.</summary>
    private int Team(string key) => Teams.Sanitize(Runtime.Prefs.GetInt(key, 1));

    private void Step(string key, int direction)
    {
        int team = Team(key);
        Runtime.Prefs.SetInt(key, direction < 0 ? Teams.Previous(team) : Teams.Next(team));
    }

    private void Show(string key, Image flag, Image player, Text name, Text number)
    {
        var catalogue = UITeam.LiveIn(Runtime);
        if (catalogue is null) return;
        int team = Team(key);
        flag.Sprite = catalogue.Flag(team);
        player.Sprite = catalogue.Player(team);
        name.Value = catalogue.Name(team);
        number.Value = NumberTexts[team - 1];
    }

    private void ShowStar(string key, Image star)
    {
        var catalogue = UITeam.LiveIn(Runtime);
        if (catalogue is null) return;
        star.Sprite = catalogue.StarOf(Team(key));
    }

    private static string[] BuildNumberTexts()
    {
        var texts = new string[Teams.Count];
        for (int i = 0; i < texts.Length; i++) texts[i] = (i + 1).ToString(CultureInfo.InvariantCulture) + "/" + Teams.Count.ToString(CultureInfo.InvariantCulture);
        return texts;
    }
}
