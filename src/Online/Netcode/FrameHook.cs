using PocketCup.Platform.Scenes;

namespace PocketCup.Online.Netcode;

/// <summary>
/// Runs the online layer's input step inside the match's frame, after the scene's own updates, where
/// the match's keys would act: so a remote input lands in the same place of the frame on both sides.
/// </summary>
public sealed class FrameHook : Behaviour
{
    public Action? OnUpdate;

    public override void Update() => OnUpdate?.Invoke();
}
