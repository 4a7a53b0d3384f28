using PocketCup.Platform.Scenes;
using PocketCup.Platform.UI;

namespace PocketCup.Game.WorldCup;

/// <summary>The widgets of one group table; entry k of each array is the row of position k, top first.</summary>
public sealed class UIGroupStage : Behaviour
{
    public Image[] flagTeam = [];
    public Text[] txt_NameTeam = [];
    public Text[] txt_Point = [];

    /// <summary>The names' size as built, which a tagged name longer than any team's is set smaller from.</summary>
    public float nameSize = 24f;

    /// <summary>Goal difference of the row's team; empty for a tournament that kept no goals.</summary>
    public Text[] txt_GoalDifference = [];
}

/// <summary>The widgets of one slot of a knockout board.</summary>
public sealed class UIR16 : Behaviour
{
    public Text txt_name = null!;
    public Text txt_score = null!;
    public Image img_flag = null!;

    /// <summary>The name's size as built (see <see cref="UIGroupStage.nameSize"/>).</summary>
    public float nameSize;
}
