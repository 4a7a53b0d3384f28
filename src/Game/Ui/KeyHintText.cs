using PocketCup.Platform.Input;
using PocketCup.Platform.Scenes;
using PocketCup.Platform.UI;

namespace PocketCup.Game.Ui;

/// <summary>Keeps a hint's text worded for the device last used: the keyboard, or the last pad by its name.</summary>
public sealed class KeyHintText : Behaviour
{
    private KeyHintLine? _line;
    private Text? _label;
    private int _seenVersion = -1;

    public void Show(KeyHintLine line, Text label)
    {
        _line = line;
        _label = label;
        Redraw();
    }

    // A hint shown again after a pause of its screen may have missed a change of device.
    public override void OnEnable() => Update();

    public override void Update()
    {
        if (Runtime.Input.DeviceVersion != _seenVersion) Redraw();
    }

    private void Redraw()
    {
        if (_line is null || _label is null) return;
        var input = Runtime.Input;
        _seenVersion = input.DeviceVersion;
        int pad = input.LastPad;
        _label.Value = _line.Render(pad == InputBindings.NoPad ? null : PadLayout.ForName(input.PadName(pad)));
    }
}
