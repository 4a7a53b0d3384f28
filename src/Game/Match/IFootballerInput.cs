using PocketCup.Platform.Input;

namespace PocketCup.Game.Match;

/// <summary>
/// What a person does with one footballer this frame. Every footballer played by the human rules has a
/// driver (<see cref="MatchKeys"/>) that reads its input once a frame, in its <c>Update</c>, and turns
/// presses and releases into runs, jumps and shots.
/// <para>
/// The seam for other sources: after the "Game" scene is built (<c>Runtime.Scenes.SceneLoaded</c>), find
/// the driver of a side with <see cref="MatchKeys.For"/> and give it another input, for example one fed
/// from the network, before the next frame. Against the computer only the right footballer has a
/// driver; in versus (<c>playMode</c> = 1) both have one: the right one reads player 1, the left one
/// player 2. <see cref="WasPressed"/> and <see cref="WasReleased"/> are this frame's edges,
/// <see cref="IsDown"/> the held state; <see cref="PlayerAction.Pause"/> is read by the match controller
/// from the keys, not from here.
/// </para>
/// </summary>
public interface IFootballerInput
{
    bool IsDown(PlayerAction action);
    bool WasPressed(PlayerAction action);
    bool WasReleased(PlayerAction action);
}

/// <summary>A person at this machine: player 1's or player 2's actions from the bindings.</summary>
public sealed class LocalFootballerInput(PlayerInput player) : IFootballerInput
{
    public bool IsDown(PlayerAction action) => player.IsDown(action);
    public bool WasPressed(PlayerAction action) => player.WasPressed(action);
    public bool WasReleased(PlayerAction action) => player.WasReleased(action);
}
