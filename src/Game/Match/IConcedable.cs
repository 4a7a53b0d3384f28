namespace PocketCup.Game.Match;

/// <summary>What conceding ends: a match, or the shoot-out after a level one.</summary>
public interface IConcedable
{
    /// <summary>Decided already: the result stands as it ended and there is nothing left to concede.</summary>
    bool IsOver { get; }

    /// <summary>Ends it at once as the forfeit a concession is (see <see cref="Concession"/>): nothing counts after it.</summary>
    void Forfeit();
}
