using Toyworks.Engine;
using Toyworks.Languages;

namespace Toyworks.Shell;

/// <summary>An on/off switch of the grown-ups' settings: its picture slides to the side it stands on, and the word beside
/// it says so.</summary>
public class SettingSwitch : Component
{
    public const string OnPicture = "shell/switch-on";
    public const string OffPicture = "shell/switch-off";

    public TextLabel State = null!;

    public void Show(bool on, Messages messages)
    {
        Object.Require<Sprite>().Picture = on ? OnPicture : OffPicture;
        State.Text = messages[on ? MessageKey.SettingsOn : MessageKey.SettingsOff];
    }
}
