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
    private float _keyboardSize;
    private int _keyboardLength;

    /// <summary>Shows another line on the same label, as its screen's state changes.</summary>
    public void Show(KeyHintLine line)
    {
        if (_label is null || ReferenceEquals(line, _line)) return;
        _label.FontSize = _keyboardSize;
        Show(line, _label);
    }

    /// <summary>Shows the line on the label, whose size then is the keyboard line's, which fits its pill.</summary>
    public void Show(KeyHintLine line, Text label)
    {
        _line = line;
        _label = label;
        _keyboardSize = label.FontSize;
        _keyboardLength = line.Render(null).Length;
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
        var text = _line.Render(pad == InputBindings.NoPad ? null : PadLayout.ForName(input.PadName(pad)));
        _label.Value = text;
        // A pad's words can be longer than the keys' ("Bottom button" for "Enter"): set smaller by as much, the line keeps to one line in its pill.
        _label.FontSize = text.Length > _keyboardLength ? _keyboardSize * _keyboardLength / text.Length : _keyboardSize;
    }
}
