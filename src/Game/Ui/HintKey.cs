namespace PocketCup.Game.Ui;

/// <summary>What a part of a key hint asks the player to press, whatever the device.</summary>
public enum HintKey
{
    /// <summary>No key: the part's words stand alone.</summary>
    None,
    Arrows,
    LeftRight,
    UpDown,
    Confirm,
    Back,
    Clear,
    ConfirmOrBack,
    Mute,
    FullScreen,
    AnyKey,
    AnyKeyOrButton,
    BackOrB,
}
