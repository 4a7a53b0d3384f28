using PocketCup.Platform.Scenes;
using PocketCup.Platform.UI;

namespace PocketCup.Game.WorldCup;

/// <summary>The widgets of one group table; entry k of each array is the row of position k, top first.</summary>
public sealed class UIGroupStage : Behaviour
{
    public Image[] flagTeam = [];
    public Text[] txt_NameTeam = [];
    public Text[] txt_Point = [];

    /// <summary>Goal difference of the row's team; empty for a tournament that kept no goals.</summary>
    public Text[] txt_GoalDifference = [];
}

/// <summary>The widgets of one slot of a knockout board.</summary>
public sealed class UIR16 : Behaviour
{
    public Text txt_name = null!;
    public Text txt_score = null!;
    public Image img_flag = null!;
}
