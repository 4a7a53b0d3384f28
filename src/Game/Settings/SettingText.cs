using System.Globalization;
using PocketCup.Platform.Settings;

namespace PocketCup.Game.Settings;

/// <summary>
/// How a setting reads on screen: its label, the words for a switch's two states, and for a number the
/// unit after it and the word, if any, that stands for 0.
/// </summary>
public sealed record SettingText(string Label, string Off = "", string On = "", string Unit = "", string? Zero = null)
{
    public string Show(Setting setting, int value)
    {
        if (setting.IsSwitch) return value != 0 ? On : Off;
        if (value == 0 && Zero is not null) return Zero;
        return value.ToString(CultureInfo.InvariantCulture) + Unit;
    }
}
