using System.Collections;
using PocketCup.Platform.Scenes;

namespace PocketCup.Game.Match;

// Stand-in so the screens that read the last match's score build before the match controller lands;
// the real class replaces this file.
public sealed class GameController : Behaviour
{
    public static GameController? instance;
    public static int number_GoalsLeft;
    public static int number_GoalsRight;

    public bool isScore;
    public bool EndMatch;

    /// <summary>The 60-second clock; the World Cup match start starts it itself.</summary>
    public IEnumerator BeginMatch()
    {
        yield break;
    }
}
